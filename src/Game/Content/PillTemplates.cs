using System.Numerics;
using AquariumGame.Content.Models;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Simulation.Care;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;

namespace AquariumGame.Content;

/// <summary>
/// The two pH pills of the shop's care tools: one raises the tank's pH by half a step, one lowers it. The pill dropped
/// on the water acts at once; its ghost is the tablet alone, so that carrying it changes nothing.
/// </summary>
public static class PillTemplates
{
    public sealed record Pill(string Id, string Label, string Term, float ChangePh, string Colour, int Price);

    public static readonly Pill[] Pills =
    [
        new("PhPill_Up", "pH up pill", "Care/phUpPill", 0.5f, "#5B9BE0", 4),
        new("PhPill_Down", "pH down pill", "Care/phDownPill", -0.5f, "#E8924F", 4),
    ];

    public delegate GameObject GhostMaker(string id, string label, string gameTemplate, SpawnerType type, SpawnBehaviour behaviour, float scale, float darken, Func<GameObject>? look, CoverType cover);

    public static void Register(TemplateRegistry templates, GhostMaker ghost)
    {
        foreach (var pill in Pills)
        {
            var data = new GameplayObjectData
            {
                price = pill.Price,
                nameLocalizationKey = pill.Term,
                descriptionLocalizationKey = pill.Term + "_Description",
                shopIcon = pill.Id,
                shopTemplate = pill.Id,
                unlockLevel = 1,
                compatibleTank = TankSize.Small,
            };
            templates.Register(pill.Id, () =>
            {
                var root = Look(pill, data);
                root.AddComponent(new PhPills { changePH = pill.ChangePh });
                return root;
            });
            var ghostId = pill.Id + "_Spawner";
            templates.Register(ghostId, () => ghost(ghostId, pill.Label, pill.Id, SpawnerType.OnWaterSurface, SpawnBehaviour.SingleSpawn, 0f, 0f, () => Look(pill, null), CoverType.None));
        }
    }

    private static GameObject Look(Pill pill, GameplayObjectData? data)
    {
        var model = ModelKit.Head<PillModel>(pill.Id, pill.Label, 0, data);
        ModelKit.Body(model, "pill-" + pill.Id, () =>
        {
            var mb = new MeshBuilder();
            Shapes.Ellipsoid(mb, new Vector3(0, 0.5f, 0), new Vector3(1.3f, 0.5f, 1.3f), 18, 10);
            return (mb.ToMesh(pill.Id), ModelKit.Lit(pill.Id, ModelKit.Hex(pill.Colour), 0.7f));
        });
        return model.GameObject;
    }
}
