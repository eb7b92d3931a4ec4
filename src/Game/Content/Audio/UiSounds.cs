namespace AquariumGame.Content.Audio;

/// <summary>The interface's sounds: short, soft and dry, so they never tire the ear.</summary>
internal static class UiSounds
{
    public static SoundBuffer Click()
    {
        var b = SoundBuffer.ForSeconds(0.2);
        SoundShaping.Glide(b, 0, 1500f, 980f, 0.012, 0.012, 1f);
        SoundShaping.Glide(b, 0, 560f, 520f, 0.02, 0.02, 0.45f);
        SoundShaping.NoiseGrain(b, 0, 0.003, 5200f, 0.8f, 0.6f, 0f, 11);
        return SoundShaping.Finish(b, 0.55f);
    }

    public static SoundBuffer Hover()
    {
        var b = SoundBuffer.ForSeconds(0.07);
        SoundShaping.Glide(b, 0, 2300f, 2050f, 0.006, 0.007, 1f);
        SoundShaping.Glide(b, 0, 4100f, 4100f, 0.01, 0.003, 0.2f);
        return SoundShaping.Finish(b, 0.28f);
    }

    /// <summary>A gentle falling "uh-uh": clearly a no, never a buzzer.</summary>
    public static SoundBuffer Error()
    {
        var b = SoundBuffer.ForSeconds(0.42);
        Tone(b, 0.0, 311f, 0.11);
        Tone(b, 0.15, 233f, 0.16);
        return SoundShaping.Finish(b, 0.55f);

        static void Tone(SoundBuffer b, double at, float frequency, double length)
        {
            var start = SoundBuffer.ToFrames(at);
            var frames = SoundBuffer.ToFrames(length + 0.08);
            var filter = new Svf(1700f, 0.7f);
            double p = 0;
            for (var i = 0; i < frames; i++)
            {
                var t = i / (double)SoundBuffer.Rate;
                var f = frequency * (1.0 - (0.03 * t / length));
                var env = (1.0 - Math.Exp(-t / 0.004)) * Math.Exp(-t / (length * 0.7));
                if (t > length)
                {
                    env *= Math.Exp(-(t - length) / 0.015);
                }

                var s = SineTable.Sin(p) + (0.15f * SineTable.Sin(2 * p)) + (0.32f * SineTable.Sin(3 * p)) + (0.1f * SineTable.Sin(5 * p));
                var y = filter.Low(s) * (float)env;
                b.Add(start + i, y, y);
                p += f / SoundBuffer.Rate;
            }
        }
    }

    public static SoundBuffer SliderTick()
    {
        var b = SoundBuffer.ForSeconds(0.06);
        SoundShaping.Glide(b, 0, 1000f, 880f, 0.004, 0.006, 1f);
        SoundShaping.NoiseGrain(b, 0, 0.002, 4000f, 1f, 0.4f, 0f, 17);
        return SoundShaping.Finish(b, 0.35f);
    }

    /// <summary>A small woodblock: the clock of a timed order.</summary>
    public static SoundBuffer ClockTick()
    {
        var b = SoundBuffer.ForSeconds(0.15);
        SoundShaping.Modes(b, 0, 1850f, [(1f, 1f, 0.016f), (1.6f, 0.45f, 0.008f), (2.7f, 0.2f, 0.004f)], 1f);
        SoundShaping.NoiseGrain(b, 0, 0.002, 3000f, 1.2f, 0.5f, 0f, 23);
        return SoundShaping.Finish(b, 0.45f);
    }

    /// <summary>Three pairs of watch beeps: time is up.</summary>
    public static SoundBuffer ClockAlarm()
    {
        var b = SoundBuffer.ForSeconds(1.5);
        for (var pair = 0; pair < 3; pair++)
        {
            var at = pair * 0.42;
            Beep(b, at, 1318.5f);
            Beep(b, at + 0.13, 1318.5f);
        }

        return SoundShaping.Finish(SoundShaping.WithRoom(b, 0.12f, 0.5f, 0.5f, 0.4), 0.5f);

        static void Beep(SoundBuffer b, double at, float frequency)
        {
            const double length = 0.075;
            var start = SoundBuffer.ToFrames(at);
            var frames = SoundBuffer.ToFrames(length);
            var filter = new Svf(4200f, 0.7f);
            for (var i = 0; i < frames; i++)
            {
                var t = i / (double)SoundBuffer.Rate;
                var env = Math.Min(1.0, Math.Min(t / 0.004, (length - t) / 0.006));
                var p = frequency * t;
                var s = SineTable.Sin(p) + (0.3f * SineTable.Sin(3 * p)) + (0.12f * SineTable.Sin(5 * p));
                var y = filter.Low(s) * (float)env;
                b.Add(start + i, y, y);
            }
        }
    }
}
