namespace AquariumGame.Core.Settings;

/// <summary>One fault found in the authored asset: the group (its file), the entry and the field.</summary>
public sealed record SettingsProblem(string Group, string Entry, string Field, string Message)
{
    public string Format(string file) => $"{file}: entry {Entry}, field '{Field}': {Message}";
}
