/*
 * Gives the caller a Skia canvas backed by ordinary memory, then uploads the finished pixels to an
 * SDL streaming texture and draws it over the window. TryCreate makes the renderer; after that a
 * frame is Begin, drawing on the returned canvas, then Present, which ends in Refresh. Surface and
 * texture share one size and are replaced together when it changes.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Stillpond.Desktop;

/// <summary>Draws with Skia in memory and copies each frame to the window through an SDL texture.</summary>
internal sealed unsafe class RasterFrameSurface : IFrameSurface
{
    private readonly SDL_Renderer* renderer;
    private SDL_Texture* texture;
    private SKSurface? surface;
    private int width, height;

    private RasterFrameSurface(SDL_Renderer* renderer, bool vsync)
    {
        this.renderer = renderer;
        WaitsForRefresh = vsync;
    }

    public bool WaitsForRefresh { get; }

    public static RasterFrameSurface? TryCreate(SDL_Window* window, out string why)
    {
        var renderer = SDL_CreateRenderer(window, (byte*)null);
        if (renderer == null)
        {
            why = $"no renderer: {SDL_GetError()}";
            return null;
        }
        why = "";
        return new RasterFrameSurface(renderer, SDL_SetRenderVSync(renderer, 1));
    }

    public SKCanvas? Begin(int pixelWidth, int pixelHeight)
    {
        // A null surface also leads here, so a failed creation is tried again on the next Begin. A
        // canvas from before a resize is dead once its surface is disposed.
        if (surface == null || pixelWidth != width || pixelHeight != height)
        {
            surface?.Dispose();
            if (texture != null) SDL_DestroyTexture(texture);
            width = pixelWidth;
            height = pixelHeight;
            // BGRA32 names the byte order in memory and matches Bgra8888 below, so Present uploads
            // without converting colours.
            texture = SDL_CreateTexture(renderer, SDL_PIXELFORMAT_BGRA32, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING,
                width, height);
            surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        }
        return surface?.Canvas;
    }

    public void Present()
    {
        if (surface == null || texture == null) return;
        surface.Flush();
        var pixels = surface.PeekPixels();
        if (pixels != null) SDL_UpdateTexture(texture, null, pixels.GetPixels(), pixels.RowBytes);
        Refresh();
    }

    /// <summary>
    /// Draws the last uploaded picture again without needing a new Skia frame.
    /// </summary>
    public void Refresh()
    {
        if (texture == null) return;
        SDL_RenderClear(renderer);
        SDL_RenderTexture(renderer, texture, null, null);
        SDL_RenderPresent(renderer);
    }

    public void Dispose()
    {
        surface?.Dispose();
        if (texture != null) SDL_DestroyTexture(texture);
        SDL_DestroyRenderer(renderer);
    }
}
