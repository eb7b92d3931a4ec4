using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Content.Models;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;

namespace AquariumGame.Content;

/// <summary>
/// Turns a ghost template into a live placement ghost: the shop's cover tile picks the cover ghost that fits the live
/// tank; every other ghost gets its placement component with the template's snapping, variation and sound.
/// </summary>
public sealed class GhostFactory : IGhostFactory
{
    public static readonly GhostFactory Shared = new();

    public GameObject? CreateGhost(string spawnerTemplate)
    {
        var templates = World.Current.Templates;
        var model = templates.GetComponent<SpawnerModel>(spawnerTemplate);
        if (model is null)
        {
            LoggerMethods.LogWarning("No placement ghost template '" + spawnerTemplate + "'.");
            return null;
        }

        if (model.spawnerType == SpawnerType.Cover)
        {
            return CreateCoverGhost(model);
        }

        var go = templates.Instantiate(spawnerTemplate, BaseSpawner.StartPosition, System.Numerics.Quaternion.Identity);
        if (go is null)
        {
            return null;
        }

        var layer = templates.Prototype(model.gameTemplate)?.Layer ?? 0;
        // The placement component's creation runs now, before the shop moves the ghost to its start pose.
        var spawner = new BaseSpawner
        {
            gameTemplate = model.gameTemplate,
            spawnerType = model.spawnerType,
            behaviourType = model.behaviourType == SpawnBehaviour.MultiSpawn ? BaseSpawner.BehaviourType.MultiSpawn : BaseSpawner.BehaviourType.SingleSpawn,
            randomRotationVariation = model.randomRotationVariation,
            randomScalePercent = model.randomScalePercent,
            maxDarkenPercent = model.maxDarkenPercent,
            soundType = SoundFor(layer),
            hoverGroundOnCorrectPosition = model.spawnerType is SpawnerType.OnGroundPlants or SpawnerType.OnGroundRegular or SpawnerType.OnGroundWithAdjust or SpawnerType.OnGroundAndRocks,
            hoverTankOnCorrectPosition = model.spawnerType == SpawnerType.OnTank,
            hoverFilterOnCorrectPosition = model.spawnerType == SpawnerType.OnFilter,
        };
        if (model.spawnerType == SpawnerType.OnWall)
        {
            // A wall tool's contact point: its origin at the rim clip; a filter's height follows the live tank.
            var pivot = new GameObject("SnapPivot");
            pivot.Transform.SetParent(go.Transform, worldPositionStays: false);
            if (templates.GetComponent<Aquarium.Placed.DragableFilter>(model.gameTemplate) is not null)
            {
                pivot.AddComponent(new FilterSnapPivotPosition { filterPivots = (float[])FilterPivots.Clone() });
            }

            spawner.snapPivot = pivot.Transform;
        }

        go.AddComponent(spawner);
        return go;
    }

    /// <summary>
    /// The filters' contact heights by tank shape and size. Every filter is drawn hanging from its clip at its origin,
    /// so the clip sits on the rim of every tank: no shape or size needs it lower.
    /// </summary>
    public static readonly float[] FilterPivots = new float[FilterSnapPivotPosition.PivotCount];

    public static SpawnSoundType SoundFor(int layer) => layer switch
    {
        Layers.BigFish or Layers.SmallFish => SpawnSoundType.FishPlacement,
        Layers.Plants => SpawnSoundType.PlantPlacement,
        Layers.Rocks => SpawnSoundType.RockPlacement,
        _ => SpawnSoundType.ObjectPlacement,
    };

    private static GameObject? CreateCoverGhost(SpawnerModel model)
    {
        var tank = GameManager.Instance?.aquarium as Aquarium.Tank.Aquarium;
        var cover = CoverSpawner.GhostFor(model.coverType, tank, GameSettings.Instance);
        if (cover is null)
        {
            return null;
        }

        var go = World.Current.Templates.Instantiate(cover + "_Spawner");
        if (go is null)
        {
            return null;
        }

        go.AddComponent(new CoverSpawner
        {
            gameTemplate = cover,
            Covertype3 = model.coverType is CoverType.Cover3 or CoverType.Cover4,
            special2 = tank?.type == TankType.Special2,
        });
        return go;
    }
}
