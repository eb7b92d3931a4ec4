using System.Collections;
using System.Reflection;
using Xunit;

namespace Game.Tests.Aquarium;

/// <summary>Compares two save records field by field, lists element by element, floats within a small tolerance.</summary>
public static class RecordAssert
{
    /// <summary>Like <see cref="Equal(object?, object?, string)"/>, leaving out the fish's positions: rebuilt fish
    /// enter the water from above their saved spot and swim on, so a save taken after a rebuild finds them elsewhere.</summary>
    public static void EqualBesidesFishPositions(object? expected, object? actual) =>
        Equal(expected, actual, "record", static p => p.Contains("savedFishCollection[", StringComparison.Ordinal) && p.EndsWith(".position", StringComparison.Ordinal));

    public static void Equal(object? expected, object? actual, string path = "record", Func<string, bool>? skip = null)
    {
        if (skip is not null && skip(path))
        {
            return;
        }

        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, $"{path}: {expected ?? "null"} != {actual ?? "null"}");
            return;
        }

        var type = expected.GetType();
        Assert.True(type == actual.GetType(), $"{path}: {type.Name} != {actual.GetType().Name}");
        switch (expected)
        {
            case float f:
                Assert.True(MathF.Abs(f - (float)actual) < 1e-3f, $"{path}: {f} != {actual}");
                return;
            case string or bool or int or long or Enum or DateTime:
                Assert.True(expected.Equals(actual), $"{path}: {expected} != {actual}");
                return;
            case IList list:
                var other = (IList)actual;
                Assert.True(list.Count == other.Count, $"{path}: {list.Count} items != {other.Count}");
                for (var i = 0; i < list.Count; i++)
                {
                    Equal(list[i], other[i], $"{path}[{i}]", skip);
                }

                return;
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            Equal(field.GetValue(expected), field.GetValue(actual), path + "." + field.Name, skip);
        }
    }
}
