using System.Numerics;

namespace Stillpond.Engine.UI;

/// <summary>The root of a UI: a rectangle sized to the screen's aspect around the reference area, and the camera that
/// draws it.</summary>
public sealed class Canvas : Behaviour, IEventCamera
{
    /// <summary>The area that always shows whole and undistorted, in canvas units.</summary>
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    /// <summary>Canvas units per world unit.</summary>
    public const float UnitsPerWorldUnit = 100f;

    /// <summary>The narrowest aspect (width / height) the canvas stretches to; taller windows get bars.</summary>
    public const float MinAspect = 9f / 21f;

    /// <summary>The widest aspect the canvas stretches to; wider windows get bars.</summary>
    public const float MaxAspect = 3f / 4f;

    private Camera? camera;

    /// <summary>The camera that draws this canvas; the main camera when none was given.</summary>
    public Camera? Camera
    {
        get => camera != null && !camera.IsDestroyed ? camera : Camera.Main;
        set
        {
            camera = value;
            Refresh();
        }
    }

    Camera? IEventCamera.EventCamera => Camera;

    /// <summary>The canvas size for a screen: the reference area grown along one axis to the screen's aspect, within
    /// the aspect limits.</summary>
    public static Vector2 SizeFor(int screenWidth, int screenHeight)
    {
        var aspect = Math.Clamp((float)screenWidth / Math.Max(1, screenHeight), MinAspect, MaxAspect);
        var refAspect = ReferenceSize.X / ReferenceSize.Y;
        return aspect >= refAspect
            ? new Vector2(ReferenceSize.Y * aspect, ReferenceSize.Y)
            : new Vector2(ReferenceSize.X, ReferenceSize.X / aspect);
    }

    /// <summary>The camera's half height in world units that shows the whole canvas on that screen: half the canvas
    /// height, or more on a screen narrower than the canvas.</summary>
    public static float OrthographicSizeFor(Vector2 canvasSize, int screenWidth, int screenHeight)
    {
        var screenAspect = (float)screenWidth / Math.Max(1, screenHeight);
        var byHeight = canvasSize.Y / (2 * UnitsPerWorldUnit);
        var byWidth = canvasSize.X / (2 * UnitsPerWorldUnit * screenAspect);
        return Math.Max(byHeight, byWidth);
    }

    /// <summary>Sizes the canvas and its camera for the current screen.</summary>
    public void Refresh()
    {
        var size = SizeFor(Screen.Width, Screen.Height);
        if (RectTransform is { } rt)
        {
            if (rt.AnchorMin != rt.AnchorMax) rt.AnchorMax = rt.AnchorMin;
            if (rt.SizeDelta != size) rt.SizeDelta = size;
        }
        var scale = new Vector3(1 / UnitsPerWorldUnit, 1 / UnitsPerWorldUnit, 1 / UnitsPerWorldUnit);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        if (Camera is { } cam) cam.OrthographicSize = OrthographicSizeFor(size, Screen.Width, Screen.Height);
    }

    protected internal override void Awake() => Refresh();

    protected internal override void OnEnable()
    {
        Screen.Resized += Refresh;
        Refresh();
    }

    protected internal override void OnDisable() => Screen.Resized -= Refresh;
}
