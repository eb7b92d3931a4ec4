namespace Engine.Audio;

public enum AudioClipLoadState
{
    Unloaded,
    Loading,
    Loaded,
    Failed,
}
