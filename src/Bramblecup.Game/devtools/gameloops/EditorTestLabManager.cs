using Vexmoor.ConsentModule;

namespace Bramblecup.DevTools;

/// <summary>
/// The program's own harness: it plays a list of scenarios one after another in one process, restarting the game softly between them
/// from fresh preferences. A scenario that does not finish in time is reported as failed and the next one still runs; when the list is
/// done the game quits, and <see cref="Failures"/> tells the host whether to exit with an error.
/// </summary>
public sealed class EditorTestLabManager : TestLabManager
{
    public const string Source = nameof(EditorTestLabManager);
    public const string Prefix = "GameLoopTest:";

    private readonly IReadOnlyList<int> _scenarios;
    private readonly float _timeout;
    private Routine? _timeoutRoutine;
    private bool _isStarted;
    private bool _isFinished;

    /// <summary>The scenario being played, across soft restarts.</summary>
    public static int TestIndex { get; set; }

    public static int EndIndex { get; private set; }

    /// <summary>The scenarios of this process that failed or timed out.</summary>
    public static List<int> Failures { get; } = [];

    public EditorTestLabManager(IReadOnlyList<int> scenarios, float timeoutSeconds)
    {
        _scenarios = scenarios;
        _timeout = timeoutSeconds;
        EndIndex = scenarios.Count;

        // A fresh install's preferences, with the terms already accepted as a lab's device has them, so that no scenario waits on them.
        Preferences.DeleteAll();
        Preferences.SetInt(ConsentManager.PrefKey, ConsentInfo.Revision);
        Preferences.Save();
    }

    public override int ScenarioNumber => TestIndex < _scenarios.Count ? _scenarios[TestIndex] : -1;

    /// <summary>Starts the clock of the scenario; the manager calls it once.</summary>
    public void Begin(CoroutineManager routines, QuitHelper quit)
    {
        if (_isStarted)
            return;
        _isStarted = true;
        Quit = quit;
        _timeoutRoutine = routines.StartRoutine(TimeoutRoutine(_timeout));
    }

    private QuitHelper? Quit { get; set; }

    public override void WriteResult(string text) => EngineLog.Info(Prefix + text);

    public override void NotifyComplete()
    {
        if (_isFinished)
            return;
        EngineLog.Info(Prefix + " Test success!");
        _timeoutRoutine?.Stop();
        Advance();
    }

    /// <summary>A scenario that has not finished in time failed: it is reported, and the list goes on.</summary>
    public IEnumerator TimeoutRoutine(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (_isFinished)
            yield break;
        Failures.Add(ScenarioNumber);
        EngineLog.Error(Prefix + ScenarioNumber + " failed.");
        Advance();
    }

    private void Advance()
    {
        _isFinished = true;
        TestIndex++;
        if (TestIndex >= EndIndex)
            Quit?.QuitGame(Source);
        else
            Quit?.RestartGame(Source, SceneNames.Welcome);
    }
}
