namespace AquariumGame.Core.Settings;

/// <summary>The authored asset is malformed or inconsistent; the message names the file, the entry and the field.</summary>
public sealed class GameSettingsLoadException : Exception
{
    public GameSettingsLoadException(string message, IReadOnlyList<string> problems, Exception? inner = null)
        : base(message, inner) => Problems = problems;

    public IReadOnlyList<string> Problems { get; }
}
