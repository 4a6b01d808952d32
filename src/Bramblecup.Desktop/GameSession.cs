using System.Reflection;
using Bramblecup.App;
using Bramblecup.Shell;
using Bramblecup.Engine.Assets;
using Bramblecup.Engine.UI;
using Bramblecup.Platform;
using Bramblecup.Platform.Device;
using Bramblecup.Server.Hosting;
using Vexmoor.UserModule.UserProtection;

namespace Bramblecup.Desktop;

/// <summary>One run of the game, the same in the window and in the windowless tools. Only one may be open at a time.</summary>
public sealed class GameSession : IDisposable
{
    private const string StartProfileFile = "start.jitprofile";

    private static bool isCompilingAhead;

    /// <summary>The registration of the game's templates that <see cref="Prepare"/> began, for the next <see cref="Start"/>.</summary>
    private static Task? prepared;

    private BackendLink? _backend;
    private ProfileLock? _profileLock;
    private bool _isClosed;

    /// <param name="templates">The registration of the game's templates, when it runs on another core; without it, it runs here.</param>
    private GameSession(SessionOptions options, Task? templates = null)
    {
        StartLog.Mark("session");
        StartLog.WatchFrames();
        Options = options;
        ReflectingContractResolver.UseByDefault();
        GameLoop.Reset(options.Clock, options.Seed);
        if (options.Profile is null)
            DataFolder.UseTemporary();
        else
            UseProfile(options.Profile);

        Application.SystemLanguage = options.Language;
        templates?.GetAwaiter().GetResult();
        Templates.Register(GameAssembly);
        StartLog.Mark("templates registered");
    }

    public static Assembly GameAssembly => typeof(Bramblecup.Installer.ProjectInstaller).Assembly;

    public SessionOptions Options { get; }

    /// <summary>The backend inside the process. An empty session has none, nor has one that plays against another.</summary>
    public BackendServer? Backend => _backend?.Embedded;

    /// <summary>Another copy of the game holds the profile, so this one only says so and quits.</summary>
    public bool IsProfileInUse { get; private set; }

    /// <summary>Whether the game has asked to quit.</summary>
    public bool HasEnded => Application.IsQuitRequested;

    /// <summary>
    /// Begins the work of the next <see cref="Start"/> that needs nothing of the main thread on other cores, so that it goes on while
    /// the main thread does something else first, such as opening the window. Nothing else may use the templates until then.
    /// </summary>
    public static void Prepare() => prepared ??= BeginStart();

    /// <summary>Starts the game and its backend. The first scene loads in the first step.</summary>
    public static GameSession Start(SessionOptions options)
    {
        Task templates = Interlocked.Exchange(ref prepared, null) ?? BeginStart();
        var session = new GameSession(options, templates);
        if (session.IsProfileInUse)
        {
            SceneLoader.Load(SceneNames.ProfileInUse);
            return session;
        }

        StartWarmUp.ReadTextsAhead();
        if (options.Profile is null)
            StartWarmUp.StudyEveryComponent();
        UserProtectionHelper.Store = new LastingStore(DataFolder.Profile);
        Bramblecup.Shell.Preloader.StartScene = options.StartScene;
        session._backend = new BackendLink(options);
        StartLog.Mark("backend started");
        SceneLoader.Load(SceneNames.Welcome);
        return session;
    }

    /// <summary>
    /// The start's work on other cores, the registration of the templates among it, which the session waits for. The stand-ins' JSON
    /// comes first: the session reads the lasting store soon after.
    /// </summary>
    private static Task BeginStart()
    {
        StartCollections.Hold();
        StandInJson.WarmUp().Forget();
        Task templates = Task.Run(static () =>
        {
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            Templates.Register(GameAssembly);
            StartLog.Took("registering the templates", started);
        });
        Font.FindSystemFonts().Forget();
        AssetJson.WarmUp().Forget();
        StartWarmUp.Begin();
        return templates;
    }

    /// <summary>Readies the engine and the game's content, but starts nothing of the game.</summary>
    public static GameSession StartEmpty(SessionOptions options) => new(options);

    /// <summary>Runs one frame. Without a window, its requests to the backend have been answered when it returns.</summary>
    public void Step()
    {
        GameLoop.Step();
        _backend?.WaitForAnswers();
    }

    public void Run(float seconds)
    {
        for (int frames = (int)MathF.Round(seconds / Time.FrameStep); frames > 0; frames--)
            Step();
    }

    /// <summary>Steps until a condition holds. Gives false when it still does not after so much game time.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds)
    {
        for (int frames = (int)(limitSeconds / Time.FrameStep); !condition(); frames--)
        {
            if (frames == 0)
                return false;

            Step();
        }

        return true;
    }

    /// <summary>Ends the run as closing the window does: a request to quit, unless the game made one, then a pause and the quit.</summary>
    public void Dispose()
    {
        if (_isClosed)
            return;

        _isClosed = true;
        StartCollections.Release();
        Application.Quit();
        Application.NotifyQuit();
        if (!IsProfileInUse)
            Preferences.SaveNow();
        _backend?.Dispose();
        _profileLock?.Dispose();
    }

    private void UseProfile(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new UserFacingException($"'{folder}' cannot be used as a profile: {problem.Message}");
        }

        DataFolder.Use(folder);
        _profileLock = ProfileLock.TryTake(DataFolder.Profile);
        IsProfileInUse = _profileLock is null;
        if (IsProfileInUse)
            return;

        CompileAheadOnOtherCores();
        StartWarmUp.Recall();
    }

    /// <summary>
    /// Has the runtime note the methods that this start compiles and, from the next start on, compile them on other cores before
    /// the main thread asks for them. The list is kept in the profile's cache; once per process, since the runtime keeps one.
    /// It begins with the game's first frame, which loads the welcome scene, rather than with the session: begun with the session, the
    /// list that the runtime kept ended before the cafe opened (the last method that the next start compiled from it was one that
    /// this start had compiled some 0.1 s before the cafe's first frame), so that the frames that open the cafe compiled some 300
    /// methods on the main thread. Begun later it reaches the end of the start, and what the main thread compiles before the first
    /// frame it compiled all the same: the other cores had not come to it yet.
    /// </summary>
    private static void CompileAheadOnOtherCores()
    {
        if (isCompilingAhead)
            return;

        isCompilingAhead = true;
        string cache = DataFolder.CachePath;
        MainThread.Post(() =>
        {
            System.Runtime.ProfileOptimization.SetProfileRoot(cache);
            System.Runtime.ProfileOptimization.StartProfile(StartProfileFile);
        });
    }
}
