namespace ZFramework.HotFix;

/// <summary>A table of the binary configuration format, filled from the bytes of its file.</summary>
public abstract class BaseConfig
{
    /// <summary>Reads the whole file; null when the file could not be had.</summary>
    public virtual void Deserialize(byte[]? bytes)
    {
    }
}
