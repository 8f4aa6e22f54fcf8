using System.Numerics;
using SkiaSharp;
using Stillpond.Engine.Drawing;
using Stillpond.Engine.UI;

namespace Stillpond.Engine.Tests.Drawing;

/// <summary>A UI root with a camera and a canvas, removed from the scene when the test ends.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 540, int height = 960)
    {
        Screen.Set(width, height);
        Root = Node.Create("TestUIRoot");
        Camera = Node.Create("UICamera", Root.Transform).AddComponent<Camera>();
        var canvasNode = Node.CreateUI("UICanvas", Root.Transform);
        Canvas = canvasNode.AddComponent<Canvas>();
        Canvas.Camera = Camera;
    }

    public Node Root { get; }

    public Camera Camera { get; }

    public Canvas Canvas { get; }

    public Transform CanvasTransform => Canvas.Transform;

    /// <summary>A UI node under the canvas (or a parent) at a centre position and size in canvas units.</summary>
    public Node Add(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var n = Node.CreateUI(name, parent ?? CanvasTransform);
        n.RectTransform!.AnchoredPosition = position;
        n.RectTransform.SizeDelta = size;
        return n;
    }

    public SKBitmap Render() => RasterTarget.Render(Root, Screen.Width, Screen.Height);

    /// <summary>The screen pixel (origin top left in the bitmap) of a canvas point.</summary>
    public (int x, int y) Pixel(Vector2 canvasPoint)
    {
        var world = CanvasTransform.TransformPoint(new Vector3(canvasPoint, 0));
        var s = Camera.WorldToScreenPoint(world);
        return ((int)MathF.Floor(s.X), Screen.Height - 1 - (int)MathF.Floor(s.Y));
    }

    public SKColor At(SKBitmap bitmap, Vector2 canvasPoint)
    {
        var (x, y) = Pixel(canvasPoint);
        return bitmap.GetPixel(x, y);
    }

    public Vector2 ScreenPoint(Vector2 canvasPoint)
    {
        var s = Camera.WorldToScreenPoint(CanvasTransform.TransformPoint(new Vector3(canvasPoint, 0)));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A square panel sprite: a dark 8-pixel frame around a light centre, sliced at the frame.</summary>
    public static Sprite Panel(int size = 48, int frame = 8)
    {
        using var bmp = new SKBitmap(size, size);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(30, 30, 120));
            using var p = new SKPaint { Color = new SKColor(240, 230, 200) };
            c.DrawRect(frame, frame, size - 2 * frame, size - 2 * frame, p);
        }
        var tex = new Texture2D("panel", SKImage.FromBitmap(bmp));
        return new Sprite("panel", tex, new Rect(0, 0, size, size), new Vector4(frame, frame, frame, frame));
    }

    /// <summary>A plain white sprite for fills and tints.</summary>
    public static Sprite White(int size = 16)
    {
        using var bmp = new SKBitmap(size, size);
        bmp.Erase(SKColors.White);
        return new Sprite("white", new Texture2D("white", SKImage.FromBitmap(bmp)), new Rect(0, 0, size, size));
    }

    public void Dispose() => Node.DestroyImmediate(Root);
}
