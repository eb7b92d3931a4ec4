namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>Fixed names kept with the configuration: scene names and preference keys.</summary>
    public static class KeyDatabase
    {
        public const string MENU_RESOURCES = "MainMenu";
        public const string MENU_SCENE_NAME = "MainMenu";
        public const string GAME_SCENE_NAME = "GameScene";
        public const string CLIENT_GAME_DATA = "Client.GameData";
        public const string CLIENT_SETTING_DATA = "Client.SettingsData";
        public const string CLIENT_SHOP_INVENTORY_DATA = "Client.ShopInventoryData";
        public const string CLIENT_HOLIDAY_DATA = "Client.HolidayData";
        public const string CLIENT_GROUND_SHAP_MODE_DATA = "Client.GroundShapModelData";
    }
}
