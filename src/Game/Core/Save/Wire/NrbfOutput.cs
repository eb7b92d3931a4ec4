using System.Buffers.Binary;
using System.Text;

namespace AquariumGame.Core.Save.Wire;

/// <summary>
/// A growable little-endian byte buffer. Its capacity follows the in-memory stream the save was always written
/// into: 256 bytes, doubled as needed, so the whole buffer (stream plus zero tail) can be stored as it was.
/// </summary>
internal sealed class NrbfOutput
{
    private const int FirstCapacity = 256;
    private byte[] _buffer = new byte[4096];
    private int _length;

    public int Length => _length;

    public void WriteByte(byte value)
    {
        Ensure(1);
        _buffer[_length++] = value;
    }

    public void WriteInt32(int value)
    {
        Ensure(4);
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    public void WriteInt64(long value)
    {
        Ensure(8);
        BinaryPrimitives.WriteInt64LittleEndian(_buffer.AsSpan(_length), value);
        _length += 8;
    }

    public void WriteSingle(float value)
    {
        Ensure(4);
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    /// <summary>A length-prefixed string: the UTF-8 byte count in 7-bit groups, then the bytes.</summary>
    public void WriteString(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        var n = (uint)count;
        while (n >= 0x80)
        {
            WriteByte((byte)(n | 0x80));
            n >>= 7;
        }

        WriteByte((byte)n);
        Ensure(count);
        _length += Encoding.UTF8.GetBytes(value, _buffer.AsSpan(_length));
    }

    /// <summary>Exactly the written bytes.</summary>
    public byte[] ToArray() => _buffer.AsSpan(0, _length).ToArray();

    /// <summary>The written bytes followed by zeros up to the capacity the stream would have grown to.</summary>
    public byte[] WholeBuffer()
    {
        var capacity = FirstCapacity;
        while (capacity < _length)
        {
            capacity *= 2;
        }

        var whole = new byte[capacity];
        _buffer.AsSpan(0, _length).CopyTo(whole);
        return whole;
    }

    private void Ensure(int more)
    {
        if (_length + more > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + more));
        }
    }
}
