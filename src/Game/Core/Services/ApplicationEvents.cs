using System.Diagnostics.CodeAnalysis;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using Engine.Core;

namespace AquariumGame.Core.Services;

/// <summary>
/// The game's notification hub. Plain fields rather than guarded events: any part may add, remove or raise, and each
/// starts as a handler that does nothing, so raising never needs a null test. That handler stays in every chain, so
/// removing a listener never leaves a field empty; the fields allow null only so that <c>-=</c> reads cleanly.
/// </summary>
public static class ApplicationEvents
{
    /// <summary>Show this view; the only way the game changes view.</summary>
    [AllowNull]
    public static Action<UiViewType> OnChangeView = _ => { };

    [AllowNull]
    public static Action OnFadeInEnd = () => { };

    /// <summary>The game is about to be written: copy live state into the save records now.</summary>
    [AllowNull]
    public static Action OnSave = () => { };

    /// <summary>This save slot is to be played.</summary>
    [AllowNull]
    public static Action<SaveSlotData> OnLoad = _ => { };

    [AllowNull]
    public static Action<bool> OnGamePaused = _ => { };

    [AllowNull]
    public static Action<int> OnTimeChanged = _ => { };

    [AllowNull]
    public static Action OnChangeLocation = () => { };

    /// <summary>A placed object has left the tank (it was deactivated), with its catalogue data.</summary>
    [AllowNull]
    public static Action<GameObject, GameplayObjectData?> OnObjectRemoved = (_, _) => { };

    /// <summary>The campaign money changed by this signed amount.</summary>
    [AllowNull]
    public static Action<int> OnCurrencyUpdated = _ => { };

    /// <summary>The order timer's state must be looked at again (order started, countdown started, order left).</summary>
    [AllowNull]
    public static Action OnStartTime = () => { };
}
