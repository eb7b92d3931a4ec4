using System.Text;
using Engine.Audio;

namespace Game.Tests.Audio;

/// <summary>Writes a clip as a 32-bit float WAV, to listen to it or look at it with sound tools.</summary>
internal static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        var data = clip.Data;
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        var bytes = data.Length * 4;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)3);
        w.Write((short)clip.Channels);
        w.Write(clip.Frequency);
        w.Write(clip.Frequency * clip.Channels * 4);
        w.Write((short)(clip.Channels * 4));
        w.Write((short)32);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var s in data)
        {
            w.Write(s);
        }
    }
}
