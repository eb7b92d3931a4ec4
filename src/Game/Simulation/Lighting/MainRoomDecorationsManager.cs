/*
 * Turns the main-menu room's object groups on or off by theme. On being enabled, the component
 * reads the theme from the game manager and sets the groups alone. SetHalloweenDecorations takes
 * the theme from its caller, sets the groups and also calls the light map switcher. Neither stores
 * the theme, so a change that is to survive the next enabling must be written to the game manager
 * as well.
 */
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using Engine.Core;

namespace AquariumGame.Simulation.Lighting;

/// <summary>Shows the main-menu room's groups of objects that belong to its theme and hides the others.</summary>
public sealed class MainRoomDecorationsManager : Behaviour
{
    private static MainRoomDecorationsManager? instance;

    public GameObject? NotHalloweenObject;
    public GameObject? HalloweenObject;
    public GameObject? christmasObject;
    public GameObject? simplifyObject;
    public GameObject? normalObject;
    public GameObject? workshopObject;
    public GameObject? officeDesk;
    public LightMapSwitcher? lightMapSwitcher;

    /// <summary>
    /// Can be null: each read searches the scene again until a live manager is found, then keeps
    /// that one until it is destroyed.
    /// </summary>
    public static MainRoomDecorationsManager? Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = GameObject.FindObjectOfType<MainRoomDecorationsManager>();
            }

            return instance;
        }
    }

    protected override void Awake()
    {
        // The first live manager keeps the place; a later one does not displace it.
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    protected override void OnEnable()
    {
        // Normal stands in when there is no game manager. The lighting is not touched on this
        // path.
        var theme = GameManager.Instance?.activateHalloween ?? LightMapMainRoomTheme.Normal;
        HalloweenObject.SetActiveOptimized(theme == LightMapMainRoomTheme.Night);
        NotHalloweenObject.SetActiveOptimized(theme == LightMapMainRoomTheme.Normal);
        christmasObject.SetActiveOptimized(theme == LightMapMainRoomTheme.Christmas);
        simplifyObject.SetActiveOptimized(theme == LightMapMainRoomTheme.Simplify);
        normalObject.SetActiveOptimized(theme != LightMapMainRoomTheme.Simplify);
        workshopObject.SetActiveOptimized(theme is LightMapMainRoomTheme.Normal or LightMapMainRoomTheme.Night);
        officeDesk.SetActiveOptimized(theme != LightMapMainRoomTheme.Simplify);
    }

    /// <summary>Applies a theme at once: the groups, then its lighting (the office desk stays as it is).</summary>
    public void SetHalloweenDecorations(LightMapMainRoomTheme activeHalloween)
    {
        HalloweenObject.SetActiveOptimized(activeHalloween == LightMapMainRoomTheme.Night);
        // A theme applied this way shows this group for Christmas too, alongside christmasObject.
        NotHalloweenObject.SetActiveOptimized(activeHalloween is LightMapMainRoomTheme.Normal or LightMapMainRoomTheme.Christmas);
        christmasObject.SetActiveOptimized(activeHalloween == LightMapMainRoomTheme.Christmas);
        simplifyObject.SetActiveOptimized(activeHalloween == LightMapMainRoomTheme.Simplify);
        normalObject.SetActiveOptimized(activeHalloween != LightMapMainRoomTheme.Simplify);
        switch (activeHalloween)
        {
            case LightMapMainRoomTheme.Normal:
                lightMapSwitcher?.SetNormalLightMaps();
                break;
            case LightMapMainRoomTheme.Night:
                lightMapSwitcher?.SetHalloweenLightMaps();
                break;
            case LightMapMainRoomTheme.Christmas:
                // The switcher's method has an empty body, so Christmas changes the objects and
                // leaves the lighting alone.
                lightMapSwitcher?.SetChristmasDecorations();
                break;
            case LightMapMainRoomTheme.Simplify:
                lightMapSwitcher?.SetSimplifyRoomDecorations();
                break;
        }

        workshopObject.SetActiveOptimized(activeHalloween is LightMapMainRoomTheme.Normal or LightMapMainRoomTheme.Night);
    }

    /// <summary>For looking at the simplified room: switches the theme to Simplify and applies it.</summary>
    public void SetSimplifyModeONLYFORTEST()
    {
        if (GameManager.Instance is { } game)
        {
            // Stored before it is applied, so that a later OnEnable reads Simplify too; without a
            // game manager the room changes but the theme is not remembered.
            game.activateHalloween = LightMapMainRoomTheme.Simplify;
        }

        SetHalloweenDecorations(LightMapMainRoomTheme.Simplify);
    }
}
