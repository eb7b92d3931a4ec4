namespace AquariumGame.Core.Kinds;

public enum LightMapMainRoomTheme
{
    Normal = 0,
    Night = 1,
    Christmas = 2,
    Simplify = 3,
}
