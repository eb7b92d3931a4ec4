namespace AquariumGame.Content.Audio;

/// <summary>An echo that bounces between the sides, each repeat a little darker than the last.</summary>
internal sealed class PingPongDelay
{
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly float _feedback;
    private Svf _toneL = new(3200f, 0.6f);
    private Svf _toneR = new(3200f, 0.6f);
    private int _index;

    public PingPongDelay(double seconds, float feedback)
    {
        var frames = Math.Max(1, SoundBuffer.ToFrames(seconds));
        _left = new float[frames];
        _right = new float[frames];
        _feedback = Math.Clamp(feedback, 0f, 0.9f);
    }

    /// <summary>Replaces the contents of <paramref name="buffer"/> by its echoes.</summary>
    public void ProcessInPlace(SoundBuffer buffer)
    {
        for (var i = 0; i < buffer.Frames; i++)
        {
            var inMono = 0.5f * (buffer.L[i] + buffer.R[i]);
            var outL = _left[_index];
            var outR = _right[_index];
            _left[_index] = _toneL.Low(inMono + (outR * _feedback));
            _right[_index] = _toneR.Low(outL * _feedback);
            _index = _index + 1 == _left.Length ? 0 : _index + 1;
            buffer.L[i] = outL;
            buffer.R[i] = outR;
        }
    }
}
