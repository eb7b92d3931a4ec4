namespace AquariumGame.Core.Kinds;

/// <summary>Which controls sound when the pointer enters them.</summary>
public enum AudioType
{
    MenuButton = 0,
    ShopOrEncyclopediaCategory = 1,
}
