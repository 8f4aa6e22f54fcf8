namespace ZFramework.Core;

/// <summary>Something that holds resources of its own and lets them go when asked.</summary>
public interface IDispose
{
    void Dispose();
}
