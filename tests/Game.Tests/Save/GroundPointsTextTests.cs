using System.Numerics;
using AquariumGame.Core.Save;
using Xunit;

namespace Game.Tests.Save;

/// <summary>The ground points text is read by a shortcut for the game's own layout; it must agree with the general reader.</summary>
public sealed class GroundPointsTextTests
{
    /// <summary>What the general reader makes of a text (the shortcut switched off by an extra member it does not take).</summary>
    private static (bool Ok, List<Vector3> Points) General(string json)
    {
        var first = json.IndexOf('{', StringComparison.Ordinal);
        var detour = json[..(first + 1)] + "\"other\":0," + json[(first + 1)..];
        var ok = SerializableVector3List.TryParse(detour, out var points, out _);
        return (ok, points);
    }

    [Fact]
    public void EveryFloatComesBackBitForBit()
    {
        var rand = new Random(11);
        var points = new List<Vector3>();
        for (var i = 0; i < 20000; i++)
        {
            // Random bit patterns cover every exponent and the digit counts the quick path cannot take.
            float F() => BitConverter.Int32BitsToSingle(rand.Next()) is var f && float.IsFinite(f) ? (rand.Next(2) == 0 ? f : -f) : 1f;
            points.Add(i % 2 == 0 ? new Vector3(F(), F(), F()) : new Vector3((float)(rand.NextDouble() * 200 - 100), (float)rand.NextDouble() * 30, i * 1e-7f));
        }

        points.AddRange([Vector3.Zero, new Vector3(-0f, 0.5f, 1e-45f), new Vector3(float.MaxValue, float.MinValue, float.Epsilon), new Vector3(1e-38f, 3.4e38f, 16777217f)]);
        var json = SerializableVector3List.ToJson(points);

        Assert.True(SerializableVector3List.TryParse(json, out var read, out _));

        Assert.Equal(points.Count, read.Count);
        for (var i = 0; i < points.Count; i++)
        {
            Assert.True(Same(points[i], read[i]), $"point {i}: {points[i]} came back as {read[i]}");
        }
    }

    public static TheoryData<string, string> Texts => new()
    {
        { "spacing between tokens", " { \"list\" : [ { \"x\" : 1.5 , \"y\" : -2 , \"z\" : 3e2 } ,\n{\"x\":0,\"y\":0.25,\"z\":-0.0} ] } " },
        { "exponents of every form", "{\"list\":[{\"x\":1E5,\"y\":2.5e-3,\"z\":7e+1}]}" },
        { "more digits than a long holds", "{\"list\":[{\"x\":1.00000000000000000000000001,\"y\":123456789012345678901234,\"z\":0.1}]}" },
        { "members in another order", "{\"list\":[{\"z\":1,\"x\":2,\"y\":3}]}" },
        { "an empty list", "{\"list\":[]}" },
        { "a leading zero", "{\"list\":[{\"x\":01,\"y\":2,\"z\":3}]}" },
        { "a point with nothing after", "{\"list\":[{\"x\":1.,\"y\":2,\"z\":3}]}" },
        { "an exponent without digits", "{\"list\":[{\"x\":1e,\"y\":2,\"z\":3}]}" },
        { "a coordinate beyond a float", "{\"list\":[{\"x\":1e39,\"y\":2,\"z\":3}]}" },
        { "a missing comma", "{\"list\":[{\"x\":1,\"y\":2,\"z\":3}{\"x\":1,\"y\":2,\"z\":3}]}" },
        { "text after the object", "{\"list\":[{\"x\":1,\"y\":2,\"z\":3}]} x" },
        { "an escaped member name", "{\"list\":[{\"\\u0078\":1,\"y\":2,\"z\":3}]}" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void AnyTextIsReadAsTheGeneralReaderReadsIt(string name, string json)
    {
        var expected = General(json);

        var ok = SerializableVector3List.TryParse(json, out var points, out _);

        Assert.True(expected.Ok == ok, name);
        Assert.Equal(expected.Points.Count, points.Count);
        Assert.True(expected.Points.Zip(points).All(p => Same(p.First, p.Second)), name);
    }

    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
