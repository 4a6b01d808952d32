using Bramblecup.Engine.Assets;
using Bramblecup.Platform.Notifications;
using System.Diagnostics;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Bramblecup.Desktop;

/// <summary>The window: it steps a session sixty times a second, draws it, and gives it input and sound.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    private const string Title = "Bramblecup";
    private const float NarrowestAspect = 4f / 3;
    private const float WidestAspect = 21f / 9;
    private const int SmallestWidth = 480;
    private const int SmallestHeight = 270;
    private const int PausedWaitMilliseconds = 100;
    private const int SleepGapSeconds = 10;

    private readonly IPresenter _presenter;
    private readonly WindowInput _input;
    private volatile bool _isClosing;
    private bool _isMinimised;

    public GameWindow(ScreenSize size, RendererChoice renderer)
    {
        StartVideo();
        _presenter = CreatePresenter(size, renderer);
        _input = new WindowInput(Window);
        SDL_SetWindowMinimumSize(Window, SmallestWidth, SmallestHeight);
        SDL_SetWindowAspectRatio(Window, NarrowestAspect, WidestAspect);
        SetIcon(Art.Sprite("ui/window_icon"));
        SDL_ShowWindow(Window);
        ReadSize();
        Application.UrlRequested += OpenInBrowser;
        Application.MinimizeRequested += Minimise;
        NotificationQueue.TitleChanged += ShowInTitle;
        Preferences.WritesWhileDrawing = true;
    }

    private SDL_Window* Window => _presenter.Window;

    /// <summary>How long the parts of the last frame took.</summary>
    public FrameParts LastFrame { get; private set; }

    /// <summary>The two-letter code of the language that the desktop is set to.</summary>
    public static string PreferredLanguage()
    {
        int count;
        var locales = SDL_GetPreferredLocales(&count);
        string? language = count > 0 ? Marshal.PtrToStringUTF8((nint)locales[0]->language) : null;
        string? country = count > 0 ? Marshal.PtrToStringUTF8((nint)locales[0]->country) : null;
        SDL_free(locales);

        // Chinese keeps its region, which is what tells the traditional writing from the simplified.
        return language switch
        {
            "zh" when country is { Length: > 0 } => $"zh-{country}",
            { Length: 2 } => language,
            _ => "en",
        };
    }

    /// <summary>Returns when the window is closed, the game quits or the process is asked to end.</summary>
    public void Run(GameSession session)
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, CloseOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, CloseOnSignal);
        using var audio = AudioDevice.TryOpen();
        var pacer = new FramePacer();
        var clock = Stopwatch.StartNew();
        double last = 0;
        var lastAwake = DateTime.UtcNow;
        while (!_isClosing && !session.HasEnded)
        {
            HandleEvents();
            NoticeSleep(ref lastAwake);
            double now = clock.Elapsed.TotalSeconds;
            int steps = pacer.Advance(now - last);
            last = now;
            if (_isMinimised)
            {
                SDL_WaitEventTimeout(null, PausedWaitMilliseconds);
                NotificationQueue.Active?.CheckWhileAway();
            }
            else if (steps == 0)
                SDL_DelayNS((ulong)(pacer.SecondsToNextStep * 1e9));
            else
                RunFrame(session, steps);
        }
    }

    /// <summary>Handles what the window has heard, runs one step and shows it, as a frame of <see cref="Run"/> does, but at once.</summary>
    /// <remarks>For timing frames: nothing here waits for the clock.</remarks>
    public void RunOneFrame(GameSession session)
    {
        HandleEvents();
        RunFrame(session, 1);
    }

    public void Dispose()
    {
        Preferences.WritesWhileDrawing = false;
        Application.UrlRequested -= OpenInBrowser;
        Application.MinimizeRequested -= Minimise;
        NotificationQueue.TitleChanged -= ShowInTitle;
        _input.Dispose();
        _presenter.Dispose();
        SDL_Quit();
    }

    internal static SDL_Window* CreateHidden(ScreenSize size, SDL_WindowFlags flags)
    {
        flags |= SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        return SDL_CreateWindow(Title, size.Width, size.Height, flags);
    }

    private static void StartVideo()
    {
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_APP_NAME, Title);

        // Left to itself SDL falls back to a driver that shows nothing, and probing for an absent display prints noise.
        if (OperatingSystem.IsLinux())
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null ? "x11" : "wayland,x11");

        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new UserFacingException($"There is no display to open a window on ({SDL_GetError()}).");
    }

    private static IPresenter CreatePresenter(ScreenSize size, RendererChoice renderer)
    {
        if (renderer != RendererChoice.Software && OpenGLPresenter.TryCreate(size) is { } accelerated)
            return accelerated;

        return renderer == RendererChoice.OpenGL
            ? throw new UserFacingException($"OpenGL is not available ({SDL_GetError()}). Try --renderer software.")
            : new SoftwarePresenter(size);
    }

    // Addresses also come from the server, and the desktop would run a program for some other schemes.
    /// <summary>Hands a web or mail address to the desktop, and tells the game when there is none or the desktop cannot open it.</summary>
    private static void OpenInBrowser(string url)
    {
        bool isOpened = Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" or "mailto"
            && SDL_OpenURL(address.AbsoluteUri);
        if (!isOpened)
            Application.NotifyUrlFailed(url);
    }

    private void SetIcon(Sprite icon)
    {
        var (width, height) = ((int)icon.Region.Width, (int)icon.Region.Height);
        fixed (byte* pixels = icon.ReadPixels())
        {
            int rowBytes = width * sizeof(uint);
            var surface = SDL_CreateSurfaceFrom(width, height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, (nint)pixels, rowBytes);
            SDL_SetWindowIcon(Window, surface);
            SDL_DestroySurface(surface);
        }
    }

    private void Minimise()
    {
        if (!SDL_MinimizeWindow(Window))
            throw new MinimizeFailedException(SDL_GetError() ?? "");
    }

    private void RunFrame(GameSession session, int steps)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps && !session.HasEnded; i++)
            session.Step();

        _input.FollowTextFocus();
        FollowScreenSaverWish();
        long stepped = Stopwatch.GetTimestamp();
        _presenter.Draw();
        long drawn = Stopwatch.GetTimestamp();
        _presenter.Flush();
        long flushed = Stopwatch.GetTimestamp();
        _presenter.Show();

        // The frame's own write of the preferences went on while it was drawn; nothing of the game runs before it is on disk.
        Preferences.WaitForWrite();
        LastFrame = new FrameParts(
            Stopwatch.GetElapsedTime(start, stepped), Stopwatch.GetElapsedTime(stepped, drawn), Stopwatch.GetElapsedTime(drawn, flushed),
            Stopwatch.GetElapsedTime(flushed));
    }

    private static void FollowScreenSaverWish()
    {
        if (Screen.IsKeptAwake == SDL_ScreenSaverEnabled())
            _ = Screen.IsKeptAwake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
    }

    /// <summary>The system does not announce a sleep. A gap between frames is reported as a pause, so that timers catch up.</summary>
    private void NoticeSleep(ref DateTime lastAwake)
    {
        if (!_isMinimised && (DateTime.UtcNow - lastAwake).TotalSeconds > SleepGapSeconds)
        {
            Application.NotifyPause(true);
            Application.NotifyPause(false);
        }

        lastAwake = DateTime.UtcNow;
    }

    private void HandleEvents()
    {
        SDL_Event message;
        while (SDL_PollEvent(&message))
            Handle(message);
    }

    private void Handle(in SDL_Event message)
    {
        switch (message.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                _isClosing = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                ReadSize();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                SetMinimised(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                SetMinimised(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                Application.NotifyFocus(message.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                Application.NotifyLowMemory();
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when message.key.key == SDL_Keycode.SDLK_F11 && !message.key.repeat:
                SDL_SetWindowFullscreen(Window, !SDL_GetWindowFlags(Window).HasFlag(SDL_WindowFlags.SDL_WINDOW_FULLSCREEN));
                break;
            default:
                _input.Handle(message);
                break;
        }
    }

    /// <summary>A minimised window shows the latest notification in its title, as a phone's banner would.</summary>
    private void ShowInTitle(string? notification) => SDL_SetWindowTitle(Window, notification is null ? Title : $"{Title} - {notification}");

    private void SetMinimised(bool isMinimised)
    {
        if (isMinimised == _isMinimised)
            return;

        _isMinimised = isMinimised;
        Application.NotifyPause(isMinimised);
    }

    private void ReadSize()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(Window, &width, &height);
        Screen.Dpi = Screen.DefaultDpi * Math.Max(1, SDL_GetWindowDisplayScale(Window));
        Screen.Resize(width, height);
    }

    private void CloseOnSignal(PosixSignalContext signal)
    {
        // A second signal ends a process that is stuck.
        signal.Cancel = !_isClosing;
        _isClosing = true;
    }
}
