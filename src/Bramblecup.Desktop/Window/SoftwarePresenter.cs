using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Bramblecup.Desktop;

/// <summary>Draws in memory and copies the picture to the window, for machines without OpenGL.</summary>
internal sealed unsafe class SoftwarePresenter : IPresenter
{
    private SDL_Surface* _pixels;
    private SKSurface? _surface;

    public SoftwarePresenter(ScreenSize size)
    {
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, SDL_GetCurrentVideoDriver() is "x11" or "windows" ? "0" : "1");
        Window = GameWindow.CreateHidden(size, 0);
        if (Window is null)
            throw new UserFacingException($"The window could not be opened: {SDL_GetError()}");
    }

    public SDL_Window* Window { get; }

    public void Present()
    {
        if (_pixels is null || _pixels->w != Screen.Width || _pixels->h != Screen.Height)
            CreateSurface();

        var target = SDL_GetWindowSurface(Window);
        if (target is null || _surface is null)
            return;

        FrameRenderer.Draw(_surface.Canvas);
        SDL_BlitSurface(_pixels, null, target, null);
        SDL_UpdateWindowSurface(Window);
    }

    public void Dispose()
    {
        DestroySurface();
        SDL_DestroyWindow(Window);
    }

    private void CreateSurface()
    {
        DestroySurface();
        _pixels = SDL_CreateSurface(Screen.Width, Screen.Height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
        var format = new SKImageInfo(Screen.Width, Screen.Height, SKColorType.Bgra8888);
        if (_pixels is not null)
            _surface = SKSurface.Create(format, _pixels->pixels, _pixels->pitch);
    }

    private void DestroySurface()
    {
        _surface?.Dispose();
        _surface = null;
        SDL_DestroySurface(_pixels);
    }
}
