using System.Globalization;
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Widens the view of the orthographic camera beside it on screens taller than 16:9.</summary>
public class CameraAdjust : Behaviour
{
    private const float DesignWidth = 1080f;
    private const float DesignHeight = 1920f;

    /// <summary>How much of the extra height is given to the view; the extended form gives all of it.</summary>
    protected virtual float TallScreenShare => 0.95f;

    protected override void Awake()
    {
        var (w, h, safe) = (Screen.Width, Screen.Height, Screen.SafeArea);
        float b = DesignHeight;
        if ((float)h / w > DesignHeight / DesignWidth)
            b = MathF.Round(DesignWidth / safe.Width * safe.Height * TallScreenShare, MidpointRounding.ToEven);
        var camera = GetComponent<Camera>();
        if (camera != null) camera.OrthographicSize *= b / DesignHeight;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "CameraAdjust : width = {0}, height = {1}", w, h));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "CameraAdjust : Rate = {0}",
            Math.Round((double)w / h, 2, MidpointRounding.ToEven)));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "CameraAdjust : orthographicSize {0}",
            camera?.OrthographicSize));
    }
}
