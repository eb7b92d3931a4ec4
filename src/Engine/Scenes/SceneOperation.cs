using Engine.Routines;

namespace Engine.Scenes;

/// <summary>The handle of a scene load or unload; it completes on a later frame.</summary>
public sealed class SceneOperation : IAwaitable
{
    private Action<SceneOperation>? _completed;

    internal SceneOperation(string sceneName, bool isUnload)
    {
        SceneName = sceneName;
        IsUnload = isUnload;
    }

    public string SceneName { get; }

    public bool IsUnload { get; }

    public bool IsDone { get; private set; }

    public float Progress { get; internal set; }

    public Scene? Scene { get; internal set; }

    internal int RequestFrame { get; set; }

    internal LoadSceneMode Mode { get; set; }

    /// <summary>Raised once when done; a handler added after that runs at once.</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
