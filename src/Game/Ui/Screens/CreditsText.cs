namespace AquariumGame.Ui.Screens;

/// <summary>What the credits name: the open-source work the game is made with, and its licences.</summary>
public static class CreditsText
{
    public static readonly IReadOnlyList<(string Name, string What, string Licence)> Libraries =
    [
        ("raylib", "Window, graphics, input and sound output", "zlib licence"),
        ("Raylib-cs", "The C# binding of raylib", "zlib licence"),
        (".NET", "Runtime and base libraries", "MIT licence"),
        ("System.Formats.Nrbf", "Reading saved games", "MIT licence"),
        ("DejaVu fonts", "The lettering of the whole game", "Bitstream Vera licence"),
    ];
}
