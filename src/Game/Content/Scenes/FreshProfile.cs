using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;

namespace AquariumGame.Content.Scenes;

/// <summary>For the scenes that play the campaign: the save, the preferences and the order calendar of a new player.</summary>
public static class FreshProfile
{
    public static void Reset()
    {
        PreferenceStore.DeleteAll();
        SaveManager.GameSaveData = new SaveData();
        DateSaveAndLoad.RestartDateTime();
    }
}
