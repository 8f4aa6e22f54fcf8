using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Stillpond.Workbench;

/// <summary>A real window of a fixed size with Skia drawing on the GPU through its OpenGL context, for the bench.</summary>
public sealed unsafe class BenchWindow : IDisposable
{
    private const uint GlRgba8 = 0x8058;

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;
    private readonly GRContext gr;
    private readonly GRBackendRenderTarget target;
    private readonly SKSurface surface;

    private BenchWindow(SDL_Window* window, SDL_GLContextState* context, GRContext gr, int width, int height)
    {
        this.window = window;
        this.context = context;
        this.gr = gr;
        Engine.Drawing.Texture2D.Gpu = gr;
        target = new GRBackendRenderTarget(width, height, 0, 8, new GRGlFramebufferInfo(0, GlRgba8));
        surface = SKSurface.Create(gr, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
    }

    public SKCanvas Canvas => surface.Canvas;

    /// <summary>Bytes the GPU context holds in textures and buffers; on software GL they live in the process.</summary>
    public long GpuBytes
    {
        get
        {
            gr.GetResourceCacheUsage(out _, out var bytes);
            return bytes;
        }
    }

    /// <summary>The renderer behind the GL context, to tell software GL from a GPU.</summary>
    public static string Renderer { get; private set; } = "";

    public static BenchWindow? Open(int width, int height, out string why)
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            why = "no display: " + SDL_GetError();
            return null;
        }
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        var window = SDL_CreateWindow("Stillpond bench", width, height, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        var context = window == null ? null : SDL_GL_CreateContext(window);
        if (context == null)
        {
            why = "no OpenGL window: " + SDL_GetError();
            return null;
        }
        SDL_GL_MakeCurrent(window, context);
        // Presenting does not wait for the display, so a frame's time is its own work.
        SDL_GL_SetSwapInterval(0);
        var glInterface = GRGlInterface.CreateOpenGl(name => name.StartsWith("egl", StringComparison.Ordinal)
            ? IntPtr.Zero
            : SDL_GL_GetProcAddress(name));
        var gr = glInterface == null ? null : GRContext.CreateGl(glInterface);
        if (gr == null)
        {
            why = "Skia could not use the OpenGL context";
            return null;
        }
        var glGetString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        if (glGetString != null) Renderer = new string((sbyte*)glGetString(0x1F01));
        why = "";
        return new BenchWindow(window, context, gr, width, height);
    }

    /// <summary>Shows the frame and waits until the GPU has finished it, so that its cost is counted in full.</summary>
    public void Present()
    {
        gr.Flush(true);
        SDL_GL_SwapWindow(window);
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
        }
    }

    public void Dispose()
    {
        if (Engine.Drawing.Texture2D.Gpu == gr) Engine.Drawing.Texture2D.Gpu = null;
        surface.Dispose();
        target.Dispose();
        gr.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_Quit();
    }
}
