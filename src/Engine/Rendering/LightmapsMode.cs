namespace Engine.Rendering;

public enum LightmapsMode
{
    NonDirectional = 0,
    CombinedDirectional = 1,
}
