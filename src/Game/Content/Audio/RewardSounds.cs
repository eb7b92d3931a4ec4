namespace AquariumGame.Content.Audio;

/// <summary>Good news: a requirement met, an order done, a level reached, a chest opened. Bright bells in a big room.</summary>
internal static class RewardSounds
{
    public static SoundBuffer TaskComplete()
    {
        var b = SoundBuffer.ForSeconds(4.0);
        Instruments.Bell(b, new Note(0, 0.5, 79, 0.8f, -0.2f), 1f, 0.45);
        Instruments.Bell(b, new Note(0.11, 0.5, 84, 0.9f, 0.2f), 1f, 0.6);
        Sparkle(b, 0.1, 0.5, 6, 9100);
        return SoundShaping.Finish(SoundShaping.WithRoom(b, 0.35f, 0.8f, 0.35f, 1.3), 0.6f);
    }

    public static SoundBuffer AllMainTasksComplete()
    {
        var b = SoundBuffer.ForSeconds(6.0);
        int[] arpeggio = [77, 81, 84];
        for (var k = 0; k < arpeggio.Length; k++)
        {
            Instruments.Bell(b, new Note(k * 0.1, 0.4, arpeggio[k], 0.8f, -0.3f + (k * 0.3f)), 1f, 0.5);
        }

        foreach (var midi in new[] { 65, 69, 72, 76 })
        {
            Instruments.EPiano(b, new Note(0.32, 1.1, midi, 0.7f, (midi - 70) * 0.05f), 0.55f);
        }

        Instruments.Bell(b, new Note(0.32, 1, 89, 0.6f, 0f), 0.7f, 0.6);
        Sparkle(b, 0.3, 0.9, 12, 9200);
        return SoundShaping.Finish(SoundShaping.WithRoom(b, 0.38f, 0.82f, 0.35f, 1.5), 0.65f);
    }

    /// <summary>A rising run to a warm chord: the player went up a level.</summary>
    public static SoundBuffer LevelUp()
    {
        var b = SoundBuffer.ForSeconds(7.0);
        int[] run = [72, 76, 79, 84, 88];
        for (var k = 0; k < run.Length; k++)
        {
            Instruments.Mallet(b, new Note(k * 0.075, 0.3, run[k], 0.85f, -0.4f + (k * 0.2f)), 1f);
            Instruments.Bell(b, new Note(k * 0.075, 0.3, run[k] + 12, 0.25f, 0.4f - (k * 0.2f)), 1f, 0.3);
        }

        foreach (var midi in new[] { 60, 64, 67, 71, 74 })
        {
            Instruments.EPiano(b, new Note(0.4, 1.4, midi, 0.75f, (midi - 67) * 0.05f), 0.5f);
            Instruments.Pad(b, new Note(0.38, 0.9, midi - 12, 0.6f, (67 - midi) * 0.05f), 0.06f, 1400f);
        }

        Instruments.Bell(b, new Note(0.4, 1, 96, 0.5f, 0.1f), 0.6f, 0.55);
        Sparkle(b, 0.35, 1.2, 22, 9300);
        return SoundShaping.Finish(SoundShaping.WithRoom(b, 0.4f, 0.84f, 0.35f, 1.6), 0.7f);
    }

    /// <summary>A lid thunks open and a glittering run spills out.</summary>
    public static SoundBuffer ChestOpen()
    {
        var b = SoundBuffer.ForSeconds(7.0);
        SoundShaping.Glide(b, 0, 150f, 85f, 0.03, 0.07, 0.9f);
        SoundShaping.Modes(b, 0, 330f, [(1f, 0.4f, 0.05f), (2.1f, 0.2f, 0.03f)], 0.8f);
        int[] scale = [0, 2, 4, 7, 9];
        for (var k = 0; k < 11; k++)
        {
            var midi = 72 + ((k / 5) * 12) + scale[k % 5];
            Instruments.Mallet(b, new Note(0.12 + (k * 0.042), 0.25, midi, 0.55f + (k * 0.03f), -0.6f + (k * 0.12f)), 0.9f);
        }

        foreach (var midi in new[] { 84, 88, 91, 96 })
        {
            Instruments.Bell(b, new Note(0.6, 1, midi, 0.45f, (midi - 90) * 0.08f), 0.8f, 0.6);
        }

        Sparkle(b, 0.5, 1.1, 20, 9400);
        return SoundShaping.Finish(SoundShaping.WithRoom(b, 0.4f, 0.84f, 0.35f, 1.6), 0.7f);
    }

    private static void Sparkle(SoundBuffer b, double from, double span, int count, int seed)
    {
        var rng = new SynthRandom(seed);
        for (var k = 0; k < count; k++)
        {
            var at = from + rng.Range(0f, (float)span);
            var fade = 1f - (float)((at - from) / span);
            SoundShaping.Glide(b, at, rng.Range(3500f, 7500f), rng.Range(3500f, 7500f), 0.02, rng.Range(0.02f, 0.05f), 0.12f * (0.4f + fade), rng.Range(-0.8f, 0.8f));
        }
    }
}
