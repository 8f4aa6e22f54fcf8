namespace ZFramework.Core;

/// <summary>One record of a binary language table: an integer text id and its text.</summary>
public sealed class LanguageDef
{
    public int ID;
    public string Lang = "";

    /// <summary>Reads one record at the index and moves the index past it.</summary>
    public void Parse(byte[] bytes, ref int byteIndex)
    {
        ID = ByteUtil.ReadSignedInt(bytes, ref byteIndex);
        var length = ByteUtil.ReadUnsignedShort(bytes, ref byteIndex);
        Lang = ByteUtil.ReadUTFByte(bytes, length, ref byteIndex);
    }
}
