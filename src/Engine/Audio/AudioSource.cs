using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// Plays a clip (with volume, pitch by resampling and looping) and any number of overlapping one-shots, into a
/// mixer group. It sounds only while its object is active and it is enabled; disabling it stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots that can sound at once on one source; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 16;

    private readonly Voice[] _oneShots = new Voice[MaxOneShots];
    private Voice _main;
    private AudioClip? _clip;
    private bool _playing;
    private bool _paused;
    private int _oneShotCount;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _lastGain = float.NaN;

    /// <summary>The clip of <see cref="Play"/>. Changing it stops what the source plays from its clip.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
            {
                return;
            }

            _clip = value;
            _playing = false;
            _main = new Voice { Clip = value, Scale = 1f };
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Playback speed, which also shifts the pitch; 0 to 3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : _pitch;
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Play the clip each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The group this source plays into; none means the master of the main mixer.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the clip or a one-shot sounds, and not paused.</summary>
    public bool IsPlaying => !_paused && (_playing || _oneShotCount > 0);

    public bool IsPaused => _paused;

    /// <summary>Waiting for the samples of a clip that is still being made.</summary>
    internal bool IsWaitingForClip => _playing && _clip is { RawData: null };

    /// <summary>The play position in the clip, in seconds.</summary>
    public float Time
    {
        get => _clip is null ? 0f : (float)(_main.Position / _clip.Frequency);
        set
        {
            if (_clip is not null && float.IsFinite(value))
            {
                _main.Position = Math.Clamp(value * (double)_clip.Frequency, 0.0, Math.Max(0, _clip.Samples - 1));
            }
        }
    }

    /// <summary>The play position in the clip, in frames.</summary>
    public int TimeSamples
    {
        get => (int)_main.Position;
        set
        {
            if (_clip is not null)
            {
                _main.Position = Math.Clamp(value, 0, Math.Max(0, _clip.Samples - 1));
            }
        }
    }

    /// <summary>Plays the clip from the start.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            return;
        }

        if (!CanSound())
        {
            return;
        }

        if (!IsPlaying)
        {
            _lastGain = float.NaN;
        }

        _main = new Voice { Clip = _clip, Scale = 1f };
        _playing = true;
        _paused = false;
        if (_clip.RawData is null)
        {
            _clip.LoadAudioData();
        }
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _main = new Voice { Clip = _clip, Scale = 1f };
        Array.Clear(_oneShots);
        _oneShotCount = 0;
    }

    /// <summary>Holds the clip and the one-shots where they are, until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (_playing || _oneShotCount > 0)
        {
            _paused = true;
        }
    }

    public void UnPause() => _paused = false;

    /// <summary>Plays a clip once, over whatever the source is playing, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning("PlayOneShot was called with no clip.", this);
            return;
        }

        if (!CanSound())
        {
            return;
        }

        if (!IsPlaying)
        {
            _lastGain = float.NaN;
        }

        _paused = false;
        var slot = -1;
        var oldest = -1.0;
        for (var i = 0; i < _oneShots.Length; i++)
        {
            if (_oneShots[i].Clip is null)
            {
                slot = i;
                break;
            }

            var age = _oneShots[i].Position / _oneShots[i].Clip!.Frequency;
            if (age > oldest)
            {
                oldest = age;
                slot = i;
            }
        }

        if (_oneShots[slot].Clip is null)
        {
            _oneShotCount++;
        }

        _oneShots[slot] = new Voice { Clip = clip, Position = 0, Scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f };
        if (clip.RawData is null)
        {
            clip.LoadAudioData();
        }
    }

    protected override void OnEnable()
    {
        AudioSystem.Current.Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        AudioSystem.Current.Unregister(this);
    }

    /// <summary>Adds this source's next <paramref name="frames"/> frames into <paramref name="dest"/> and moves on.</summary>
    internal void MixInto(Span<float> dest, int frames, int sampleRate, float groupGain)
    {
        if (_paused || (!_playing && _oneShotCount == 0))
        {
            return;
        }

        var target = Mute ? 0f : _volume * groupGain;
        var start = float.IsNaN(_lastGain) ? target : _lastGain;
        _lastGain = target;

        if (_playing && _clip is not null && !MixVoice(ref _main, dest, frames, sampleRate, _pitch, start, target, Loop))
        {
            _playing = false;
            _main = new Voice { Clip = _clip, Scale = 1f };
        }

        if (_oneShotCount == 0)
        {
            return;
        }

        for (var i = 0; i < _oneShots.Length; i++)
        {
            if (_oneShots[i].Clip is not null && !MixVoice(ref _oneShots[i], dest, frames, sampleRate, _pitch, start, target, loop: false))
            {
                _oneShots[i] = default;
                _oneShotCount--;
            }
        }
    }

    private bool CanSound()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning("Can not play a disabled audio source.", this);
        return false;
    }

    // False once a voice has played to its end (or cannot play at all).
    private static bool MixVoice(ref Voice voice, Span<float> dest, int frames, int sampleRate, float pitch, float gainStart, float gainEnd, bool loop)
    {
        var clip = voice.Clip ?? throw new InvalidOperationException("A voice without a clip.");
        var data = clip.RawData;
        if (data is null)
        {
            return clip.LoadState switch
            {
                AudioClipLoadState.Failed => false,
                AudioClipLoadState.Unloaded => clip.LoadAudioData(),
                _ => true,
            };
        }

        var length = clip.Samples;
        if (length == 0)
        {
            return false;
        }

        var step = pitch * (double)clip.Frequency / sampleRate;
        if (step <= 0)
        {
            return true;
        }

        var pos = voice.Position;
        var scale = voice.Scale;
        var gainStep = (gainEnd - gainStart) / frames;
        var stereo = clip.Channels == 2;
        for (var i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!loop)
                {
                    voice.Position = 0;
                    return false;
                }

                pos %= length;
            }

            var i0 = (int)pos;
            var t = (float)(pos - i0);
            var i1 = i0 + 1;
            var hasNext = true;
            if (i1 >= length)
            {
                i1 = 0;
                hasNext = loop;
            }

            var g = (gainStart + (gainStep * i)) * scale;
            float left, right;
            if (stereo)
            {
                var a = data[i0 * 2];
                var b = hasNext ? data[i1 * 2] : 0f;
                left = a + ((b - a) * t);
                a = data[(i0 * 2) + 1];
                b = hasNext ? data[(i1 * 2) + 1] : 0f;
                right = a + ((b - a) * t);
            }
            else
            {
                var a = data[i0];
                var b = hasNext ? data[i1] : 0f;
                left = right = a + ((b - a) * t);
            }

            dest[i * 2] += left * g;
            dest[(i * 2) + 1] += right * g;
            pos += step;
        }

        if (pos >= length)
        {
            if (!loop)
            {
                voice.Position = 0;
                return false;
            }

            pos %= length;
        }

        voice.Position = pos;
        return true;
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public double Position;
        public float Scale;
    }
}
