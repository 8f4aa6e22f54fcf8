using System.Buffers.Binary;
using System.Text;

namespace ZFramework.Core;

/// <summary>Reads little-endian numbers and fixed-width text from a byte buffer, advancing the caller's index.</summary>
public static class ByteUtil
{
    public static int ReadSignedInt(byte[] bytes, ref int index)
    {
        var v = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(index, 4));
        index += 4;
        return v;
    }

    public static ushort ReadUnsignedShort(byte[] bytes, ref int index)
    {
        var v = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(index, 2));
        index += 2;
        return v;
    }

    /// <summary>A fixed-width UTF-8 field with its trailing zero bytes dropped.</summary>
    public static string ReadUTFByte(byte[] bytes, int length, ref int index)
    {
        var field = bytes.AsSpan(index, length);
        index += length;
        var end = field.Length;
        while (end > 0 && field[end - 1] == 0) end--;
        return Encoding.UTF8.GetString(field[..end]);
    }
}
