using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>One sub-mesh of one renderer with its material, ready to sort and draw.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, GpuMesh Mesh, int SubMesh, Material Material, float Distance);
