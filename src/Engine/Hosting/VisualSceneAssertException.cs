namespace Engine.Hosting;

/// <summary>A visual scene's check did not hold.</summary>
public sealed class VisualSceneAssertException : Exception
{
    public VisualSceneAssertException(string message)
        : base(message)
    {
    }
}
