namespace Stillpond.Engine.UI;

/// <summary>A component (a canvas) that names the camera drawing its subtree, so hit testing uses the same one.</summary>
public interface IEventCamera
{
    /// <summary>The camera for the subtree; null falls back to the next one up, then the main camera.</summary>
    Camera? EventCamera { get; }
}
