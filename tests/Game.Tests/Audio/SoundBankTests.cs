using System.Diagnostics;
using AquariumGame.Content.Audio;
using Engine.Audio;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Audio;

public class SoundBankTests(ITestOutputHelper output)
{
    /// <summary>
    /// Every made sound: no clipping, no offset, no click at its ends, and loops whose end runs on into their start.
    /// The menu piece stands for the music (they share every instrument and step); set AQUARIUM_SOUND_EXPORT to a
    /// folder to check every piece and get every clip there as a WAV file.
    /// </summary>
    [Fact]
    public void EverySoundIsCleanAndEveryLoopSeamless()
    {
        var export = Environment.GetEnvironmentVariable("AQUARIUM_SOUND_EXPORT");
        var watch = Stopwatch.StartNew();
        var bank = GameSoundBank.Shared;
        var effectsTime = watch.Elapsed;
        watch.Restart();
        var music = string.IsNullOrEmpty(export) ? [bank.MenuMusic] : bank.Music.ToArray();
        Parallel.ForEach(music, clip => Assert.True(clip.LoadAudioDataNow(), clip.Name));
        output.WriteLine($"effects made in {bank.EffectsBuildTime.TotalMilliseconds:F0} ms (first use {effectsTime.TotalMilliseconds:F0} ms), {music.Length} pieces of music in {watch.Elapsed.TotalMilliseconds:F0} ms");

        if (!string.IsNullOrEmpty(export))
        {
            Directory.CreateDirectory(export);
        }

        var loops = bank.Loops.ToHashSet();
        foreach (var clip in bank.Effects.Concat(music))
        {
            if (!string.IsNullOrEmpty(export))
            {
                WavFile.Write(Path.Combine(export, clip.Name + ".wav"), clip);
            }

            for (var c = 0; c < clip.Channels; c++)
            {
                var x = Channel(clip, c);
                var peak = x.Max(Math.Abs);
                var mean = x.Average();
                var rms = Math.Sqrt(x.Average(v => (double)v * v));
                output.WriteLine($"{clip.Name}[{c}]: {clip.Length:F2} s, peak {peak:F3}, rms {20 * Math.Log10(rms):F1} dB, mean {mean:E1}");
                Assert.True(peak < 0.95f, $"{clip.Name} peaks at {peak}");
                Assert.True(rms > 0.003, $"{clip.Name} is nearly silent");
                Assert.True(Math.Abs(mean) < 0.002, $"{clip.Name} has an offset of {mean}");
                if (loops.Contains(clip))
                {
                    AssertSeamless(clip.Name, x);
                }
                else
                {
                    Assert.True(Math.Abs(x[0]) < 0.01f && Math.Abs(x[^1]) < 0.01f, $"{clip.Name} starts or ends with a click");
                }
            }
        }
    }

    private static void AssertSeamless(string name, float[] x)
    {
        var steps = new float[x.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(x[i + 1] - x[i]);
        }

        Array.Sort(steps);
        var typical = steps[(int)(steps.Length * 0.999)];
        var wrap = Math.Abs(x[0] - x[^1]);
        Assert.True(wrap <= typical, $"{name} jumps by {wrap} at its loop point (steps are up to {typical})");

        var window = Math.Min(x.Length / 4, 2205);
        var head = Math.Sqrt(x.Take(window).Average(v => (double)v * v));
        var tail = Math.Sqrt(x.Skip(x.Length - window).Average(v => (double)v * v));
        var inner = Math.Sqrt(x.Skip(window).Take(window).Average(v => (double)v * v));
        Assert.True(Math.Abs(20 * Math.Log10((head + 1e-6) / (inner + 1e-6))) < 9 || Math.Abs(20 * Math.Log10((head + 1e-6) / (tail + 1e-6))) < 9,
            $"{name} changes level across its loop point");
    }

    private static float[] Channel(AudioClip clip, int channel)
    {
        var data = clip.Data;
        var x = new float[clip.Samples];
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = data[(i * clip.Channels) + channel];
        }

        return x;
    }
}
