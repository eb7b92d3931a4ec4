namespace Engine.Rendering;

/// <summary>
/// Cuts a triangle list into chunks that each use at most a given number of vertices (GPUs indexing with 16 bits
/// take 65,535). Triangles keep their order and winding; triangles naming a vertex that does not exist are dropped.
/// </summary>
public static class MeshChunker
{
    public static List<MeshChunk> Split(int[] triangles, int vertexCount, int maxVertices = 65535)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        var chunks = new List<MeshChunk>();
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new List<int>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= vertexCount || (uint)b >= vertexCount || (uint)c >= vertexCount)
            {
                continue;
            }

            var fresh = (remap.ContainsKey(a) ? 0 : 1) + (remap.ContainsKey(b) ? 0 : 1) + (remap.ContainsKey(c) ? 0 : 1);
            if (order.Count + fresh > maxVertices)
            {
                chunks.Add(new MeshChunk(order.ToArray(), indices.ToArray()));
                remap.Clear();
                order.Clear();
                indices.Clear();
            }

            indices.Add(Local(a, remap, order));
            indices.Add(Local(b, remap, order));
            indices.Add(Local(c, remap, order));
        }

        if (indices.Count > 0)
        {
            chunks.Add(new MeshChunk(order.ToArray(), indices.ToArray()));
        }

        return chunks;
    }

    private static int Local(int v, Dictionary<int, int> remap, List<int> order)
    {
        if (!remap.TryGetValue(v, out var i))
        {
            i = order.Count;
            remap[v] = i;
            order.Add(v);
        }

        return i;
    }
}
