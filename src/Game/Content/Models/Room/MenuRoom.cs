using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace AquariumGame.Content.Models.Room;

/// <summary>
/// The living room the menus and the game are seen in: its scene recipe, the daylight through the window, the sky
/// and the ambient light. The furniture stands around the tank stand; see <see cref="MenuRoomLayout"/>.
/// </summary>
public static class MenuRoom
{
    /// <summary>The scene name of the menu room location.</summary>
    public const string SceneName = "LivingRoom";

    public const string RootName = "Living room";

    public static void Register(World world) => world.Scenes.Register(SceneName, _ => Build());

    /// <summary>Builds the room into the scene being loaded (or the active one) and sets the world's lighting.</summary>
    public static GameObject Build()
    {
        MenuRoomLighting.ReadAhead();
        var root = new GameObject(RootName);
        var t = root.Transform;
        RoomShell.Build(t);
        RoomFurniture.Build(t);
        RoomDecor.Build(t);
        AddDaylight(t);
        ApplyRenderSettings(RenderSettings.Current);
        MenuRoomLighting.Install(root);
        return root;
    }

    public static void ApplyRenderSettings(RenderSettings settings)
    {
        settings.Sky = SkyKind.Gradient;
        settings.SkyTop = Color.FromHex("#5E8FCB");
        settings.SkyHorizon = Color.FromHex("#E4E9EC");
        settings.SkyBottom = Color.FromHex("#8F9E7A");
        settings.AmbientColor = MenuRoomLighting.AmbientDay;
        settings.AmbientIntensity = 1f;
        settings.Fog = false;
    }

    private static void AddDaylight(Transform room)
    {
        // The sun comes in low through the window; a cool, faint fill from the other side softens the shadows.
        var sun = new GameObject("Daylight");
        sun.Transform.SetParent(room, worldPositionStays: false);
        sun.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(0.78f, -0.48f, 0.4f)));
        var sunLight = sun.AddComponent<Light>();
        sunLight.Type = LightType.Directional;
        sunLight.Color = RoomPalette.Daylight;
        sunLight.Intensity = 0.9f;

        var fill = new GameObject("Fill light");
        fill.Transform.SetParent(room, worldPositionStays: false);
        fill.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(-0.45f, -0.7f, -0.55f)));
        var fillLight = fill.AddComponent<Light>();
        fillLight.Type = LightType.Directional;
        fillLight.Color = new Color(0.78f, 0.83f, 0.92f);
        fillLight.Intensity = 0.3f;
    }
}
