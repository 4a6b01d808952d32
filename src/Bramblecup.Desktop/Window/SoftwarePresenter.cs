using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Bramblecup.Desktop;

/// <summary>
/// Draws in memory and hands the picture to the window, for machines without OpenGL. Where the window's own pixels are laid out as the
/// drawing library's, the frame is drawn straight into them; otherwise it is drawn apart and copied over.
/// </summary>
internal sealed unsafe class SoftwarePresenter : IPresenter
{
    private SDL_Surface* _pixels;
    private SDL_Surface* _target;
    private nint _targetPixels;
    private SKSurface? _surface;

    public SoftwarePresenter(ScreenSize size)
    {
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, SDL_GetCurrentVideoDriver() is "x11" or "windows" ? "0" : "1");
        Window = GameWindow.CreateHidden(size, 0);
        if (Window is null)
            throw new UserFacingException($"The window could not be opened: {SDL_GetError()}");
    }

    public SDL_Window* Window { get; }

    public void Draw()
    {
        // The window's pixels are made anew when it changes size, so they are asked for each frame.
        var target = SDL_GetWindowSurface(Window);
        if (target != _target || target is not null && target->pixels != _targetPixels || !FitsScreen(_pixels is not null ? _pixels : target))
            CreateSurface(target);

        if (_surface is not null)
            FrameRenderer.Draw(_surface.Canvas);
    }

    /// <summary>The picture is in memory as soon as it is drawn.</summary>
    public void Flush()
    {
    }

    public void Show()
    {
        if (_target is null || _surface is null)
            return;

        if (_pixels is not null)
            SDL_BlitSurface(_pixels, null, _target, null);

        SDL_UpdateWindowSurface(Window);
    }

    public void Dispose()
    {
        DestroySurface();
        SDL_DestroyWindow(Window);
    }

    private static bool FitsScreen(SDL_Surface* surface) => surface is not null && surface->w == Screen.Width && surface->h == Screen.Height;

    /// <summary>Both name blue, green, red and a fourth byte in memory order on a little-endian machine, as the drawing library's BGRA.</summary>
    private static bool IsDrawable(SDL_Surface* surface) => BitConverter.IsLittleEndian
        && surface->format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;

    private void CreateSurface(SDL_Surface* target)
    {
        DestroySurface();
        _target = target;
        _targetPixels = target is null ? 0 : target->pixels;
        if (target is null)
            return;

        var format = new SKImageInfo(Screen.Width, Screen.Height, SKColorType.Bgra8888);
        if (FitsScreen(target) && IsDrawable(target))
        {
            _surface = SKSurface.Create(format, target->pixels, target->pitch);
            return;
        }

        _pixels = SDL_CreateSurface(Screen.Width, Screen.Height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
        if (_pixels is not null)
            _surface = SKSurface.Create(format, _pixels->pixels, _pixels->pitch);
    }

    private void DestroySurface()
    {
        _surface?.Dispose();
        _surface = null;
        SDL_DestroySurface(_pixels);
        _pixels = null;
        _target = null;
        _targetPixels = 0;
    }
}
