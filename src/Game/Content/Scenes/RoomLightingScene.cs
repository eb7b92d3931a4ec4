/*
 * Switches the menu room from theme to theme and checks the result inside the same step, straight
 * after the call, so a theme's groups and lighting must be in place when the manager returns. The
 * checks read two shared places: the named groups in the world and the current render settings.
 * Each theme starts from what the last one left, which is why the order matters. The day check
 * runs at both ends, to show that no other theme leaves a trace in what it reads.
 */
using AquariumGame.Content.Models.Room;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;
using AquariumGame.Simulation.Lighting;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// The main menu's room in its lighting: the day as the game starts, then each theme applied at once through the
/// decorations manager (Christmas, night, the simplified room by its test switch), and back to the day.
/// </summary>
public static class RoomLightingScene
{
    public const string Name = "room-lighting";

    [VisualSceneBuilder(Name)]
    public static VisualScene Build() => new VisualScene(Name, "The menu room lit by its light maps: day, Christmas, night, the simplified room, and day again")
        .SetUp("boot to the menu from a fresh profile", SceneSetUp.BootFreshProfile, frames: 480)
        .Act("the day room", c => CheckDay(c, "at start"), frames: 5)
        .Act("Christmas", c =>
        {
            // Held before the switch, so the check below can ask for the very same sky object and
            // not merely a similar one.
            var sky = RenderSettings.Current.Skybox;
            Decorations().SetHalloweenDecorations(LightMapMainRoomTheme.Christmas);
            c.Check(Group("Christmas decorations") && !Group("Corner plant") && Group("Daylight"), "the tree replaces the corner plant, in daylight");
            c.Check(ReferenceEquals(RenderSettings.Current.Skybox, sky), "Christmas keeps the lighting it found");
        }, frames: 5)
        .Act("night", c =>
        {
            Decorations().SetHalloweenDecorations(LightMapMainRoomTheme.Night);
            c.Check(Group("Night decorations") && !Group("Daylight"), "night shows its candles and moon, not the daylight");
            c.Check(RenderSettings.Current.Skybox?.Name == "Night sky", "the night sky is up");
            // The name test fails when there is no first light map, so the index after it is not
            // reached on an empty list.
            c.Check(LightmapName().Contains("comp_light", StringComparison.Ordinal) && RenderSettings.Current.Lightmaps[0].LightmapColor is not null, "the night light map is loaded");
        }, frames: 5)
        .Act("the simplified room, by its test switch", c =>
        {
            // Unlike the other switches this one takes no theme, so the check reads the game's
            // theme field to see that the call set it.
            Decorations().SetSimplifyModeONLYFORTEST();
            c.Check(GameManager.Instance?.activateHalloween == LightMapMainRoomTheme.Simplify, "the test switch sets the theme");
            c.Check(Group("Simplified room") && !Group("Normal decorations") && !Group("Corner plant"), "the furniture gives way to the simplified room");
            c.Check(RenderSettings.Current.AmbientColor == Color.Black, "the simplified room has no ambient light");
        }, frames: 5)
        .Act("day again", c =>
        {
            // The test switch left this field at Simplify and CheckDay reads it, so it is put back
            // before the room is dressed for the day.
            if (GameManager.Instance is { } game)
            {
                game.activateHalloween = LightMapMainRoomTheme.Normal;
            }

            Decorations().SetHalloweenDecorations(LightMapMainRoomTheme.Normal);
            CheckDay(c, "after the other themes");
        }, frames: 5);

    private static MainRoomDecorationsManager Decorations() =>
        MainRoomDecorationsManager.Instance ?? throw new VisualSceneAssertException("the menu room has no decorations manager");

    /// <summary>
    /// Gives false both for a hidden group and for a name that is not found, so renaming a group in
    /// the room means changing the name here too.
    /// </summary>
    private static bool Group(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    /// <summary>
    /// Accepts a list of any length and reads its first entry, while CheckDay asks for exactly one
    /// light map.
    /// </summary>
    private static string LightmapName() => RenderSettings.Current.Lightmaps is [{ LightmapColor: { } t }, ..] ? t.Name : string.Empty;

    private static void CheckDay(VisualSceneContext c, string when)
    {
        c.Check(GameManager.Instance?.activateHalloween == LightMapMainRoomTheme.Normal, $"the theme is the day {when}");
        // Exactly one light map must be loaded, and wider than 16: a width of 16 fails, 17 passes.
        c.Check(RenderSettings.Current.Lightmaps is [{ LightmapColor: { Width: > 16 } }], $"the day light map is loaded {when}");
        var floor = GameObject.Find(MenuRoom.RootName)?.Transform.Find("Floor")?.GameObject.GetComponent<MeshRenderer>();
        // Index 0 points at the single map checked above. Each vertex needs its own second
        // coordinate to read it, so a floor of 4 vertices must carry 4.
        c.Check(floor is { LightmapIndex: 0 } && floor.Mesh?.Uv2.Length == floor.Mesh?.VertexCount, $"the floor reads the light map {when}");
        var lamps = GameObject.Find("Normal decorations")?.GetComponentsInChildren<Light>(true).Where(l => l.Type == LightType.Point).ToList() ?? [];
        // The count is tested first because All is true for an empty list, which is what a missing
        // group gives.
        c.Check(lamps.Count > 0 && lamps.All(l => l.Baked), $"the lamps' light is held in the light map {when}");
        c.Check(Group("Daylight") && Group("Normal decorations") && Group("Rug") && Group("Corner plant") && !Group("Night decorations"), $"the day's groups are shown {when}");
    }
}
