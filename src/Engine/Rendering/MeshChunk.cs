namespace Engine.Rendering;

/// <summary>Part of a triangle list re-indexed over its own vertices: <see cref="Vertices"/> maps local to source indices.</summary>
public sealed record MeshChunk(int[] Vertices, int[] Indices);
