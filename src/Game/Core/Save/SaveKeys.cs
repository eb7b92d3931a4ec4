namespace AquariumGame.Core.Save;

/// <summary>The preference keys of the save and the client options (the same texts as the configuration's key list).</summary>
internal static class SaveKeys
{
    public const string CLIENT_GAME_DATA = "Client.GameData";
    public const string CLIENT_SETTING_DATA = "Client.SettingsData";
}
