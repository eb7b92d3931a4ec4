namespace Engine.Rendering;

/// <summary>Thrown when bytes are not a PNG we can read; the message says what is wrong.</summary>
public sealed class PngFormatException : Exception
{
    public PngFormatException(string message)
        : base(message)
    {
    }

    public PngFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
