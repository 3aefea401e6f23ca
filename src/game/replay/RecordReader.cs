/*
 * Decodes a byte array front to back: every read goes through Take, which alone checks the bounds
 * and moves the position, so callers must ask for values in the order and widths RecordBuffer
 * wrote them.
 */
using System.Buffers.Binary;
using System.Text;

namespace Greenline.Game.Replay;

/// <summary>Reads a recording's decompressed body record by record; running out of bytes means the file was cut short.</summary>
internal sealed class RecordReader(byte[] bytes)
{
    private int m_position;

    public bool AtEnd => m_position >= bytes.Length;

    public byte Byte() => Take(1)[0];

    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public uint UInt() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public long Long() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public void Text(StringBuilder into)
    {
        var length = BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        Span<char> chars = stackalloc char[256];
        var utf8 = Take(length);
        // UTF-8 yields at most one char more than its bytes, so up to 255 bytes fit the stack
        // buffer; 256 could need 257 and go through a string.
        if (Encoding.UTF8.GetMaxCharCount(length) <= chars.Length) into.Append(chars[..Encoding.UTF8.GetChars(utf8, chars)]);
        else into.Append(Encoding.UTF8.GetString(utf8));
    }

    public string Text()
    {
        var builder = new StringBuilder();
        Text(builder);
        return builder.ToString();
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        // Checked before the position moves, so a failed take consumes nothing: with 2 bytes left,
        // Int throws and both remain.
        if (m_position + count > bytes.Length) throw new EndOfStreamException();
        var span = bytes.AsSpan(m_position, count);
        m_position += count;
        return span;
    }
}
