using System.Formats.Nrbf;
using AquariumGame.Core.Save;
using AquariumGame.Core.Save.Wire;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>The read of the stored save in its steps: the base64 text, the platform's record decode alone, then our
/// mapping on top (the whole read), so a slow read shows which step to look at.</summary>
[MemoryDiagnoser]
public class SaveBlobSplitBenchmarks
{
    private string _stored = null!;
    private byte[] _bytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        var data = SaveBlobBenchmarks.Build(freeSlots: 10, objectsPerSlot: 200);
        _bytes = NrbfSaveWriter.Write(data, wholeBuffer: true);
        _stored = Convert.ToBase64String(_bytes);
    }

    [Benchmark]
    public int Base64() => Convert.TryFromBase64String(_stored, _bytes, out var length) ? length : -1;

    /// <summary>The platform's decoder with the options the reader uses, nothing of ours.</summary>
    [Benchmark]
    public object NrbfDecode()
    {
        using var stream = new MemoryStream(_bytes, writable: false);
        return NrbfDecoder.Decode(stream, out _, NrbfSaveReader.DecodeOptions, leaveOpen: false);
    }

    [Benchmark]
    public object DecodeAndMap() => NrbfSaveReader.Read(_bytes);
}
