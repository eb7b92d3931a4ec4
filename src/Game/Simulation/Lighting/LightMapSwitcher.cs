/*
 * Gives the main-menu room the light maps, ambient colour and sky of a theme. Start picks the
 * theme once from the game manager; a later change has to call one of the public theme methods.
 * The normal, night and simplified themes all go through Apply, which writes to the shared render
 * settings.
 */
using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Simulation.Lighting;

/// <summary>The main-menu room's light maps, ambient colour and sky, by room theme.</summary>
public sealed class LightMapSwitcher : Behaviour
{
    public ChangeLightMap? normalLightMap;
    public ChangeLightMap? simplyfyLightMap;
    public ChangeLightMap? nightLightMapChanger;
    public Material? skyboxNormal;
    public Material? skyboxNight;
    public Color ambientColorNormal = new(0.46f, 0.42f, 0.38f);
    public Color ambientColorHalloween = new(0.1f, 0.12f, 0.2f);

    // The Christmas theme keeps whatever lighting the room has; this colour is authored for it and left unread.
    public Color ambientColorChristmas = Color.Red;

    protected override void Start()
    {
        // Without a game manager the theme counts as Normal. Christmas matches no case, so nothing
        // is applied for it.
        switch (GameManager.Instance?.activateHalloween ?? LightMapMainRoomTheme.Normal)
        {
            case LightMapMainRoomTheme.Normal:
                SetNormalLightMaps();
                break;
            case LightMapMainRoomTheme.Night:
                SetHalloweenLightMaps();
                break;
            case LightMapMainRoomTheme.Simplify:
                SetSimplifyRoomDecorations();
                break;
        }
    }

    public void Initialize()
    {
    }

    public void SetNormalLightMaps() => Apply(normalLightMap, ambientColorNormal, skyboxNormal);

    public void SetHalloweenLightMaps() => Apply(nightLightMapChanger, ambientColorHalloween, skyboxNight);

    public void SetSimplifyRoomDecorations() => Apply(simplyfyLightMap, Color.Black, skyboxNormal);

    public void SetChristmasDecorations()
    {
    }

    /// <summary>
    /// Only the list of light maps is emptied; the ambient colour and sky stay as last applied.
    /// </summary>
    public void ClearLightMap() => RenderSettings.Current.Lightmaps = [];

    private static void Apply(ChangeLightMap? changer, Color ambient, Material? skybox)
    {
        // A missing changer skips only the light maps; the ambient colour and sky are set
        // regardless.
        changer?.Load();
        var settings = RenderSettings.Current;
        settings.AmbientColor = ambient;
        settings.Skybox = skybox;
    }
}
