using System.Runtime.CompilerServices;

namespace AquariumGame.Content.Audio;

/// <summary>Finishing steps shared by the sound effects: a room around them, trimming and levels.</summary>
internal static class SoundShaping
{
    /// <summary>Puts a dry sound in a small room: the returned buffer is longer by the room's ring.</summary>
    public static SoundBuffer WithRoom(SoundBuffer dry, float wet, float roomSize = 0.7f, float damping = 0.45f, double ringSeconds = 1.2)
    {
        var output = new SoundBuffer(dry.Frames + SoundBuffer.ToFrames(ringSeconds));
        output.Mix(dry, 1f);
        var room = new SoundBuffer(output.Frames);
        room.Mix(dry, 1f);
        new StereoReverb(roomSize, damping).ProcessInPlace(room);
        output.Mix(room, wet);
        return output;
    }

    /// <summary>The last steps of every one-shot: no offset, no click at either end, no silence after it, a set peak.</summary>
    public static SoundBuffer Finish(SoundBuffer b, float peak)
    {
        b.RemoveDc();
        var trimmed = b.TrimTail();
        trimmed.FadeEdges();
        trimmed.NormalizePeak(peak);
        return trimmed;
    }

    /// <summary>Filters a loop's noise round the circle twice, so the filter has settled when the kept pass begins and the end meets the start.</summary>
    public static float[] CircularNoise(int frames, int seed, Func<float, float> filter)
    {
        var rng = new SynthRandom(seed);
        var white = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            white[i] = rng.NextSigned();
        }

        var output = new float[frames];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < frames; i++)
            {
                var y = filter(white[i]);
                if (pass == 1)
                {
                    output[i] = y;
                }
            }
        }

        return output;
    }

    /// <summary>A Hann-windowed grain of band-passed noise, added at <paramref name="at"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoiseGrain(SoundBuffer b, double at, double length, float center, float q, float level, float pan, int seed)
    {
        var start = SoundBuffer.ToFrames(at);
        var frames = Math.Max(2, SoundBuffer.ToFrames(length));
        var rng = new SynthRandom(seed);
        var band = new Svf(center, q);
        var (pl, pr) = SoundBuffer.PanGains(pan);
        for (var i = 0; i < frames; i++)
        {
            var w = 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * i / (frames - 1)));
            var y = band.Band(rng.NextSigned()) * w * level;
            b.Add(start + i, y * pl, y * pr);
        }
    }

    /// <summary>A struck object: damped sines at the given ratios of <paramref name="frequency"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Modes(SoundBuffer b, double at, float frequency, ReadOnlySpan<(float Ratio, float Level, float Decay)> modes, float level, float pan = 0f)
    {
        var start = SoundBuffer.ToFrames(at);
        var (pl, pr) = SoundBuffer.PanGains(pan);
        foreach (var (ratio, modeLevel, decay) in modes)
        {
            var frames = SoundBuffer.ToFrames(decay * 7);
            var f = frequency * ratio / (double)SoundBuffer.Rate;
            for (var i = 0; i < frames; i++)
            {
                var t = i / (double)SoundBuffer.Rate;
                var env = (1.0 - Math.Exp(-t / 0.0006)) * Math.Exp(-t / decay);
                var y = (float)(SineTable.Sin(f * i) * env) * modeLevel * level;
                b.Add(start + i, y * pl, y * pr);
            }
        }
    }

    /// <summary>A sine gliding exponentially from one pitch to another, with a fast attack and an exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Glide(SoundBuffer b, double at, float from, float to, double glide, double decay, float level, float pan = 0f, double length = 0)
    {
        var start = SoundBuffer.ToFrames(at);
        var frames = SoundBuffer.ToFrames(length > 0 ? length : decay * 7);
        var (pl, pr) = SoundBuffer.PanGains(pan);
        double p = 0;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)SoundBuffer.Rate;
            var f = to + ((from - to) * Math.Exp(-t / Math.Max(1e-4, glide)));
            var env = (1.0 - Math.Exp(-t / 0.0008)) * Math.Exp(-t / decay);
            var y = (float)(SineTable.Sin(p) * env) * level;
            b.Add(start + i, y * pl, y * pr);
            p += f / SoundBuffer.Rate;
        }
    }
}
