using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class MeshVertexTests
{
    private static Mesh Quad() => new() { Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)], Triangles = [0, 1, 2, 0, 2, 3] };

    [Fact]
    public void AVertexListOfAnotherLengthIsRefusedWhileTrianglesIndexTheOldOne()
    {
        var mesh = Quad();
        var version = mesh.Version;
        using var log = new LogCapture();

        Assert.False(mesh.SetVertices([Vector3.One, Vector3.One, Vector3.One]));
        mesh.Vertices = [Vector3.One];

        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(new Vector3(1, 0, 1), mesh.Vertices[2]);
        Assert.Equal(version, mesh.Version);
        Assert.Equal(2, log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheSameLengthIsTakenAndAClearedMeshTakesAnyLength()
    {
        var mesh = Quad();
        Assert.True(mesh.SetVertices(new List<Vector3> { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }));
        Assert.Equal(Vector3.UnitZ, mesh.Vertices[3]);

        mesh.Clear();
        Assert.True(mesh.SetVertices([Vector3.One]));
        Assert.Equal(1, mesh.VertexCount);
    }
}
