using System.Buffers.Binary;
using System.Text;

namespace Greenline.Game.Replay;

/// <summary>Bytes of records being put together, little-endian; grows, and is reused once written out.</summary>
internal sealed class RecordBuffer
{
    private byte[] m_bytes = new byte[8192];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => m_bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Byte(byte value) => Room(1)[0] = value;

    public void Int(int value) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), value);

    public void UInt(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Room(4), value);

    public void Long(long value) => BinaryPrimitives.WriteInt64LittleEndian(Room(8), value);

    public void Float(float value) => BinaryPrimitives.WriteSingleLittleEndian(Room(4), value);

    public void Double(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Room(8), value);

    /// <summary>A text as its UTF-8 length (two bytes) and bytes; past 20000 characters (no frame types that much) it is cut.</summary>
    public void Text(ReadOnlySpan<char> text)
    {
        if (text.Length > 20000) text = text[..20000];
        var length = Encoding.UTF8.GetByteCount(text);
        BinaryPrimitives.WriteUInt16LittleEndian(Room(2), (ushort)length);
        Encoding.UTF8.GetBytes(text, Room(length));
    }

    // The next bytes to fill, taken.
    private Span<byte> Room(int count)
    {
        if (Length + count > m_bytes.Length) Array.Resize(ref m_bytes, Math.Max(m_bytes.Length * 2, Length + count));
        var span = m_bytes.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
