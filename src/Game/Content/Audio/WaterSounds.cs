namespace AquariumGame.Content.Audio;

/// <summary>Water: splashes, the filter's bubbling, the flow of the pump and the sponge on the glass.</summary>
internal static class WaterSounds
{
    /// <summary>A fish (or anything small) dropping into the water: impact, a wash of spray and rising bubbles.</summary>
    public static SoundBuffer Splash(int variation)
    {
        var rng = new SynthRandom(7000 + variation);
        var b = SoundBuffer.ForSeconds(1.0);
        var low = new Svf(5000f, 0.8f);
        var body = new Svf(420f, 0.7f);
        var frames = SoundBuffer.ToFrames(0.5);
        var sweep = rng.Range(0.05f, 0.09f);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)SoundBuffer.Rate;
            if ((i & 31) == 0)
            {
                low.Set(700f + (4300f * MathF.Exp((float)(-t / sweep))), 0.8f);
            }

            var n = rng.NextSigned();
            var impact = low.Low(n) * (float)((1.0 - Math.Exp(-t / 0.002)) * Math.Exp(-t / 0.08));
            var wash = body.Low(n) * (float)(Math.Exp(-t / 0.15) * 0.6);
            var y = impact + wash;
            b.Add(i, y * 0.95f, y);
        }

        var bubbles = rng.Range(6, 12);
        for (var k = 0; k < bubbles; k++)
        {
            var at = rng.Range(0.04f, 0.6f);
            Instruments.Bubble(b, at, rng.Range(550f, 1700f), 0.45f * MathF.Exp(-at * 2.5f) * rng.Range(0.5f, 1f), rng.Range(-0.6f, 0.6f), rng.Range(0.015f, 0.04f));
        }

        var drops = rng.Range(3, 6);
        for (var k = 0; k < drops; k++)
        {
            Instruments.Bubble(b, rng.Range(0.08f, 0.32f), rng.Range(2000f, 3400f), rng.Range(0.1f, 0.22f), rng.Range(-0.7f, 0.7f), 0.008);
        }

        return SoundShaping.Finish(SoundShaping.WithRoom(b, 0.16f, 0.55f, 0.5f, 0.5), 0.6f);
    }

    /// <summary>The filter at work: a seamless loop of flowing water, a faint pump hum and a stream of small bubbles.</summary>
    public static SoundBuffer FilterBubbles()
    {
        const double loopSeconds = 4.0;
        var loopFrames = SoundBuffer.ToFrames(loopSeconds);
        var b = new SoundBuffer(loopFrames + SoundBuffer.ToFrames(0.6));
        AddFlow(b, loopFrames, seed: 8100, cutoff: 750f, level: 0.35f);
        for (var i = 0; i < loopFrames; i++)
        {
            var t = i / (double)SoundBuffer.Rate;
            var hum = (float)((0.05 * Math.Sin(2 * Math.PI * 100 * t)) + (0.025 * Math.Sin(2 * Math.PI * 200 * t)));
            b.L[i] += hum;
            b.R[i] += hum;
        }

        var rng = new SynthRandom(8200);
        for (var t = 0.0; t < loopSeconds; t += rng.Range(0.008f, 0.05f))
        {
            Instruments.Bubble(b, t, rng.Range(900f, 2600f), rng.Range(0.08f, 0.35f), rng.Range(-0.7f, 0.7f), rng.Range(0.006f, 0.018f));
        }

        var loop = b.FoldIntoLoop(loopFrames);
        loop.NormalizePeak(0.32f);
        return loop;
    }

    /// <summary>The pump's flow alone, deeper and calmer: a seamless loop.</summary>
    public static SoundBuffer WaterFlow()
    {
        const double loopSeconds = 3.0;
        var loopFrames = SoundBuffer.ToFrames(loopSeconds);
        var b = new SoundBuffer(loopFrames + SoundBuffer.ToFrames(0.5));
        AddFlow(b, loopFrames, seed: 8300, cutoff: 420f, level: 0.5f);
        var rng = new SynthRandom(8400);
        for (var t = 0.0; t < loopSeconds; t += rng.Range(0.15f, 0.5f))
        {
            Instruments.Bubble(b, t, rng.Range(500f, 1100f), rng.Range(0.08f, 0.2f), rng.Range(-0.5f, 0.5f), rng.Range(0.015f, 0.035f));
        }

        var loop = b.FoldIntoLoop(loopFrames);
        loop.NormalizePeak(0.25f);
        return loop;
    }

    /// <summary>A sponge wiping the glass: three strokes with a little squeak each.</summary>
    public static SoundBuffer Cleaning()
    {
        var rng = new SynthRandom(8500);
        var b = SoundBuffer.ForSeconds(1.3);
        for (var stroke = 0; stroke < 3; stroke++)
        {
            var at = stroke * 0.38;
            const double length = 0.3;
            var start = SoundBuffer.ToFrames(at);
            var frames = SoundBuffer.ToFrames(length);
            var band = new Svf(1200f, 1.2f);
            var squeakAt = rng.Range(0.08f, 0.18f);
            var pan = stroke % 2 == 0 ? -0.3f : 0.3f;
            var (pl, pr) = SoundBuffer.PanGains(pan);
            double squeakPhase = 0;
            for (var i = 0; i < frames; i++)
            {
                var t = i / (double)SoundBuffer.Rate;
                if ((i & 31) == 0)
                {
                    band.Set(1000f + (900f * (float)Math.Sin(Math.PI * t / length)), 1.2f);
                }

                var env = Math.Sin(Math.PI * t / length);
                var y = band.Band(rng.NextSigned()) * (float)env * 0.8f;
                var st = t - squeakAt;
                if (st is > 0 and < 0.09)
                {
                    var f = 1650 + (45 * Math.Sin(2 * Math.PI * 9 * st));
                    squeakPhase += f / SoundBuffer.Rate;
                    y += (float)(SineTable.Sin(squeakPhase) * Math.Sin(Math.PI * st / 0.09) * 0.22);
                }

                b.Add(start + i, y * pl, y * pr);
            }
        }

        return SoundShaping.Finish(SoundShaping.WithRoom(b, 0.14f, 0.55f, 0.5f, 0.4), 0.45f);
    }

    // Noise made periodic over the loop and gently swelling twice per loop, so the loop point cannot be heard.
    private static void AddFlow(SoundBuffer b, int loopFrames, int seed, float cutoff, float level)
    {
        var lowL = new Svf(cutoff, 0.6f);
        var bandL = new Svf(cutoff * 0.45f, 0.8f);
        var lowR = new Svf(cutoff * 1.1f, 0.6f);
        var bandR = new Svf(cutoff * 0.5f, 0.8f);
        var left = SoundShaping.CircularNoise(loopFrames, seed, x => lowL.Low(x) + (0.6f * bandL.Band(x)));
        var right = SoundShaping.CircularNoise(loopFrames, seed + 1, x => lowR.Low(x) + (0.6f * bandR.Band(x)));
        for (var i = 0; i < loopFrames; i++)
        {
            var swell = 0.8f + (0.2f * MathF.Sin(2f * MathF.PI * 2f * i / loopFrames));
            b.L[i] += left[i] * swell * level;
            b.R[i] += right[i] * swell * level;
        }
    }
}
