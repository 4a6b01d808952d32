/*
 * Draws frames with Skia through an OpenGL context that belongs to an SDL window. TryCreate makes
 * the hidden window and connects the context, or cleans up and gives null so that the caller can
 * choose another presenter. Each frame then goes through Draw, Flush and Show in that order. The
 * surfaces are made on the first Draw and again when the screen's size changes, and all three
 * steps do nothing while there is no window surface.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Bramblecup.Desktop;

/// <summary>Draws on the graphics card.</summary>
internal sealed unsafe class OpenGLPresenter : IPresenter
{
    /// <summary>
    /// Asked of SDL for the window and told to Skia for the render target, so both uses must keep
    /// the same value.
    /// </summary>
    private const int StencilBits = 8;
    private const uint Rgba8 = 0x8058;
    /// <summary>
    /// In bytes: 512 × 1,048,576 = 536,870,912, the limit for the resources that Skia keeps cached.
    /// </summary>
    private const long TextureBudget = 512L << 20;

    private SDL_GLContextState* _glContext;
    private GRGlInterface? _functions;
    private GRContext? _context;
    private GRBackendRenderTarget? _target;
    private SKSurface? _surface;
    private SKSurface? _multisampled;
    /// <summary>
    /// The count last asked for, even if it was refused, so that Draw does not try a refused count
    /// again on each frame.
    /// </summary>
    private int _samples;

    private OpenGLPresenter(SDL_Window* window) => Window = window;

    public SDL_Window* Window { get; }

    /// <summary>Gives null where OpenGL is missing or too old.</summary>
    public static OpenGLPresenter? TryCreate(ScreenSize size)
    {
        // SDL applies these attributes when it creates the window, so they have to be set first.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);
        var window = GameWindow.CreateHidden(size, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window is null)
            return null;

        var presenter = new OpenGLPresenter(window);
        if (presenter.TryConnect())
            return presenter;

        // Also destroys the window, and copes with a connection that stopped halfway.
        presenter.Dispose();
        return null;
    }

    public void Draw()
    {
        // Without a target the first comparison is already true, so the first frame creates the
        // surface.
        if (_target?.Width != Screen.Width || _target.Height != Screen.Height)
            CreateSurface();

        if (_surface is null)
            return;

        // No main camera counts as allowing it. A setting of 4 then gives 4, while 1 gives 0,
        // which means drawing straight to the window's surface.
        int samples = Screen.AntiAliasingSamples > 1 && Camera.Main?.AllowMsaa != false ? Screen.AntiAliasingSamples : 0;
        if (samples != _samples)
            CreateMultisampled(samples);

        if (_multisampled is { } smoothed)
        {
            FrameRenderer.Draw(smoothed.Canvas);
            smoothed.Draw(_surface.Canvas, 0, 0, null);
        }
        else
        {
            FrameRenderer.Draw(_surface.Canvas);
        }

    }

    public void Flush()
    {
        if (_surface is not null)
            _context!.Flush();
    }

    public void Show()
    {
        if (_surface is not null)
            SDL_GL_SwapWindow(Window);
    }

    public void Dispose()
    {
        // Surfaces go before the Skia context, and that before the OpenGL context, which must
        // still exist while Skia releases its resources.
        _multisampled?.Dispose();
        _surface?.Dispose();
        _target?.Dispose();
        _context?.AbandonContext(releaseResources: true);
        _context?.Dispose();
        _functions?.Dispose();
        if (_glContext is not null)
            SDL_GL_DestroyContext(_glContext);

        SDL_DestroyWindow(Window);
    }

    // GLX answers any name with a stub, and the drawing library would crash calling the stubs for EGL.
    private static nint FindFunction(string name) => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name);

    private bool TryConnect()
    {
        _glContext = SDL_GL_CreateContext(Window);
        if (_glContext is null)
            return false;

        // Lets a swap wait for the display's refresh, so Show can block.
        SDL_GL_SetSwapInterval(1);
        _functions = GRGlInterface.Create(FindFunction);
        _context = _functions is null ? null : GRContext.CreateGl(_functions);
        _context?.SetResourceCacheLimit(TextureBudget);
        return _context is not null;
    }

    private void CreateSurface()
    {
        _surface?.Dispose();
        _target?.Dispose();
        _target = new GRBackendRenderTarget(Screen.Width, Screen.Height, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
        _surface = SKSurface.Create(_context, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        // The off-screen surface has the screen's size too, so it is rebuilt with the same count.
        CreateMultisampled(_samples);
    }

    /// <summary>
    /// A frame drawn with several samples a pixel is drawn off screen and then copied to the window's; a count that the card refuses
    /// leaves the frame as it is.
    /// </summary>
    private void CreateMultisampled(int samples)
    {
        _multisampled?.Dispose();
        _multisampled = null;
        _samples = samples;
        if (samples > 1 && _context is not null)
        {
            var info = new SKImageInfo(Screen.Width, Screen.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            _multisampled = SKSurface.Create(_context, false, info, samples, GRSurfaceOrigin.TopLeft);
        }
    }
}
