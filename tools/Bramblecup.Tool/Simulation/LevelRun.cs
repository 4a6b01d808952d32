/*
 * Starts an empty game session, brings it through service start-up and level loading, then lets
 * the requested agent play until the board ends, a fault is noted or no move comes for 90 game
 * seconds. Play is the way in: Open prepares the level, PlayToEnd waits move by move, and Result
 * builds the answer for both. Meanwhile Note listens to the logs, and the fault it keeps overrides
 * the board's verdict. The log hooks and the game's managers are static, so one run must finish
 * before the next begins.
 */
using System.Diagnostics;
using Bramblecup.Engine.Injection;
using Bramblecup.Engine.Storage;
using Bramblecup.Platform.AppServices;
using Bramblecup.Shell;
using Bramblecup.Tool.Scenarios;
using Match3;
using Match3.Source;
using Vexmoor.ConsentModule;
using Vexmoor.Core;
using Vexmoor.LogModule;

namespace Bramblecup.Tool.Simulation;

/// <summary>
/// Plays one level in a game of its own: a new player without a backend, so with no streak, retry bonus, booster or elastic mode.
/// The verdict is the board's state.
/// </summary>
internal sealed class LevelRun
{
    /// <summary>Game seconds without a move after which a level counts as stalled.</summary>
    private const float StallSeconds = 90;

    private const string ClearedByForce = "forcefully cleared";

    /// <summary>
    /// Split but unparsed texts by file path, kept as long as the process: a file edited after its
    /// first use is not read again.
    /// </summary>
    private static readonly Dictionary<string, string[]> Sources = [];

    private readonly RunRequest _request;
    private readonly GameSession _session;
    /// <summary>
    /// Once set during play it ends the loop in PlayToEnd and replaces the verdict; Note keeps the
    /// first one.
    /// </summary>
    private (Outcome Outcome, string Text)? _fault;

    private LevelRun(RunRequest request)
    {
        _request = request;
        _session = GameSession.StartEmpty(new SessionOptions { Seed = request.Seed });
    }

    public static RunResult Play(RunRequest request)
    {
        var run = new LevelRun(request);
        EngineLog.Output += run.Note;
        try
        {
            return run.Open() ? run.PlayToEnd() : run.Result(Outcome.Stall, 0, Stopwatch.StartNew(), "The level did not begin.");
        }
        finally
        {
            // The static event would otherwise go on calling this finished run during later ones.
            EngineLog.Output -= run.Note;
            LogManager.Observer = null;
        }
    }

    private bool Open()
    {
        // Set before the scene loads, so that whatever starts with it finds consent at the current
        // revision and elastic mode off.
        Preferences.SetInt(ConsentManager.PrefKey, ConsentInfo.Revision);
        RemoteConfigKit.Publish("elastic_mode_enabled", "false");
        SceneLoader.Load("BeforeTheLevel", scene => scene.UseInjection());
        _session.Step();
        // The list is taken once, after a step of the loaded scene; a service that appears later
        // is not waited for. On a timeout the fault stays, so an error logged during start-up
        // becomes the result.
        List<IService> services = Node.FindAllAnywhere<IService>();
        if (!_session.RunUntil(() => services.TrueForAll(service => service.ServiceState.IsTerminalState()), StallSeconds))
            return false;

        // Having no backend is not a fault of the level, so only what is logged from here on counts.
        _fault = null;
        LogManager.Observer = new RecordPrinter(Note);
        // Seed 1 and level 2 give 1,000,003 + 15,838 = 1,015,841, plus the type's number.
        PlayRandom.Seed(HashOf(_request));

        var levels = ProjectContainer.Current!.Resolve<LevelManager>();
        levels.SetLevel(_request.Level);
        levels.forcedLevel = FromSource();
        levels.SetLevelToLoad(_request.Type, _request.Level);
        ProjectContainer.Current.Resolve<LoadingManager>().LoadMatch3Scene();
        return _session.RunUntil(
            () => StateManager.Instance is { IsDestroyed: false, isLevelStarted: true, state: BoardState.Unlocked }, StallSeconds);
    }

    private RunResult PlayToEnd()
    {
        var watch = Stopwatch.StartNew();
        float startedAt = Time.Now;
        LimitManager limits = LimitManager.Instance;
        if (_request.Cap is { } cap)
            limits.SetMoveLimit(cap);

        // Read after the cap and before the agent starts, so the result reports the limit the
        // level began with.
        int moveLimit = limits.currentMoveLimit;
        Agents.Start(_request.Agent);
        while (!StateManager.Instance.HasEnded && _fault is null)
        {
            int made = limits.madeMoves;
            // Each move renews the wait: after one at 10 s, the next has until 100 s.
            if (!_session.RunUntil(() => limits.madeMoves != made || StateManager.Instance.HasEnded || _fault is not null, StallSeconds))
                _fault = (Outcome.Stall, $"No move for {StallSeconds} s.\n{string.Join('\n', BoardText.Rows(BoardManager.Instance.Level))}");
        }

        return Result(Verdict(), Time.Now - startedAt, watch, null) with { MovesUsed = limits.madeMoves, MoveLimit = moveLimit };
    }

    /// <summary>
    /// An aggressive agent can complete the board with targets still short by their commits; that
    /// counts as forced, not won.
    /// </summary>
    private Outcome Verdict() =>
        StateManager.Instance.state != BoardState.Complete ? Outcome.Loss
        : _request.Agent == AgentKind.Aggressive && !TargetManager.Instance.AreTargetsCompleteWithCommits() ? Outcome.Forced
        : Outcome.Win;

    private RunResult Result(Outcome outcome, float gameSeconds, Stopwatch watch, string? problem) =>
        new(_request, _fault?.Outcome ?? outcome, 0, 0, gameSeconds, watch.Elapsed.TotalSeconds) { Problem = _fault?.Text ?? problem };

    /// <summary>Different levels should not meet the same run of luck under one seed.</summary>
    private static int HashOf(RunRequest request) => unchecked(request.Seed * 1_000_003 + request.Level * 7919 + (int)request.Type);

    /// <summary>The level is parsed anew for each run, since playing changes it.</summary>
    private LevelTuple? FromSource()
    {
        if (_request.SourceFile is not { } file)
            return null;

        if (!Sources.TryGetValue(file, out string[]? texts))
            Sources[file] = texts = File.ReadAllText(file).Split("\n---\n");
        // The text test only spares needless parsing: "level: 12" and its line end do not match
        // level 123. The parsed type and number decide, and First throws when nothing fits.
        return texts.Where(text => text.Contains($"level: {_request.Level}\n") || !text.Contains("level: ")).Select(LevelSource.Parse)
            .First(level => level.levelInfo.type == _request.Type && level.levelInfo.levelNo == _request.Level);
    }

    private void Note(LogEntry entry) => Note(entry.ToString(), entry.Type is LogType.Error or LogType.Exception);

    private void Note(string line, bool isError)
    {
        // Tested before the error flag, so a forced clear logged as an error still counts as
        // cleared.
        if (line.Contains(ClearedByForce))
            _fault ??= (Outcome.Cleared, line);
        else if (isError)
            _fault ??= (Outcome.Error, line);
    }
}
