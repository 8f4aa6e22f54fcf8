using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Stillpond.Desktop;

/// <summary>Draws with Skia on the GPU through the window's OpenGL context.</summary>
internal sealed unsafe class GlFrameSurface : IFrameSurface
{
    private const uint GlRgba8 = 0x8058;

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;
    private readonly GRContext gr;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;
    private int width, height;

    private GlFrameSurface(SDL_Window* window, SDL_GLContextState* context, GRContext gr, bool vsync)
    {
        this.window = window;
        this.context = context;
        this.gr = gr;
        WaitsForRefresh = vsync;
        Engine.Drawing.Texture2D.Gpu = gr;
    }

    public bool WaitsForRefresh { get; }

    /// <summary>Makes a GL context and a Skia GPU context over it; answers null with the reason when either fails.</summary>
    public static GlFrameSurface? TryCreate(SDL_Window* window, out string why)
    {
        var context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            why = $"no OpenGL context: {SDL_GetError()}";
            return null;
        }
        SDL_GL_MakeCurrent(window, context);
        var vsync = SDL_GL_SetSwapInterval(1);
        // Skia probes for EGL entry points on Linux; a GLX context must not hand it EGL's, which would mix the two.
        var glInterface = GRGlInterface.CreateOpenGl(name => name.StartsWith("egl", StringComparison.Ordinal)
            ? IntPtr.Zero
            : SDL_GL_GetProcAddress(name));
        var gr = glInterface == null ? null : GRContext.CreateGl(glInterface);
        if (gr == null)
        {
            SDL_GL_DestroyContext(context);
            why = "Skia could not use the OpenGL context";
            return null;
        }
        why = "";
        return new GlFrameSurface(window, context, gr, vsync);
    }

    public SKCanvas? Begin(int pixelWidth, int pixelHeight)
    {
        if (surface == null || pixelWidth != width || pixelHeight != height)
        {
            surface?.Dispose();
            target?.Dispose();
            width = pixelWidth;
            height = pixelHeight;
            target = new GRBackendRenderTarget(width, height, 0, 8, new GRGlFramebufferInfo(0, GlRgba8));
            surface = SKSurface.Create(gr, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }
        return surface?.Canvas;
    }

    public void Present()
    {
        gr.Flush();
        SDL_GL_SwapWindow(window);
    }

    /// <summary>The back buffer is undefined after a swap, so an uncovered window is drawn again from scratch.</summary>
    public void Refresh() => Stillpond.Engine.Scene.MarkDirty();

    public void Dispose()
    {
        if (Engine.Drawing.Texture2D.Gpu == gr) Engine.Drawing.Texture2D.Gpu = null;
        surface?.Dispose();
        target?.Dispose();
        gr.Dispose();
        SDL_GL_DestroyContext(context);
    }
}
