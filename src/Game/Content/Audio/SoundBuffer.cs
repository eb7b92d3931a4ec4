using Engine.Audio;

namespace AquariumGame.Content.Audio;

/// <summary>A stereo work buffer for making sounds: two channels of floats at <see cref="Rate"/>.</summary>
internal sealed class SoundBuffer
{
    public const int Rate = 44100;

    public SoundBuffer(int frames)
    {
        L = new float[Math.Max(1, frames)];
        R = new float[L.Length];
    }

    public float[] L { get; }

    public float[] R { get; }

    public int Frames => L.Length;

    public static SoundBuffer ForSeconds(double seconds) => new((int)Math.Ceiling(seconds * Rate));

    public static int ToFrames(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Equal-power gains for a pan from -1 (left) to 1 (right).</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        var a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    public void Add(int frame, float left, float right)
    {
        if ((uint)frame < (uint)L.Length)
        {
            L[frame] += left;
            R[frame] += right;
        }
    }

    public void Mix(SoundBuffer other, float gain, int offset = 0)
    {
        var n = Math.Min(other.Frames, Frames - offset);
        for (var i = Math.Max(0, -offset); i < n; i++)
        {
            L[i + offset] += other.L[i] * gain;
            R[i + offset] += other.R[i] * gain;
        }
    }

    /// <summary>Takes out any offset and the rumble below about 20 Hz.</summary>
    public void RemoveDc(float cutoff = 20f)
    {
        var a = MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        Hp(L, a);
        Hp(R, a);

        static void Hp(float[] x, float a)
        {
            float px = 0f, py = 0f;
            for (var i = 0; i < x.Length; i++)
            {
                var y = x[i] - px + (a * py);
                px = x[i];
                py = y;
                x[i] = y;
            }
        }
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="loopFrames"/>: what rang on past the loop's end (echoes, tails of
    /// notes) is laid over its start, exactly as it sounds when the loop plays round again.
    /// </summary>
    public SoundBuffer FoldIntoLoop(int loopFrames)
    {
        var loop = new SoundBuffer(loopFrames);
        Array.Copy(L, loop.L, Math.Min(loopFrames, Frames));
        Array.Copy(R, loop.R, Math.Min(loopFrames, Frames));
        for (var i = loopFrames; i < Frames; i++)
        {
            var j = i % loopFrames;
            loop.L[j] += L[i];
            loop.R[j] += R[i];
        }

        return loop;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public void FadeEdges(double inSeconds = 0.001, double outSeconds = 0.01)
    {
        var fi = Math.Min(Frames, ToFrames(inSeconds));
        for (var i = 0; i < fi; i++)
        {
            var g = i / (float)fi;
            L[i] *= g;
            R[i] *= g;
        }

        var fo = Math.Min(Frames, ToFrames(outSeconds));
        for (var i = 0; i < fo; i++)
        {
            var g = i / (float)fo;
            L[Frames - 1 - i] *= g;
            R[Frames - 1 - i] *= g;
        }
    }

    public float Peak()
    {
        var p = 0f;
        for (var i = 0; i < Frames; i++)
        {
            p = Math.Max(p, Math.Max(Math.Abs(L[i]), Math.Abs(R[i])));
        }

        return p;
    }

    public void Scale(float gain)
    {
        for (var i = 0; i < Frames; i++)
        {
            L[i] *= gain;
            R[i] *= gain;
        }
    }

    public void NormalizePeak(float target)
    {
        var p = Peak();
        if (p > 1e-6f)
        {
            Scale(target / p);
        }
    }

    /// <summary>Cuts silence after the last audible sample (keeping a short margin).</summary>
    public SoundBuffer TrimTail(float threshold = 0.0005f)
    {
        var last = Frames - 1;
        while (last > 0 && Math.Abs(L[last]) < threshold && Math.Abs(R[last]) < threshold)
        {
            last--;
        }

        var keep = Math.Min(Frames, last + ToFrames(0.01));
        if (keep >= Frames)
        {
            return this;
        }

        var b = new SoundBuffer(keep);
        Array.Copy(L, b.L, keep);
        Array.Copy(R, b.R, keep);
        return b;
    }

    public AudioClip ToClip(string name, bool stereo)
    {
        if (!stereo)
        {
            var mono = new float[Frames];
            for (var i = 0; i < Frames; i++)
            {
                mono[i] = 0.5f * (L[i] + R[i]);
            }

            return new AudioClip(name, mono, 1, Rate);
        }

        return new AudioClip(name, Interleave(), 2, Rate);
    }

    public float[] Interleave()
    {
        var data = new float[Frames * 2];
        for (var i = 0; i < Frames; i++)
        {
            data[i * 2] = L[i];
            data[(i * 2) + 1] = R[i];
        }

        return data;
    }
}
