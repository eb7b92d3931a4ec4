using System.Reflection;
using AquariumGame.Core.Composition;
using Xunit;

namespace Game.Tests.Composition;

/// <summary>A subsystem uses only those installed before it: a call upwards goes through a service or an event.</summary>
public sealed class LayerTests
{
    private static readonly string[] Layers = ["Core", "Aquarium", "Simulation", "Campaign", "Ui", "Content"];

    [Fact]
    public void NoSubsystemReachesIntoALaterOne()
    {
        var assembly = typeof(GameServices).Assembly;
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            var from = LayerOf(type);
            if (from < 0)
            {
                continue;
            }

            foreach (var used in Uses(type))
            {
                var to = LayerOf(used);
                if (to > from)
                {
                    wrong.Add($"{Outer(type).FullName} -> {Outer(used).FullName}");
                }
            }
        }

        Assert.True(wrong.Count == 0, "upward references:\n" + string.Join("\n", wrong));
    }

    private static Type Outer(Type t)
    {
        while (t.DeclaringType is { } d)
        {
            t = d;
        }

        return t;
    }

    private static int LayerOf(Type t)
    {
        var ns = Outer(t).Namespace ?? string.Empty;
        const string root = "AquariumGame.";
        if (!ns.StartsWith(root, StringComparison.Ordinal))
        {
            return -1;
        }

        var first = ns[root.Length..].Split('.')[0];
        return Array.IndexOf(Layers, first);
    }

    /// <summary>The types a type names: base, interfaces, fields, signatures and the members its code calls or reads.</summary>
    private static IEnumerable<Type> Uses(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType is { } b)
        {
            yield return b;
        }

        foreach (var i in type.GetInterfaces())
        {
            yield return i;
        }

        foreach (var f in type.GetFields(all))
        {
            yield return f.FieldType;
        }

        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (method is MethodInfo m)
            {
                yield return m.ReturnType;
            }

            foreach (var p in method.GetParameters())
            {
                yield return p.ParameterType;
            }

            var il = method.GetMethodBody()?.GetILAsByteArray();
            if (il is null)
            {
                continue;
            }

            // call, callvirt, newobj, ldfld, ldsfld, stfld, stsfld: a token of a method, member reference, method
            // spec or field follows. Bytes that only look like one resolve to nothing useful and are skipped.
            for (var i = 0; i + 4 < il.Length; i++)
            {
                if (il[i] is not (0x28 or 0x6F or 0x73 or 0x7B or 0x7D or 0x7E or 0x80) || il[i + 4] is not (0x06 or 0x0A or 0x2B or 0x04))
                {
                    continue;
                }

                MemberInfo? member = null;
                try
                {
                    member = method.Module.ResolveMember(BitConverter.ToInt32(il, i + 1),
                        type.IsGenericType ? type.GetGenericArguments() : null, method.IsGenericMethod ? method.GetGenericArguments() : null);
                }
                catch (ArgumentException)
                {
                }
                catch (BadImageFormatException)
                {
                }

                if (member?.DeclaringType is { } declaring)
                {
                    yield return declaring;
                }
            }
        }
    }
}
