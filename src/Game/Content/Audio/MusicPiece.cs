namespace AquariumGame.Content.Audio;

/// <summary>One looping piece of music: its tempo, key, the sections it plays in order and how it is dressed.</summary>
/// <param name="Sections">Each section: its chords as "name:beats" separated by blanks, its energy (0 calm, 1 moving,
/// 2 full groove) and whether the mallet plays a melody over it.</param>
internal sealed record MusicPiece(
    string Name,
    double Bpm,
    int Seed,
    int KeyRoot,
    bool Minor,
    IReadOnlyList<MusicSection> Sections,
    float Swing = 0.08f,
    bool Bubbles = false,
    float PadBrightness = 1f);
