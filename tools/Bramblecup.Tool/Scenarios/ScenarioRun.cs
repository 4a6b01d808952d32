using Bramblecup.Engine.Injection;
using Bramblecup.Engine.Input;

namespace Bramblecup.Tool.Scenarios;

/// <summary>One start of the game under a scenario's control, and what steps are written against.</summary>
internal sealed class ScenarioRun
{
    /// <summary>How long, in game seconds, a wait may take unless its step says otherwise.</summary>
    public const float WaitLimit = 60;

    private readonly List<ScenarioLine> _lines;
    private readonly ScenarioBackend? _backend;
    private readonly List<(Func<bool> Condition, Action Action)> _watchers = [];
    private bool _hasEnded;

    public ScenarioRun(ScenarioState state)
    {
        StepCatalogue.ReadAhead();
        State = state;
        _lines = ScenarioLine.Parse(state.Script);
        Clock = new VirtualClock(state.Now);
        Steps.BundleSteps.Apply(state);
        Session = GameSession.Start(new SessionOptions { Profile = state.Profile, Seed = state.Seed + state.NextStep, Clock = Clock });
        _backend = Session.Backend is { } server ? new ScenarioBackend(server, state) : null;
        Log = new ScenarioLog(_lines, state.IsVerbose);
        Screen.Resize(state.Size.Width, state.Size.Height);
    }

    public ScenarioState State { get; }

    public GameSession Session { get; }

    public VirtualClock Clock { get; }

    /// <summary>The backend in this process. A copy that found its profile taken has none.</summary>
    public ScenarioBackend Backend => _backend ?? throw new ScenarioFailure("This copy of the game runs no backend.");

    public ScenarioLog Log { get; }

    /// <summary>Plays the steps up to the end or the next restart. A failure is printed with a dump and gives false.</summary>
    /// <param name="keepSession">True leaves the game running after the last step, for whoever measures it next.</param>
    public bool Play(bool keepSession = false)
    {
        while (!_hasEnded && State.NextStep < _lines.Count)
        {
            if (!TryPlay(_lines[State.NextStep++]))
                return false;
        }

        State.IsFinished = State.NextStep == _lines.Count;
        State.Now = Clock.GetUtcNow();
        if (!_hasEnded && !keepSession)
            Session.Dispose();
        return true;
    }

    /// <summary>Plays a step that is written as in a file, for steps that are made of others.</summary>
    public void Do(string step) => StepCatalogue.FindStep(this, ScenarioLine.Split(step))();

    /// <summary>A service of the loaded scenes or the project, or null while there is none.</summary>
    public T? Find<T>() where T : class => SceneLoader.LoadedScenes
        .Select(scene => scene.Container)
        .Append(ProjectContainer.Current)
        .Select(container => container?.TryResolve<T>())
        .FirstOrDefault(service => service is not null);

    public T Get<T>() where T : class => Find<T>() ?? throw new ScenarioFailure($"The game has no {typeof(T).Name} at this point.");

    /// <summary>Does something once, after the first frame at whose end the condition holds. This is how "given" steps reach the game.</summary>
    public void When(Func<bool> condition, Action action) => _watchers.Add((condition, action));

    public void Step()
    {
        Session.Step();
        using var onMainThread = MainThread.Enter();
        foreach (var watcher in _watchers.FindAll(watcher => watcher.Condition()))
        {
            _watchers.Remove(watcher);
            watcher.Action();
        }

        Log.ThrowIfAnyFault();
    }

    public void Wait(TimeSpan duration) => Wait((float)duration.TotalSeconds);

    public void Wait(float seconds)
    {
        for (int frames = Mathf.RoundToInt(seconds / Time.FrameStep); frames > 0; frames--)
            Step();
    }

    public bool TryWaitUntil(Func<bool> condition, float limitSeconds = WaitLimit)
    {
        for (int frames = Mathf.RoundToInt(limitSeconds / Time.FrameStep); !condition(); frames--)
        {
            if (frames == 0)
                return false;
            Step();
        }

        return true;
    }

    public void WaitUntil(Func<bool> condition, string what, float limitSeconds = WaitLimit)
    {
        if (!TryWaitUntil(condition, limitSeconds))
            throw new ScenarioFailure($"Waited {limitSeconds} s in vain for {what}.");
    }

    /// <summary>Runs frames until the game has seen all input that was handed in, and has had a frame to answer.</summary>
    public void DeliverInput()
    {
        WaitUntil(() => InputFeed.IsIdle, "the input to be taken");
        Step();
    }

    /// <summary>Ends this process after the current step; the next step gets a new one on the same profile.</summary>
    /// <param name="orderly">True is like closing the window; false is like killing the process.</param>
    public void End(bool orderly)
    {
        _hasEnded = true;
        if (orderly)
            Session.Dispose();
    }

    public void SavePicture(string fileName)
    {
        string path = Path.Combine(State.PictureFolder, fileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        ScreenCapture.Save(path);
        Console.WriteLine(path);
    }

    private bool TryPlay(ScenarioLine line)
    {
        if (State.IsVerbose)
            Console.WriteLine($"> {line.Text}");

        try
        {
            if (line.Words[0] == "given" && Time.FrameCount > 0)
                throw new ScenarioFailure("A 'given' step must come before the game starts: at the top, or right after a restart.");

            StepCatalogue.FindStep(this, line.Words)();
            Log.ThrowIfAnyFault();
            return true;
        }
        catch (Exception problem)
        {
            Console.WriteLine($"{State.Name}:{line.Number}: {line.Text}\n  {(problem is ScenarioFailure ? problem.Message : problem)}");
            ScenarioDump.Print(this);
            Log.PrintRecent();
            SavePicture($"{Path.GetFileNameWithoutExtension(State.Name)}-failure.png");
            return false;
        }
    }
}
