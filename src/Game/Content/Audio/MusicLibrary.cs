namespace AquariumGame.Content.Audio;

/// <summary>The game's music: one piece for the menu, one for free play and several for the campaign's orders.</summary>
internal static class MusicLibrary
{
    /// <summary>Slow and open, with bubbles rising through it: the player looks at the room and picks what to do.</summary>
    public static readonly MusicPiece Menu = new(
        "Still Water",
        Bpm: 72,
        Seed: 101,
        KeyRoot: 2,
        Minor: false,
        Sections:
        [
            new("Dmaj9:4 Bm9:4 Gmaj9:4 A9sus4:4 Dmaj9:4 F#m7:4 Gmaj9:4 A9sus4:4", 0, false),
            new("Gmaj9:4 A6:4 F#m7:4 Bm9:4 Em9:4 A9sus4:4 Dmaj9:4 Dmaj9:4", 1, true),
            new("Bm9:4 Gmaj9:4 Dmaj9:4 A9sus4:4 Em9:4 Gmaj9:4 A9sus4:4 A9sus4:4", 1, false),
        ],
        Swing: 0.06f,
        Bubbles: true,
        PadBrightness: 0.9f);

    /// <summary>A light groove for building and keeping an aquarium at leisure.</summary>
    public static readonly MusicPiece Game = new(
        "Reef Garden",
        Bpm: 86,
        Seed: 202,
        KeyRoot: 5,
        Minor: false,
        Sections:
        [
            new("Fmaj9:4 Em7:4 Dm9:4 Cmaj9:4 Bbmaj7:4 Am7:4 Gm9:4 C9sus4:4", 1, false),
            new("Fmaj9:4 Em7:4 Dm9:4 Cmaj9:4 Bbmaj7:4 Am7:4 Gm9:4 C9sus4:4", 2, true),
            new("Bbmaj7:4 C6:4 Am7:4 Dm9:4 Gm9:4 C9sus4:4 Fmaj9:4 Fmaj9:4", 2, true),
            new("Bbmaj7:4 C6:4 Am7:4 Dm9:4 Gm9:4 Am7:4 Bbmaj7:4 C9sus4:4", 1, false),
        ],
        Swing: 0.1f,
        Bubbles: false);

    /// <summary>The campaign's pieces; orders take them in turn.</summary>
    public static readonly IReadOnlyList<MusicPiece> Campaign =
    [
        new(
            "Morning Tank",
            Bpm: 92,
            Seed: 303,
            KeyRoot: 0,
            Minor: false,
            Sections:
            [
                new("Cmaj9:4 Am9:4 Fmaj9:4 G6:4 Cmaj9:4 Am9:4 Dm9:4 G9sus4:4", 1, false),
                new("Em7:4 Am9:4 Dm9:4 G9sus4:4 Em7:4 Am9:4 Fmaj9:4 G9sus4:4", 2, true),
                new("Fmaj9:4 G6:4 Em7:4 Am9:4 Dm9:4 Em7:4 Fmaj9:4 G9sus4:4", 2, true),
            ],
            Swing: 0.09f),
        new(
            "Driftwood",
            Bpm: 80,
            Seed: 404,
            KeyRoot: 9,
            Minor: true,
            Sections:
            [
                new("Am9:4 D9:4 Fmaj9:4 Em7:4 Am9:4 D9:4 Fmaj9:4 E7:4", 0, false),
                new("Dm9:4 G9sus4:4 Cmaj9:4 Fmaj9:4 Dm9:4 Em7:4 Fmaj9:4 E7:4", 1, true),
                new("Am9:4 D9:4 Fmaj9:4 Em7:4 Dm9:4 Em7:4 Fmaj9:4 Fmaj9:4", 2, true),
            ],
            Swing: 0.07f,
            PadBrightness: 0.85f),
        new(
            "Coral Lights",
            Bpm: 96,
            Seed: 505,
            KeyRoot: 3,
            Minor: false,
            Sections:
            [
                new("Ebmaj9:4 Cm9:4 Abmaj9:4 Bb6:4 Ebmaj9:4 Cm9:4 Fm9:4 Bb9sus4:4", 1, false),
                new("Gm7:4 Cm9:4 Fm9:4 Bb9sus4:4 Gm7:4 Cm9:4 Abmaj9:4 Bb9sus4:4", 2, true),
                new("Abmaj9:4 Bb6:4 Gm7:4 Cm9:4 Abmaj9:4 Bb6:4 Ebmaj9:4 Ebmaj9:4", 2, true),
            ],
            Swing: 0.1f,
            PadBrightness: 1.1f),
        new(
            "Night Current",
            Bpm: 76,
            Seed: 606,
            KeyRoot: 4,
            Minor: true,
            Sections:
            [
                new("Em9:4 Cmaj9:4 Gmaj9:4 D6:4 Em9:4 Cmaj9:4 Am9:4 Bm7:4", 0, true),
                new("Am9:4 Bm7:4 Cmaj9:4 D9sus4:4 Em9:4 Gmaj9:4 Cmaj9:4 D6:4", 1, true),
                new("Cmaj9:4 D6:4 Bm7:4 Em9:4 Am9:4 Bm7:4 Cmaj9:4 D9sus4:4", 2, false),
            ],
            Swing: 0.06f,
            Bubbles: true,
            PadBrightness: 0.8f),
    ];

    public static IEnumerable<MusicPiece> All => new[] { Menu, Game }.Concat(Campaign);
}
