namespace AquariumGame.Content.Audio;

/// <summary>A stretch of a piece: chords as "name:beats" separated by blanks, energy 0 to 2, and whether a melody plays.</summary>
internal sealed record MusicSection(string Chords, int Energy, bool Melody);
