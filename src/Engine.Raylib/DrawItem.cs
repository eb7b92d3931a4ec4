using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// One sub-mesh of one renderer with its material, ready to sort and draw; or, with <see cref="Batch"/>, every
/// instanced renderer of that mesh and material at once. <see cref="Lights"/>: bit i for each point or spot light
/// that reaches it.
/// </summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, GpuMesh Mesh, int SubMesh, Material Material, float Distance, int Lights, InstanceBatch? Batch = null);
