namespace AquariumGame.Content.Audio;

/// <summary>
/// Things going into the tank and coming out of it. Every variation is drawn from its own seeded generator, so
/// the clips are the same on every run and never touch the game's shared random sequence.
/// </summary>
internal static class PlacementSounds
{
    /// <summary>A decoration or a piece of equipment set down in the water: a muffled knock and a bubble or two.</summary>
    public static SoundBuffer Object(int variation)
    {
        var rng = new SynthRandom(1000 + variation);
        var b = SoundBuffer.ForSeconds(0.6);
        SoundShaping.Glide(b, 0, 120f, 68f, 0.03, 0.06, 0.9f);
        var f0 = rng.Range(380f, 620f);
        SoundShaping.Modes(b, 0.002, f0, [(1f, 0.5f, 0.05f), (2.32f, 0.3f, 0.03f), (4.25f, 0.14f, 0.014f), (6.63f, 0.06f, 0.008f)], 1f, rng.Range(-0.2f, 0.2f));
        SoundShaping.NoiseGrain(b, 0, 0.012, 900f, 0.7f, 0.8f, 0f, rng.Range(0, 99999));
        var bubbles = rng.Range(1, 4);
        for (var k = 0; k < bubbles; k++)
        {
            Instruments.Bubble(b, rng.Range(0.05f, 0.2f), rng.Range(650f, 1150f), rng.Range(0.18f, 0.3f), rng.Range(-0.4f, 0.4f), rng.Range(0.015f, 0.03f));
        }

        return SoundShaping.Finish(SoundShaping.WithRoom(b, 0.18f, 0.6f, 0.5f, 0.6), 0.6f);
    }

    /// <summary>A stone set on the gravel: a bright clack that bounces once or twice, a low thud and a little crunch.</summary>
    public static SoundBuffer Rock(int variation)
    {
        var rng = new SynthRandom(2000 + variation);
        var b = SoundBuffer.ForSeconds(0.6);
        SoundShaping.Glide(b, 0, 90f, 55f, 0.02, 0.05, 0.7f);
        var clacks = rng.Range(2, 4);
        var at = 0.0;
        var level = 1f;
        for (var k = 0; k < clacks; k++)
        {
            var f = rng.Range(1700f, 2600f);
            SoundShaping.Modes(b, at, f, [(1f, 0.5f, 0.012f), (1.47f, 0.3f, 0.007f)], level, rng.Range(-0.2f, 0.2f));
            SoundShaping.NoiseGrain(b, at, 0.006, rng.Range(2500f, 3800f), 1.8f, 1.4f * level, 0f, rng.Range(0, 99999));
            at += rng.Range(0.025f, 0.06f);
            level *= rng.Range(0.35f, 0.55f);
        }

        for (var k = 0; k < 28; k++)
        {
            var t = 0.008 + (k * 0.0045) + rng.Range(0f, 0.004f);
            SoundShaping.NoiseGrain(b, t, rng.Range(0.001f, 0.003f), rng.Range(3000f, 7000f), 1.5f, 0.6f * MathF.Exp(-k / 9f) * rng.Range(0.3f, 1f), rng.Range(-0.5f, 0.5f), rng.Range(0, 99999));
        }

        return SoundShaping.Finish(SoundShaping.WithRoom(b, 0.15f, 0.55f, 0.5f, 0.5), 0.6f);
    }

    /// <summary>A plant pushed into the ground: a leafy rustle, the hiss of sand and a soft bloop.</summary>
    public static SoundBuffer Plant(int variation)
    {
        var rng = new SynthRandom(3000 + variation);
        var b = SoundBuffer.ForSeconds(0.7);
        var grains = rng.Range(9, 15);
        for (var k = 0; k < grains; k++)
        {
            SoundShaping.NoiseGrain(b, rng.Range(0f, 0.28f), rng.Range(0.015f, 0.04f), rng.Range(1400f, 2600f), 0.9f, rng.Range(0.25f, 0.6f), rng.Range(-0.5f, 0.5f), rng.Range(0, 99999));
        }

        SoundShaping.NoiseGrain(b, 0.02, 0.22, 650f, 0.6f, 0.5f, 0f, rng.Range(0, 99999));
        SoundShaping.Glide(b, 0.05 + rng.Range(0f, 0.05f), 270f, 430f, 0.05, 0.05, 0.35f);
        return SoundShaping.Finish(SoundShaping.WithRoom(b, 0.15f, 0.55f, 0.5f, 0.5), 0.55f);
    }

    /// <summary>Gravel poured into the tank: a swelling and fading stream of tiny stones over a soft rumble.</summary>
    public static SoundBuffer GroundPour()
    {
        const double length = 1.1;
        var rng = new SynthRandom(4000);
        var b = SoundBuffer.ForSeconds(length + 0.1);
        for (var t = 0.0; t < length; t += 1.0 / 420.0)
        {
            var density = Math.Pow(Math.Sin(Math.PI * t / length), 0.7);
            if (!rng.Chance((float)density))
            {
                continue;
            }

            SoundShaping.NoiseGrain(b, t + rng.Range(0f, 0.002f), rng.Range(0.001f, 0.004f), rng.Range(2000f, 7000f), 1.6f, rng.Range(0.2f, 1f), rng.Range(-0.6f, 0.6f), rng.Range(0, 99999));
        }

        var rumble = new Svf(260f, 0.7f);
        var frames = SoundBuffer.ToFrames(length);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)SoundBuffer.Rate;
            var y = rumble.Low(rng.NextSigned()) * (float)Math.Sin(Math.PI * t / length) * 0.6f;
            b.Add(i, y, y);
        }

        return SoundShaping.Finish(SoundShaping.WithRoom(b, 0.2f, 0.6f, 0.5f, 0.6), 0.5f);
    }

    /// <summary>A pane of glass gently struck: a clear ring with a slow shimmer.</summary>
    public static SoundBuffer Glass()
    {
        var b = SoundBuffer.ForSeconds(4.5);
        SoundShaping.Modes(b, 0, 1480f, [(1f, 0.6f, 0.6f), (1.0017f, 0.4f, 0.55f), (2.76f, 0.5f, 0.3f), (5.4f, 0.3f, 0.16f), (8.93f, 0.15f, 0.08f)], 1f, -0.15f);
        SoundShaping.NoiseGrain(b, 0, 0.003, 6000f, 1f, 0.8f, 0f, 4100);
        return SoundShaping.Finish(SoundShaping.WithRoom(b, 0.25f, 0.75f, 0.4f, 1.2), 0.5f);
    }

    /// <summary>A bead of silicone pressed out, or a heater clipped on: a wet squeeze that ends in a tiny pop.</summary>
    public static SoundBuffer Silicone()
    {
        const double length = 0.34;
        var rng = new SynthRandom(5000);
        var b = SoundBuffer.ForSeconds(length + 0.15);
        var band = new Svf(400f, 3f);
        var frames = SoundBuffer.ToFrames(length);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)SoundBuffer.Rate;
            if ((i & 31) == 0)
            {
                band.Set(400f + (1000f * (float)(t / length)), 3f);
            }

            var env = Math.Min(1.0, t / 0.03) * Math.Min(1.0, (length - t) / 0.08);
            var wobble = 0.7 + (0.3 * Math.Sin(2 * Math.PI * 23 * t));
            var y = band.Band(rng.NextSigned()) * (float)(env * wobble);
            b.Add(i, y, y);
        }

        SoundShaping.Glide(b, length - 0.01, 900f, 420f, 0.006, 0.012, 0.35f);
        return SoundShaping.Finish(SoundShaping.WithRoom(b, 0.12f, 0.5f, 0.5f, 0.4), 0.5f);
    }

    /// <summary>An object lifted out and gone: a rising whoosh and a pop.</summary>
    public static SoundBuffer Removal()
    {
        const double length = 0.22;
        var rng = new SynthRandom(6000);
        var b = SoundBuffer.ForSeconds(0.5);
        var band = new Svf(300f, 2f);
        var frames = SoundBuffer.ToFrames(length);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)SoundBuffer.Rate;
            if ((i & 31) == 0)
            {
                band.Set(300f * MathF.Pow(8.5f, (float)(t / length)), 2f);
            }

            var env = Math.Sin(Math.PI * t / length);
            var y = band.Band(rng.NextSigned()) * (float)(env * env);
            b.Add(i, y * 0.9f, y);
        }

        SoundShaping.Glide(b, length - 0.02, 1250f, 480f, 0.01, 0.025, 0.55f);
        Instruments.Bubble(b, length + 0.03, 1400f, 0.2f, 0.3f, 0.015);
        return SoundShaping.Finish(SoundShaping.WithRoom(b, 0.15f, 0.55f, 0.5f, 0.4), 0.55f);
    }
}
