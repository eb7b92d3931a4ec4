/*
 * Fills the live tank with fixed layouts, so that a scene gets the same objects in the same places
 * on each run. The public methods take the tank from GameManager, derive a working area from its
 * bounds and pass tank-local positions to School, Equipment and Place. Place turns each one into a
 * world position and skips whatever has no template, so a gap in the settings gives a sparser tank
 * and no exception. A tank must already be standing when a layout is called. The lamp colour is
 * applied a few frames after the rest.
 */
using System.Numerics;
using AquariumGame.Aquarium.Cover;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Rendering;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace AquariumGame.Content.Scenes;

/// <summary>Dresses the live tank as a player would: a planted layout with a school of fish, equipment and a lamp cover.</summary>
public static class TankShowcase
{
    /// <summary>A planted community tank: tetras, guppies and catfish over sand with stones, a root and stems.</summary>
    public static void PlantedCommunity(GameSettings s, CoverType cover, Color lamp)
    {
        var tank = (TankComponent)GameManager.Instance!.aquarium!;
        // w and d are half extents around the tank's centre: -w to w covers 80% of the width and
        // -d to d covers 60% of the depth, which keeps the layout off the glass.
        var w = tank.wallsSetup.boundSize.X * 0.4f;
        var d = tank.wallsSetup.boundSize.Z * 0.3f;
        var h = tank.wallsSetup.boundSize.Y;
        // The height 2.5 is where a piece is put, not where it rests: TemplateDressing gives
        // rocks, roots, plants and decorations a positioner that snaps on start.
        Place(tank, s.rock.GetRockOfType(RockType.Rock4)?.rockTemplate, new Vector3(-w * 0.55f, 2.5f, -d * 0.4f), 20, 1.2f);
        Place(tank, s.rock.GetRockOfType(RockType.Seiryu_Stone_2)?.rockTemplate, new Vector3(-w * 0.3f, 2.5f, -d * 0.6f), 75, 0.9f);
        Place(tank, s.rock.GetRockOfType(RockType.Lava_Stone_1)?.rockTemplate, new Vector3(w * 0.5f, 2.5f, d * 0.2f), 140, 0.8f);
        Place(tank, s.root.GetRootOfType(RootType.Root2)?.rootTemplate, new Vector3(w * 0.15f, 2.5f, -d * 0.3f), 60, 1f);
        var plants = new[] { PlantType.Cabomba, PlantType.VallisneriaSpiralis, PlantType.Ludwigia, PlantType.Anubias, PlantType.HairGrass, PlantType.Cryptocoryne, PlantType.Echinodorus };
        for (var i = 0; i < plants.Length; i++)
        {
            // Puts each plant in the middle of one of seven equal strips: i = 0 gives about
            // -0.86w, i = 3 gives 0 and i = 6 gives about 0.86w.
            var x = -w + ((2 * w) * (i + 0.5f) / plants.Length);
            // Even plants stand at -0.8d and odd ones at 0.16d, which makes two staggered rows.
            var z = (i % 2 == 0 ? -d : d * 0.2f) * 0.8f;
            Place(tank, s.plant.GetPlantOfType(plants[i])?.plantTemplate, new Vector3(x, 2.5f, z), i * 47, 1f);
        }

        Place(tank, s.decoration.GetDecorationOfType(DecorationType.ChestOpen)?.decorationTemplate, new Vector3(w * 0.7f, 2.5f, d * 0.6f), 210, 1f);
        School(tank, s, FishType.GreenNeonTetra, 8, h * 0.55f, w, d);
        School(tank, s, FishType.GuppyEndlers, 4, h * 0.7f, w, d);
        School(tank, s, FishType.CorydorasSterbai, 3, h * 0.12f, w, d);
        Equipment(tank, s, cover, lamp);
    }

    /// <summary>An order's tank: cichlids and rocks, a stony layout lit blue.</summary>
    public static void RockyOrder(GameSettings s, CoverType cover, Color lamp)
    {
        var tank = (TankComponent)GameManager.Instance!.aquarium!;
        var w = tank.wallsSetup.boundSize.X * 0.4f;
        var d = tank.wallsSetup.boundSize.Z * 0.3f;
        var h = tank.wallsSetup.boundSize.Y;
        for (var i = 0; i < 5; i++)
        {
            var rock = new[] { RockType.Slate_Stone_1, RockType.Slate_Stone_3, RockType.Seiryu_Stone_1, RockType.Seiryu_Stone_4, RockType.Suiseki_Stone_2 }[i];
            // The rocks stand at -w, -0.5w, 0, 0.5w and w, alternating between -0.7d and the
            // centre line, with scales 1, 1.15, 1.3, 1 and 1.15.
            Place(tank, s.rock.GetRockOfType(rock)?.rockTemplate, new Vector3(-w + (i * w * 0.5f), 2.5f, (i % 2 == 0 ? -d : 0) * 0.7f), i * 70, 1f + (0.15f * (i % 3)));
        }

        Place(tank, s.plant.GetPlantOfType(PlantType.Anubias_Barteri)?.plantTemplate, new Vector3(-w * 0.2f, 2.5f, d * 0.5f), 0, 1f);
        Place(tank, s.plant.GetPlantOfType(PlantType.Microsorum)?.plantTemplate, new Vector3(w * 0.3f, 2.5f, -d * 0.6f), 90, 1f);
        School(tank, s, FishType.Mikrogeophagus_ramirezi, 3, h * 0.3f, w, d);
        School(tank, s, FishType.Pterophyllum_Altum, 2, h * 0.55f, w, d);
        School(tank, s, FishType.Rummy_Nose_tetra, 6, h * 0.5f, w, d);
        Equipment(tank, s, cover, lamp);
    }

    /// <summary>More fish of the rocky order's kinds, for a fuller school.</summary>
    public static void RockyOrderFish(GameSettings s)
    {
        var tank = (TankComponent)GameManager.Instance!.aquarium!;
        var w = tank.wallsSetup.boundSize.X * 0.4f;
        var d = tank.wallsSetup.boundSize.Z * 0.3f;
        var h = tank.wallsSetup.boundSize.Y;
        // Adds 15 fish at the heights RockyOrder uses. The counts 8, 4 and 3 differ from its 6, 3
        // and 2, so School spreads them to other x positions than the first batch was given.
        School(tank, s, FishType.Rummy_Nose_tetra, 8, h * 0.5f, w, d);
        School(tank, s, FishType.Mikrogeophagus_ramirezi, 4, h * 0.3f, w, d);
        School(tank, s, FishType.Pterophyllum_Altum, 3, h * 0.55f, w, d);
    }

    private static void Equipment(TankComponent tank, GameSettings s, CoverType cover, Color lamp)
    {
        var size = tank.wallsSetup.boundSize;
        // Both hang by their clips from the rim of the back wall, facing it, as the wall rule puts them.
        var backWall = (size.Z * 0.5f) - Models.TankBuilder.Glass;
        // The filter is the second entry in its database and the heater the first; a shorter list
        // passes null, which Place skips.
        Place(tank, s.filter.filterDatabase.Count > 1 ? s.filter.filterDatabase[1].toolTemplate : null, new Vector3(size.X * 0.36f, size.Y, backWall), 0, 1f);
        if (Place(tank, s.heater.heaterDatabase.Count > 0 ? s.heater.heaterDatabase[0].toolTemplate : null, new Vector3(-size.X * 0.38f, size.Y, backWall), 0, 1f)?.GetComponent<DragableHeater>() is { } heater)
        {
            heater.TemperatureValue = 25f;
        }

        // The cover must match the tank's size and type as well as the requested kind. It does not
        // go through Place, so no position, turn or scale is set on it here.
        if (s.cover.GetCoverOfType(cover, tank.size, tank.type) is { } entry)
        {
            World.Current.Templates.Instantiate(entry.coverTemplate);
        }

        // The colour wheel's choice, once the new cover's lamps are up.
        Core.Services.CoroutinesHolder.Instance.AfterFrames(3, () => LightCoverManager.Instance?.ChangeLightColor(lamp));
    }

    private static void School(TankComponent tank, GameSettings s, FishType type, int count, float height, float w, float d)
    {
        var template = s.fish.GetFishSpeciesOfType(type)?.fishTemplate;
        for (var i = 0; i < count; i++)
        {
            // Spreads the school evenly from -0.8w to 0.8w: with 4 fish, t is 0.125, 0.375, 0.625
            // and 0.875, so x is -0.6w, -0.2w, 0.2w and 0.6w. The sine and cosine vary height by
            // up to 2 units and depth by up to 0.6d without random numbers, and the yaw stays
            // between 80 and 119 degrees.
            var t = (i + 0.5f) / count;
            Place(tank, template, new Vector3(-w * 0.8f + (1.6f * w * t), height + (MathF.Sin(i * 2.1f) * 2f), MathF.Cos(i * 1.7f) * d * 0.6f), 80 + (i * 13 % 40), 1f);
        }
    }

    private static GameObject? Place(TankComponent tank, string? template, Vector3 local, float yaw, float scale)
    {
        if (string.IsNullOrEmpty(template))
        {
            return null;
        }

        var go = World.Current.Templates.Instantiate(template);
        if (go is null)
        {
            return null;
        }

        // The position is local to the tank and the yaw is added to the tank's own, so a layout
        // follows a moved or turned tank. The object is not made a child of the tank here, and its
        // template's scale is overwritten.
        go.Transform.Position = tank.Transform.TransformPoint(local);
        go.Transform.EulerAngles = new Vector3(0, tank.Transform.EulerAngles.Y + yaw, 0);
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
        return go;
    }
}
