using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Copies share their source's property tables until one of them writes; neither may see the other's writes.</summary>
public sealed class MaterialCopyTests
{
    [Fact]
    public void ACopyAndItsSourceChangeApart()
    {
        var texture = new Texture2D(1, 1);
        var source = new Material(ShaderKind.Lit, "base");
        source.SetFloat("_A", 1f);
        source.SetColor("_C", Color.Red);
        source.SetVector("_V", Vector4.One);
        source.SetTexture("_T", texture);
        var first = new Material(source);
        var second = new Material(first);

        first.SetFloat("_A", 2f);
        first.SetColor("_C", Color.Blue);
        source.SetVector("_V", Vector4.Zero);
        source.SetTexture("_T", null);
        second.SetFloat("_B", 3f);

        Assert.Equal((1f, Color.Red, Vector4.Zero, (Texture2D?)null), (source.GetFloat("_A"), source.GetColor("_C"), source.GetVector("_V"), source.GetTexture("_T")));
        Assert.Equal((2f, Color.Blue, Vector4.One, (Texture2D?)texture), (first.GetFloat("_A"), first.GetColor("_C"), first.GetVector("_V"), first.GetTexture("_T")));
        Assert.Equal((1f, Color.Red, Vector4.One, (Texture2D?)texture), (second.GetFloat("_A"), second.GetColor("_C"), second.GetVector("_V"), second.GetTexture("_T")));
        Assert.False(source.HasFloat("_B") || first.HasFloat("_B"));
        Assert.Equal(3f, second.GetFloat("_B"));
    }
}
