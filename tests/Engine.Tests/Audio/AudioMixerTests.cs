using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    private const int Rate = AudioSystem.DefaultSampleRate;

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(float.NaN, 0f)]
    public void DecibelsBecomeGain(float db, float gain)
    {
        Assert.Equal(gain, AudioMixer.DbToGain(db), 4);
    }

    [Fact]
    public void GroupsMultiplyDownTheTreeAndExposedParametersDriveThem()
    {
        using var host = new HeadlessHost();
        var mixer = AudioSystem.Current.MainMixer;
        var effects = mixer.CreateGroup("Effects");
        var ui = mixer.CreateGroup("Ui", effects);
        mixer.ExposeParameter("MasterVol", mixer.Master);
        mixer.ExposeParameter("SfxVol", effects);
        var source = Source(Constant(0.25f, Rate), ui);
        source.Loop = true;
        source.Play();

        Assert.Equal(0.25f, RenderFirst(mixer), 4);

        Assert.True(mixer.SetFloat("SfxVol", -6.0206f));
        Assert.True(mixer.GetFloat("SfxVol", out var sfx));
        Assert.Equal(-6.0206f, sfx, 3);
        Assert.Equal(0.125f, RenderFirst(mixer), 4);

        mixer.SetFloat("MasterVol", -80f);
        Assert.Equal(0f, RenderFirst(mixer));

        mixer.ClearFloat("MasterVol");
        ui.Mute = true;
        Assert.Equal(0f, RenderFirst(mixer));

        Assert.False(mixer.SetFloat("NoSuchVolume", 0f));
        Assert.Equal("Master/Effects/Ui", ui.Path);

        // A source routed into another mixer is not this mixer's to play.
        ui.Mute = false;
        source.OutputAudioMixerGroup = new AudioMixer("Other").Master;
        Assert.Equal(0f, RenderFirst(mixer));
    }

    [Fact]
    public void OneShotsOverlapAndEachEndsOnItsOwn()
    {
        using var host = new HeadlessHost();
        var mixer = AudioSystem.Current.MainMixer;
        var source = Source(null, null);
        var shortClip = Constant(0.2f, 100);
        var longClip = Constant(0.1f, 300);
        source.PlayOneShot(shortClip);
        source.PlayOneShot(longClip, 2f);

        var buffer = new float[2 * 400];
        mixer.Render(buffer, Rate);
        Assert.Equal(0.4f, buffer[0], 4);
        Assert.Equal(0.4f, buffer[(2 * 99) + 1], 4);
        Assert.Equal(0.2f, buffer[2 * 100], 4);
        Assert.Equal(0.2f, buffer[2 * 299], 4);
        Assert.Equal(0f, buffer[2 * 300]);
        Assert.False(source.IsPlaying);

        // A one-shot beyond the limit takes the place of the oldest; the source never holds more.
        for (var i = 0; i < AudioSource.MaxOneShots + 4; i++)
        {
            source.PlayOneShot(Constant(0.01f, 1000));
            mixer.Render(new float[2 * 10], Rate);
        }

        mixer.Render(buffer, Rate);
        Assert.Equal(0.01f * AudioSource.MaxOneShots, buffer[0], 4);
    }

    [Fact]
    public void PitchResamplesAndLoopsWrapWithoutAGap()
    {
        using var host = new HeadlessHost();
        var mixer = AudioSystem.Current.MainMixer;
        var ramp = new float[100];
        for (var i = 0; i < ramp.Length; i++)
        {
            ramp[i] = i / 200f;
        }

        var source = Source(new AudioClip("ramp", ramp, 1, Rate), null);
        source.Pitch = 0.5f;
        source.Play();
        var buffer = new float[2 * 8];
        mixer.Render(buffer, Rate);
        Assert.Equal(0.0025f, buffer[2], 5);
        Assert.Equal(4f / Rate, source.Time, 6);

        // A clip made at half the output rate advances half a frame per output frame.
        source.Pitch = 1f;
        source.Clip = new AudioClip("slow", ramp, 1, Rate / 2);
        source.Loop = true;
        source.Play();
        mixer.Render(buffer, Rate);
        Assert.Equal(0.0025f, buffer[2], 5);

        // Looping interpolates from the last sample back into the first.
        source.Clip = new AudioClip("ramp", ramp, 1, Rate);
        source.Play();
        source.TimeSamples = 99;
        source.Pitch = 0.5f;
        mixer.Render(buffer, Rate);
        Assert.Equal(0.495f, buffer[0], 4);
        Assert.Equal(0.2475f, buffer[2], 4);
        Assert.Equal(0f, buffer[4], 4);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void LoudSumsBendBelowFullScaleAndQuietOnesPassUntouched()
    {
        float[] samples = [0.1f, -0.5f, 0.8f, 0.95f, 1.5f, 4f, -9f, float.NaN];
        AudioMixer.SoftLimit(samples);
        Assert.Equal([0.1f, -0.5f, 0.8f], samples[..3]);
        Assert.True(samples[3] is > 0.8f and < 0.95f);
        Assert.True(samples[4] > samples[3] && samples[5] > samples[4] && samples[5] <= 1f);
        Assert.True(samples[6] is >= -1f and < -0.99f);
        Assert.Equal(0f, samples[7]);
    }

    [Fact]
    public void MixingAllocatesNothingPerBuffer()
    {
        using var host = new HeadlessHost();
        var mixer = AudioSystem.Current.MainMixer;
        var music = Source(Constant(0.1f, Rate), mixer.CreateGroup("Music"));
        music.Loop = true;
        music.Pitch = 1.3f;
        music.Play();
        var effects = Source(null, null);
        var buffer = new float[2 * 1024];
        mixer.Render(buffer, Rate);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            if (i % 10 == 0)
            {
                effects.PlayOneShot(music.Clip, 0.5f);
            }

            music.Volume = (i % 7) / 7f;
            mixer.Render(buffer, Rate);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void WithoutADeviceSourcesStillMoveOnInRealTime()
    {
        using var host = new HeadlessHost();
        var once = Source(Constant(0.1f, Rate / 2), null);
        var looped = Source(Constant(0.1f, Rate / 4), null);
        looped.Loop = true;
        once.Play();
        looped.Play();
        host.RunFor(0.25f);
        Assert.True(once.IsPlaying);
        Assert.InRange(once.Time, 0.23f, 0.27f);
        host.RunFor(0.3f);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);

        once.Play();
        once.Pause();
        host.RunFor(0.5f);
        Assert.False(once.IsPlaying);
        once.UnPause();
        Assert.True(once.IsPlaying);

        once.GameObject.SetActive(false);
        Assert.False(once.IsPlaying);
    }

    [Fact]
    public void ALazyClipIsMadeInTheBackgroundAndPlaysOnceReady()
    {
        using var host = new HeadlessHost();
        var gate = new ManualResetEventSlim();
        var lazy = AudioClip.CreateLazy("lazy", 1, Rate, 100, () =>
        {
            gate.Wait(TimeSpan.FromSeconds(5));
            return Enumerable.Repeat(0.3f, 100).ToArray();
        });
        var source = Source(lazy, null);
        source.Play();
        Assert.Equal(AudioClipLoadState.Loading, lazy.LoadState);
        var buffer = new float[2 * 10];
        AudioSystem.Current.MainMixer.Render(buffer, Rate);
        Assert.Equal(0f, buffer[0]);
        Assert.Equal(0, source.TimeSamples);

        gate.Set();
        Assert.True(lazy.LoadAudioDataNow());
        AudioSystem.Current.MainMixer.Render(buffer, Rate);
        Assert.Equal(0.3f, buffer[0], 4);

        var broken = AudioClip.CreateLazy("broken", 1, Rate, 100, () => new float[3]);
        Assert.False(broken.LoadAudioDataNow());
        Assert.Equal(AudioClipLoadState.Failed, broken.LoadState);
    }

    private static AudioSource Source(AudioClip? clip, AudioMixerGroup? group)
    {
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.Clip = clip;
        source.OutputAudioMixerGroup = group;
        return source;
    }

    private static AudioClip Constant(float value, int frames) => new("constant", Enumerable.Repeat(value, frames).ToArray(), 1, Rate);

    // A change of gain glides over one buffer; the next one plays at the new gain.
    private static float RenderFirst(AudioMixer mixer)
    {
        var buffer = new float[2 * 64];
        mixer.Render(buffer, Rate);
        mixer.Render(buffer, Rate);
        return buffer[2 * 63];
    }
}
