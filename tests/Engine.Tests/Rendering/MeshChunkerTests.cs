using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class MeshChunkerTests
{
    [Fact]
    public void A_large_mesh_is_cut_into_chunks_under_the_limit_that_keep_every_triangle()
    {
        // A strip of 40,000 quads: 80,002 vertices, more than 16-bit indices reach.
        const int quads = 40000;
        var tris = new List<int>();
        for (var q = 0; q < quads; q++)
        {
            var a = q * 2;
            tris.AddRange([a, a + 1, a + 2, a + 1, a + 3, a + 2]);
        }

        tris.AddRange([0, 1, 999999]);
        var chunks = MeshChunker.Split(tris.ToArray(), (quads * 2) + 2);
        Assert.Equal(2, chunks.Count);
        Assert.All(chunks, c => Assert.True(c.Vertices.Length <= 65535));
        var back = chunks.SelectMany(c => c.Indices.Select(i => c.Vertices[i])).ToArray();
        Assert.Equal(tris.Take(quads * 6), back);
    }

    [Fact]
    public void A_small_mesh_is_one_chunk_over_only_the_vertices_it_uses()
    {
        var chunks = MeshChunker.Split([5, 6, 7, 7, 6, 8], 10);
        var c = Assert.Single(chunks);
        Assert.Equal(new[] { 5, 6, 7, 8 }, c.Vertices);
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, c.Indices);
    }
}
