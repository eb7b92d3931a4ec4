namespace AquariumGame.Content.Audio;

/// <summary>One note: when (seconds), how long it is held, its pitch as a MIDI number, loudness 0..1 and pan -1..1.</summary>
internal readonly record struct Note(double Start, double Length, float Midi, float Velocity, float Pan = 0f)
{
    public double Frequency => 440.0 * Math.Pow(2.0, (Midi - 69.0) / 12.0);
}
