using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Save.Wire;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Physics;

namespace AquariumGame.Aquarium.Tank;

/// <summary>
/// A customer's tank as the order finds it: its ground with hills, and the decorations already in it, authored in
/// the tank's own space and handed to the registry as a saved tank, so they are rebuilt (and later saved, removed
/// and refunded) like anything the player placed. The hill markers are children of the tank, inside the hills.
/// </summary>
public sealed class ReadyMadeTank : Behaviour, IReadyMadeTank
{
    /// <summary>A round hill on the flat ground: centre (x, z) in the tank's space, radius and height in centimetres.</summary>
    public sealed record Hill(Vector2 Centre, float Radius, float Height);

    /// <summary>A decoration standing on the ground: where (x, z) in the tank's space and turned by how much about y.</summary>
    public sealed record Standing(DecorationType Type, Vector2 At, float Yaw);

    /// <summary>
    /// The part of a hill that must be dug down for it to count as gone: the body of the hill, not the low skirt at
    /// its foot that the brush's soft edge leaves.
    /// </summary>
    public const float FootprintShare = 0.6f;

    /// <summary>How far above the flat floor on average (as a share of the hill's height) a dug hill's ground still counts as flat.</summary>
    public const float FlatTolerance = 0.25f;

    /// <summary>How high above the flat floor (as a share of the hill's height) any one point of a dug hill may still stand.</summary>
    public const float HighestLeft = 0.4f;

    public readonly List<Hill> hills = [];
    public readonly List<Standing> decorations = [];

    /// <summary>The flat ground's height above the tank's origin (the floor's underside), in centimetres.</summary>
    public float flatGround;

    public InventorySaveData Contents()
    {
        var record = new InventorySaveData();
        var tank = GetComponent<Aquarium>();
        var groundType = GameSettings.IsLoaded ? GameSettings.Instance.aquarium.startingGroundType : GroundType.None;
        record.savedGround = new InventorySaveData.SavedGround(groundType, tank?.GroundShape is { } shape ? ShapedGround(shape) : null);
        foreach (var d in decorations)
        {
            var world = Transform.TransformPoint(new Vector3(d.At.X, GroundHeight(d.At), d.At.Y));
            var euler = Transform.EulerAngles + new Vector3(0, d.Yaw, 0);
            record.savedDecorationCollection.Add(new InventorySaveData.SavedDecoration(d.Type, new SerializedVector(world.X, world.Y, world.Z),
                new SerializedVector(euler.X, euler.Y, euler.Z), new SerializedVector(1f, 1f, 1f), []));
        }

        return record;
    }

    public void ContentsLoaded()
    {
        // A ground still on its way into a shape that is not built yet says nothing about the hills.
        if (GetComponent<Aquarium>()?.GroundShape is null)
        {
            return;
        }

        foreach (var marker in GameObject.GetComponentsInChildren<HillMarker>())
        {
            marker.Arm();
        }
    }

    /// <summary>The flat ground's height under a point, hills included.</summary>
    public float GroundHeight(Vector2 at) => flatGround + hills.Sum(h => Rise(h, at));

    /// <summary>Adds a hill, and a trigger inside it (from a little above the flat ground to above its top) that sees the ground go.</summary>
    public GameObject AddHill<T>(Hill hill, string name)
        where T : HillMarker, new()
    {
        hills.Add(hill);
        var marker = new GameObject(name) { Layer = Engine.Physics.LayerMask.IgnoreRaycastLayer };
        marker.Transform.SetParent(Transform, worldPositionStays: false);
        var bottom = flatGround + (hill.Height * 0.35f);
        var top = flatGround + (hill.Height * 1.4f);
        marker.Transform.LocalPosition = new Vector3(hill.Centre.X, (bottom + top) / 2f, hill.Centre.Y);
        var width = hill.Radius * 0.5f;
        marker.AddComponent(new BoxCollider { Size = new Vector3(width, top - bottom, width), IsTrigger = true });
        marker.AddComponent<T>().footprint = new HillMarker.Footprint(hill.Centre, hill.Radius * FootprintShare, flatGround, hill.Height * FlatTolerance, hill.Height * HighestLeft);
        return marker;
    }

    private static float Rise(Hill h, Vector2 at)
    {
        var d = Vector2.Distance(at, h.Centre);
        return d >= h.Radius ? 0f : h.Height * 0.5f * (1f + MathF.Cos(MathF.PI * d / h.Radius));
    }

    /// <summary>The ground's working vertices with the hills raised; the rim ring stays where it holds the ground's edge.</summary>
    private string? ShapedGround(GroundShape shape)
    {
        if (!SerializableVector3List.TryParse(shape.GetVertices(), out var vertices, out _) || vertices.Count == 0)
        {
            return null;
        }

        var ground = shape.Transform;
        for (var i = 0; i < vertices.Count; i++)
        {
            var local = Transform.InverseTransformPoint(ground.TransformPoint(vertices[i]));
            if (local.Y < flatGround - 0.01f)
            {
                continue;
            }

            var raised = local with { Y = local.Y + hills.Sum(h => Rise(h, new Vector2(local.X, local.Z))) };
            vertices[i] = ground.InverseTransformPoint(Transform.TransformPoint(raised));
        }

        return SerializableVector3List.ToJson(vertices);
    }
}
