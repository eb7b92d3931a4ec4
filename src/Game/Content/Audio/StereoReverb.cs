using System.Runtime.CompilerServices;

namespace AquariumGame.Content.Audio;

/// <summary>
/// A room reverb of eight damped feedback combs into four all-passes per side, the right side slightly detuned
/// from the left for width. Feed it a send bus; it returns only the wet signal.
/// </summary>
internal sealed class StereoReverb
{
    private static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTuning = [556, 441, 341, 225];
    private const int Spread = 23;

    private readonly Side _left;
    private readonly Side _right;

    public StereoReverb(float roomSize = 0.84f, float damping = 0.3f)
    {
        _left = new Side(0, roomSize, damping);
        _right = new Side(Spread, roomSize, damping);
    }

    /// <summary>Replaces the contents of <paramref name="buffer"/> by its reverb.</summary>
    public void ProcessInPlace(SoundBuffer buffer, float inputGain = 0.015f)
    {
        var input = new float[buffer.Frames];
        for (var i = 0; i < input.Length; i++)
        {
            input[i] = (buffer.L[i] + buffer.R[i]) * inputGain;
        }

        // The sides share nothing but their input, so they are made side by side.
        Parallel.Invoke(() => _left.Run(input, buffer.L), () => _right.Run(input, buffer.R));
    }

    private sealed class Side
    {
        private readonly float[][] _comb;
        private readonly int[] _combIndex;
        private readonly float[] _combStore;
        private readonly float[][] _allPass;
        private readonly int[] _allPassIndex;
        private readonly float _feedback;
        private readonly float _damp;

        public Side(int offset, float feedback, float damp)
        {
            _comb = CombTuning.Select(t => new float[t + offset]).ToArray();
            _combIndex = new int[_comb.Length];
            _combStore = new float[_comb.Length];
            _allPass = AllPassTuning.Select(t => new float[t + offset]).ToArray();
            _allPassIndex = new int[_allPass.Length];
            _feedback = feedback;
            _damp = damp;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run(float[] input, float[] output)
        {
            for (var i = 0; i < input.Length; i++)
            {
                output[i] = Process(input[i]);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private float Process(float input)
        {
            var sum = 0f;
            for (var c = 0; c < _comb.Length; c++)
            {
                var buf = _comb[c];
                var idx = _combIndex[c];
                var y = buf[idx];
                _combStore[c] = (y * (1f - _damp)) + (_combStore[c] * _damp);
                buf[idx] = input + (_combStore[c] * _feedback);
                _combIndex[c] = idx + 1 == buf.Length ? 0 : idx + 1;
                sum += y;
            }

            for (var a = 0; a < _allPass.Length; a++)
            {
                var buf = _allPass[a];
                var idx = _allPassIndex[a];
                var b = buf[idx];
                buf[idx] = sum + (b * 0.5f);
                sum = b - sum;
                _allPassIndex[a] = idx + 1 == buf.Length ? 0 : idx + 1;
            }

            return sum;
        }
    }
}
