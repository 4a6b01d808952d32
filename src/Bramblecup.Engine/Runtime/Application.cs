namespace Bramblecup.Engine;

/// <summary>The running program as the game sees it. The host reports what happens to the window through the Notify methods.</summary>
public static class Application
{
    /// <summary>Raised before the components hear of a pause or a resume, for what they rely on then, such as a clock.</summary>
    public static event Action<bool>? PauseChanging;

    public static event Action<bool>? PauseChanged;
    public static event Action<bool>? FocusChanged;
    public static event Action? Quitting;

    /// <summary>
    /// Raised once a quit is asked for, by the game through <see cref="Quit"/> or by the host when its window closes, before the quit
    /// notice. The quit always goes on: nothing heard here can hold it back.
    /// </summary>
    public static event Action? QuitRequested;

    public static event Action? LowMemory;

    /// <summary>The game asks for a web address to be shown; a host with a desktop opens the browser.</summary>
    public static event Action<string>? UrlRequested;

    /// <summary>The host could not open a page that was asked for, so that the game can say so.</summary>
    public static event Action<string>? UrlFailed;

    /// <summary>The game asks for its window to be minimised. A host that cannot throws a <see cref="MinimizeFailedException"/>.</summary>
    public static event Action? MinimizeRequested;

    /// <summary>The package identifier that the system and the store know the app by.</summary>
    public static string Identifier { get; set; } = "com.bramblecup.game";

    /// <summary>The version in three parts.</summary>
    public static string Version { get; set; } = typeof(Application).Assembly.GetName().Version!.ToString(3);

    /// <summary>The two-letter code of the user's language.</summary>
    public static string SystemLanguage { get; set; } = "en";

    /// <summary>The rate at which the game would like to be drawn. Logic always runs at 60 frames a second.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>True when the clocks are virtual and frames wait for background work, so that runs repeat exactly.</summary>
    public static bool IsWindowless => Time.Clock is VirtualClock;

    public static bool IsPaused { get; private set; }

    public static bool IsFocused { get; private set; } = true;

    /// <summary>Set by <see cref="Quit"/>; the host ends the run after the current frame.</summary>
    public static bool IsQuitRequested { get; private set; }

    /// <summary>Asks for the run to end after the current frame. Only the first request is announced.</summary>
    public static void Quit()
    {
        if (IsQuitRequested)
            return;

        IsQuitRequested = true;
        EngineLog.Guard(QuitRequested);
    }

    public static void OpenUrl(string url) => UrlRequested?.Invoke(url);

    public static void NotifyUrlFailed(string url) => EngineLog.Guard(UrlFailed, url);

    /// <summary>Minimises the window. Without a window nothing happens.</summary>
    /// <exception cref="MinimizeFailedException">The host could not minimise its window, which stays in front.</exception>
    public static void Minimize() => MinimizeRequested?.Invoke();

    public static void NotifyPause(bool paused)
    {
        if (IsPaused == paused)
            return;

        IsPaused = paused;
        EngineLog.Guard(PauseChanging, paused);
        Lifecycle.Broadcast(component => component.DeliverPause(paused));
        EngineLog.Guard(PauseChanged, paused);
        if (paused)
            Storage.Preferences.SaveNow();
    }

    public static void NotifyFocus(bool focused)
    {
        if (IsFocused == focused)
            return;

        IsFocused = focused;
        Lifecycle.Broadcast(component => component.DeliverFocus(focused));
        EngineLog.Guard(FocusChanged, focused);
    }

    /// <summary>Tells the game that the process is about to end. Closing is a pause, then a quit.</summary>
    public static void NotifyQuit()
    {
        NotifyPause(true);
        Lifecycle.Broadcast(component => component.DeliverQuit());
        EngineLog.Guard(Quitting);
    }

    public static void NotifyLowMemory() => EngineLog.Guard(LowMemory);

    internal static void Reset()
    {
        PauseChanging = PauseChanged = FocusChanged = null;
        Quitting = QuitRequested = LowMemory = null;
        IsPaused = IsQuitRequested = false;
        IsFocused = true;
    }
}
