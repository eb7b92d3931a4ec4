using System.Runtime.CompilerServices;

namespace AquariumGame.Content.Audio;

/// <summary>
/// The voices the music and the effects are played on. Each renders one note into a buffer, adding to what is
/// there, and touches only the frames where the note sounds.
/// </summary>
internal static class Instruments
{
    private const double Rate = SoundBuffer.Rate;
    private const double TwoPi = Math.PI * 2.0;

    /// <summary>An electric piano by two-operator FM: a warm body and a short metallic tine, with the gentle side-to-side tremolo of a suitcase amp.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void EPiano(SoundBuffer b, Note n, float level)
    {
        var f = n.Frequency;
        var start = SoundBuffer.ToFrames(n.Start);
        var vel = n.Velocity;
        var tau = Math.Clamp(2.0 * Math.Pow(f / 261.6, -0.5), 0.45, 4.0);
        const double release = 0.16;
        var holdFrames = SoundBuffer.ToFrames(n.Length);
        var (pl, pr) = SoundBuffer.PanGains(n.Pan);
        var incC = f / Rate;
        var incM = f * 1.0008 / Rate;
        var incT = f * 14.0 / Rate;
        var tremInc = 4.2 / Rate;
        double pc = 0, pm = 0, pt = 0, ptr = 0.25;
        var frames = holdFrames + SoundBuffer.ToFrames(release * 7);

        // Exponential envelopes stepped by one multiply per sample.
        double attack = 1, decay = 1, rel = 1, body = 1, tineIndex = 1.3, tineLevel = 0.2 * vel;
        var kAttack = Decay(0.0025);
        var kDecay = Decay(tau);
        var kRelease = Decay(release);
        var kBody = Decay(0.32);
        var kTineIndex = Decay(0.025);
        var kTine = Decay(0.07);
        for (var i = 0; i < frames; i++)
        {
            var env = (1.0 - attack) * decay * rel;
            if (i > holdFrames)
            {
                rel *= kRelease;
                if (env < 3e-5)
                {
                    break;
                }
            }

            var index = (vel * ((1.1 * body) + 0.2)) + 0.12;
            var carrier = SineTable.Sin(pc + (index / TwoPi * SineTable.Sin(pm)));
            var tine = SineTable.Sin(pc + (tineIndex / TwoPi * SineTable.Sin(pt))) * tineLevel;
            var s = (float)(((carrier * 0.85) + tine) * env * vel * level);
            var trem = 0.26f * SineTable.Sin(ptr);
            b.Add(start + i, s * pl * (1f - trem), s * pr * (1f + trem));
            pc += incC;
            pm += incM;
            pt += incT;
            ptr += tremInc;
            attack *= kAttack;
            decay *= kDecay;
            body *= kBody;
            tineIndex *= kTineIndex;
            tineLevel *= kTine;
        }
    }

    /// <summary>A soft string pad: three detuned saws and a sine, through a slowly breathing low-pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pad(SoundBuffer b, Note n, float level, float cutoff = 1100f)
    {
        var f = n.Frequency;
        var start = SoundBuffer.ToFrames(n.Start);
        const double attack = 0.9;
        const double release = 1.8;
        var hold = Math.Max(n.Length, attack);
        var frames = SoundBuffer.ToFrames(hold + release);
        var detune = Math.Pow(2.0, 9.0 / 1200.0);
        double inc1 = f / detune / Rate, inc2 = f / Rate, inc3 = f * detune / Rate;
        var rng = new SynthRandom((int)(n.Start * 1000) + (int)(n.Midi * 31));
        double p1 = rng.Next01(), p2 = rng.Next01(), p3 = rng.Next01(), ps = 0;
        var lfoPhase = rng.Next01();
        var filterL = new Svf(cutoff, 0.7f);
        var filterR = new Svf(cutoff, 0.7f);
        var (pl, pr) = SoundBuffer.PanGains(n.Pan);
        for (var i = 0; i < frames; i++)
        {
            var t = i / Rate;
            if ((i & 63) == 0)
            {
                var c = cutoff * (0.75f + (0.4f * n.Velocity)) * (1f + (0.28f * SineTable.Sin(lfoPhase + (0.09 * t))));
                filterL.Set(c, 0.7f);
                filterR.Set(c * 1.05f, 0.7f);
            }

            var env = t < attack ? Smooth(t / attack) : 1.0;
            if (t > hold)
            {
                env *= 1.0 - Smooth((t - hold) / release);
            }

            var s1 = Saw(ref p1, inc1);
            var s2 = Saw(ref p2, inc2);
            var s3 = Saw(ref p3, inc3);
            var sine = SineTable.Sin(ps) * 0.5f;
            ps += inc2;
            var g = (float)env * n.Velocity * level;
            var l = filterL.Low(s1 + (0.6f * s2) + sine);
            var r2 = filterR.Low(s3 + (0.6f * s2) + sine);
            b.Add(start + i, l * g * pl, r2 * g * pr);
        }
    }

    /// <summary>A round picked bass: a few harmonics, a short bright pluck, gently saturated and darkened.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bass(SoundBuffer b, Note n, float level)
    {
        var f = n.Frequency;
        var start = SoundBuffer.ToFrames(n.Start);
        const double release = 0.09;
        var hold = n.Length;
        var frames = SoundBuffer.ToFrames(hold + release);
        var inc = f / Rate;
        double p = 0;
        var filter = new Svf(900f, 0.6f);
        double attack = 1, fall = 1, pluck = 0.3;
        double kAttack = Decay(0.004), kFall = Decay(0.35), kPluck = Decay(0.03);
        for (var i = 0; i < frames; i++)
        {
            var t = i / Rate;
            var env = (1.0 - attack) * (0.55 + (0.45 * fall));
            if (t > hold)
            {
                env *= 1.0 - Smooth((t - hold) / release);
            }

            attack *= kAttack;
            fall *= kFall;
            var s = SineTable.Sin(p) + (0.22f * SineTable.Sin(2 * p)) + (0.07f * SineTable.Sin(3 * p))
                + (float)(pluck * SineTable.Sin(5 * p));
            pluck *= kPluck;
            s /= 1f + (0.35f * Math.Abs(s));
            var y = filter.Low(s) * (float)env * n.Velocity * level;
            b.Add(start + i, y, y);
            p += inc;
        }
    }

    /// <summary>A vibraphone-like mallet: the tuned bar's three partials, the higher ones dying first, with its motor tremolo.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mallet(SoundBuffer b, Note n, float level)
    {
        var f = n.Frequency;
        var start = SoundBuffer.ToFrames(n.Start);
        var tau = Math.Clamp(1.5 * Math.Pow(f / 523.0, -0.5), 0.4, 2.6);
        var hold = n.Length + 0.3;
        const double release = 0.25;
        var frames = SoundBuffer.ToFrames(Math.Min(hold + release, tau * 7));
        var (pl, pr) = SoundBuffer.PanGains(n.Pan);
        double p1 = 0, p2 = 0, p3 = 0, pt = 0;
        double i1 = f / Rate, i2 = f * 3.98 / Rate, i3 = f * 9.9 / Rate, it = 5.1 / Rate;
        double attack = 1, d1 = 1, d2 = 0.26, d3 = 0.07, damp = 1;
        double kAttack = Decay(0.0012), k1 = Decay(tau), k2 = Decay(tau * 0.2), k3 = Decay(tau * 0.06), kDamp = Decay(release / 3);
        for (var i = 0; i < frames; i++)
        {
            var t = i / Rate;
            var s = (SineTable.Sin(p1) * d1) + (SineTable.Sin(p2) * d2) + (SineTable.Sin(p3) * d3);
            var env = (1.0 - attack) * damp;
            if (t > hold)
            {
                damp *= kDamp;
            }

            attack *= kAttack;
            d1 *= k1;
            d2 *= k2;
            d3 *= k3;

            var trem = 1f - (0.18f * (0.5f + (0.5f * SineTable.Sin(pt))));
            var y = (float)(s * env) * trem * n.Velocity * level;
            b.Add(start + i, y * pl, y * pr);
            p1 += i1;
            p2 += i2;
            p3 += i3;
            pt += it;
        }
    }

    /// <summary>A bell by FM at an inharmonic ratio: bright strike, long clear ring.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(SoundBuffer b, Note n, float level, double ring = 1.2, double ratio = 3.5)
    {
        var f = n.Frequency;
        var start = SoundBuffer.ToFrames(n.Start);
        var frames = SoundBuffer.ToFrames(ring * 6);
        var (pl, pr) = SoundBuffer.PanGains(n.Pan);
        double pc = 0, pm = 0, incC = f / Rate, incM = f * ratio / Rate;
        // High notes get a gentler index, so their sidebands stay below half the sample rate.
        double attack = 1, decay = 1, bright = 2.4 * Math.Min(1.0, 900.0 / f);
        double kAttack = Decay(0.0015), kDecay = Decay(ring), kBright = Decay(ring * 0.25);
        for (var i = 0; i < frames; i++)
        {
            var env = (1.0 - attack) * decay;
            var index = bright + 0.35;
            attack *= kAttack;
            decay *= kDecay;
            bright *= kBright;
            var s = SineTable.Sin(pc + (index / TwoPi * SineTable.Sin(pm)));
            var y = (float)(s * env) * n.Velocity * level;
            b.Add(start + i, y * pl, y * pr);
            pc += incC;
            pm += incM;
        }
    }

    /// <summary>A soft round kick: a falling sine with a faint click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(SoundBuffer b, double at, float level)
    {
        var start = SoundBuffer.ToFrames(at);
        var frames = SoundBuffer.ToFrames(0.45);
        var rng = new SynthRandom(start);
        double p = 0;
        for (var i = 0; i < frames; i++)
        {
            var t = i / Rate;
            var f = 46.0 + (72.0 * Math.Exp(-t / 0.03));
            var amp = Math.Exp(-t / 0.17) * (1.0 - Math.Exp(-t / 0.0012));
            var s = (float)((SineTable.Sin(p) * amp) + (0.04 * rng.NextSigned() * Math.Exp(-t / 0.0015))) * level;
            b.Add(start + i, s, s);
            p += f / Rate;
        }
    }

    /// <summary>A brushed snare: a soft swish of band-passed noise over a faint drum tone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Brush(SoundBuffer b, double at, float level, float pan = 0.1f)
    {
        var start = SoundBuffer.ToFrames(at);
        var frames = SoundBuffer.ToFrames(0.35);
        var rng = new SynthRandom(start + 7);
        var band = new Svf(2300f, 0.7f);
        var (pl, pr) = SoundBuffer.PanGains(pan);
        double p = 0;
        for (var i = 0; i < frames; i++)
        {
            var t = i / Rate;
            var env = (1.0 - Math.Exp(-t / 0.005)) * Math.Exp(-t / 0.075);
            var noise = band.Band(rng.NextSigned());
            var tone = SineTable.Sin(p) * Math.Exp(-t / 0.035) * 0.25;
            var y = (float)((noise * env) + (tone * env)) * level;
            b.Add(start + i, y * pl, y * pr);
            p += 185.0 / Rate;
        }
    }

    /// <summary>A shaker grain: high noise with a soft front.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shaker(SoundBuffer b, double at, float level, float pan = -0.25f)
    {
        var start = SoundBuffer.ToFrames(at);
        var frames = SoundBuffer.ToFrames(0.12);
        var rng = new SynthRandom(start + 13);
        var hp = new Svf(6500f, 0.7f);
        var (pl, pr) = SoundBuffer.PanGains(pan);
        for (var i = 0; i < frames; i++)
        {
            var t = i / Rate;
            var env = (1.0 - Math.Exp(-t / 0.007)) * Math.Exp(-t / 0.024);
            var y = hp.High(rng.NextSigned()) * (float)env * level;
            b.Add(start + i, y * pl, y * pr);
        }
    }

    /// <summary>A wooden rim click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Rim(SoundBuffer b, double at, float level, float pan = 0.2f)
    {
        var start = SoundBuffer.ToFrames(at);
        var frames = SoundBuffer.ToFrames(0.08);
        var (pl, pr) = SoundBuffer.PanGains(pan);
        for (var i = 0; i < frames; i++)
        {
            var t = i / Rate;
            var y = (float)((SineTable.Sin(1650.0 * t) * Math.Exp(-t / 0.011)) + (0.6 * SineTable.Sin(1010.0 * t) * Math.Exp(-t / 0.018))) * level;
            b.Add(start + i, y * pl, y * pr);
        }
    }

    /// <summary>One air bubble: a sine whose pitch rises as the bubble rings down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bubble(SoundBuffer b, double at, float frequency, float level, float pan = 0f, double decay = 0.03)
    {
        var start = SoundBuffer.ToFrames(at);
        var frames = SoundBuffer.ToFrames(decay * 7);
        var (pl, pr) = SoundBuffer.PanGains(pan);
        double p = 0;
        for (var i = 0; i < frames; i++)
        {
            var t = i / Rate;
            var f = frequency * (1.0 + (t * 9.0));
            var env = (1.0 - Math.Exp(-t / 0.0015)) * Math.Exp(-t / decay);
            var y = (float)(SineTable.Sin(p) * env) * level;
            b.Add(start + i, y * pl, y * pr);
            p += f / Rate;
        }
    }

    /// <summary>The per-sample factor of an exponential decay with time constant <paramref name="seconds"/>.</summary>
    public static double Decay(double seconds) => Math.Exp(-1.0 / (Math.Max(1e-5, seconds) * Rate));

    /// <summary>0 to 1 along an S-curve, flat at both ends.</summary>
    public static double Smooth(double x)
    {
        x = Math.Clamp(x, 0.0, 1.0);
        return x * x * (3.0 - (2.0 * x));
    }

    /// <summary>A band-limited saw (polyBLEP) stepping its phase in turns.</summary>
    public static float Saw(ref double phase, double inc)
    {
        var t = phase;
        var v = (float)((2.0 * t) - 1.0);
        if (t < inc)
        {
            var x = t / inc;
            v -= (float)(x + x - (x * x) - 1.0);
        }
        else if (t > 1.0 - inc)
        {
            var x = (t - 1.0) / inc;
            v -= (float)((x * x) + x + x + 1.0);
        }

        phase += inc;
        if (phase >= 1.0)
        {
            phase -= 1.0;
        }

        return v;
    }
}
