using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models.Room;

/// <summary>Turns a built mesh into a drawn object under the room.</summary>
public static class RoomPart
{
    public static GameObject Add(Transform parent, string name, RoomMeshBuilder builder, Material material, bool castShadows = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(name);
        renderer.Material = material;
        renderer.CastShadows = castShadows;
        return go;
    }

    /// <summary>Builds one piece from a single material in one call.</summary>
    public static GameObject Add(Transform parent, string name, Material material, Action<RoomMeshBuilder> build, float uvScale = 100f, bool castShadows = true)
    {
        var b = new RoomMeshBuilder { UvScale = uvScale };
        build(b);
        return Add(parent, name, b, material, castShadows);
    }
}
