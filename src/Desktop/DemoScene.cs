using System.Numerics;
using SkiaSharp;
using Stillpond.Engine;

namespace Stillpond.Desktop;

/// <summary>A stand-in first scene: a pond-coloured canvas with one big button that changes colour when clicked.</summary>
internal static class DemoScene
{
    private const float CanvasWidth = 1080f;
    private const float CanvasHeight = 1920f;

    private static readonly SKColor Letterbox = new(0x09, 0x36, 0x3F);
    private static readonly SKColor WaterTop = new(0x2F, 0xA3, 0x9A);
    private static readonly SKColor WaterBottom = new(0x0E, 0x4F, 0x5C);
    private static readonly SKColor[] ButtonColours = [new(0x6C, 0xCB, 0x4A), new(0x4B, 0xA8, 0xF0)];
    private static readonly SKColor[] ButtonLips = [new(0x3E, 0x8F, 0x2A), new(0x2B, 0x78, 0xC0)];

    private static Button? button;

    public static void Build()
    {
        var canvas = Node.CreateUI("Canvas");
        canvas.RectTransform!.SizeDelta = new Vector2(CanvasWidth, CanvasHeight);
        var background = Node.CreateUI("Background", canvas.Transform);
        background.RectTransform!.StretchToParent();
        var node = Node.CreateUI("BigButton", canvas.Transform);
        node.RectTransform!.SizeDelta = new Vector2(640, 320);
        button = node.AddComponent<Button>();
    }

    /// <summary>The whole canvas, scaled to fit the screen without distortion and centred in it.</summary>
    private static (float scale, float left, float top) Fit()
    {
        var scale = MathF.Min(Screen.Width / CanvasWidth, Screen.Height / CanvasHeight);
        return (scale, (Screen.Width - CanvasWidth * scale) / 2f, (Screen.Height - CanvasHeight * scale) / 2f);
    }

    /// <summary>A screen point (pixels, origin bottom left) in canvas units (origin centre, y up).</summary>
    private static Vector2 ToCanvas(Vector2 screen)
    {
        var (scale, _, _) = Fit();
        return new Vector2((screen.X - Screen.Width / 2f) / scale, (screen.Y - Screen.Height / 2f) / scale);
    }

    public static void Draw(SKCanvas target)
    {
        var (scale, left, top) = Fit();
        target.Clear(Letterbox);
        target.Save();
        target.Translate(left, top);
        target.Scale(scale);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, CanvasHeight),
            [WaterTop, WaterBottom], SKShaderTileMode.Clamp);
        target.DrawRect(0, 0, CanvasWidth, CanvasHeight, paint);
        paint.Shader = null;
        if (button != null && button.Node.ActiveInHierarchy)
        {
            var size = button.RectTransform!.Size;
            var rect = SKRect.Create((CanvasWidth - size.X) / 2f, (CanvasHeight - size.Y) / 2f, size.X, size.Y);
            var radius = size.Y / 2f;
            var pressed = button.Pressed ? 10f : 0f;
            paint.Color = ButtonLips[button.ColourIndex];
            target.DrawRoundRect(new SKRect(rect.Left, rect.Top + 24, rect.Right, rect.Bottom + 24), radius, radius, paint);
            paint.Color = ButtonColours[button.ColourIndex];
            target.DrawRoundRect(new SKRect(rect.Left, rect.Top + pressed, rect.Right, rect.Bottom + pressed), radius,
                radius, paint);
            paint.Color = SKColors.White.WithAlpha(70);
            target.DrawRoundRect(new SKRect(rect.Left + 40, rect.Top + 24 + pressed, rect.Right - 40,
                rect.MidY - 10 + pressed), radius / 2, radius / 2, paint);
        }
        target.Restore();
    }

    /// <summary>The demo's clickable rectangle; a press that is released on it switches its colour.</summary>
    internal sealed class Button : Behaviour
    {
        public int ColourIndex { get; private set; }

        public bool Pressed { get; private set; }

        protected override void Update()
        {
            foreach (var e in Input.Events)
            {
                var inside = Contains(ToCanvas(e.Position));
                switch (e.Kind)
                {
                    case PointerEventKind.Down:
                        Pressed = inside;
                        SetDirty();
                        break;
                    case PointerEventKind.Up when Pressed:
                        Pressed = false;
                        if (inside) ColourIndex = (ColourIndex + 1) % ButtonColours.Length;
                        SetDirty();
                        break;
                }
            }
        }

        private bool Contains(Vector2 canvasPoint)
        {
            var half = RectTransform!.Size / 2f;
            var p = canvasPoint - new Vector2(Transform.Position.X, Transform.Position.Y);
            return MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y;
        }
    }
}
