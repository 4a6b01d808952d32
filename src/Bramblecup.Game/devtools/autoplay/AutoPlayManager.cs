namespace Match3;

/// <summary>
/// The one owner of the agents in the match-3 scene. It starts one at a time, takes its end back as its own stop, and shows staff a
/// button for each agent, or a stop button while one plays. Level test runs, batch tests and the meta-game auto player start their
/// agent here.
/// </summary>
public sealed class AutoPlayManager : Match3Manager<AutoPlayManager>
{
    /// <summary>The cheat that shows the agents' buttons.</summary>
    public const string CheatName = "AutoPlay";

    private const float DelayedStart = 4;

    [Inject] private readonly CheatManager _cheatManager = null!;
    [Inject] private readonly Match3TestManager _match3TestManager = null!;

    public required Node startButtons { get; init; }

    public required Node terminateButton { get; init; }

    public required AggressiveAgent aggressiveAgent { get; init; }

    public required WhaleAgent whaleAgent { get; init; }

    public required ProfessionalAgent professionalAgent { get; init; }

    public required SemiProAgent semiProAgent { get; init; }

    /// <summary>The agent that the level tools measure with; it has no button.</summary>
    public required TunerAgent tunerAgent { get; init; }

    public IAutoPlayAgent activeAgent { get; private set; } = new NullAgent();

    /// <summary>When the meta-game auto player plays levels, the aggressive agent takes this one a moment after it is set up.</summary>
    public override void Init(LevelModel levelModel)
    {
        ShowButtons(running: false);
        if (AutoPlayer.RunWithMatch3)
            After(DelayedStart, StartAggressive);
    }

    public override void Clear() => Terminate();

    /// <summary>Its last move wins the level, so that a run of levels goes on.</summary>
    public void StartAggressive() => Start(aggressiveAgent, ForceComplete);

    public void StartWhale() => Start(whaleAgent, ForceComplete);

    public void StartProfessional() => Start(professionalAgent, null);

    public void StartSemiPro() => Start(semiProAgent, null);

    public void StartTuner() => Start(tunerAgent, null);

    public void Terminate()
    {
        ShowButtons(running: false);
        activeAgent.Terminate();
        activeAgent = new NullAgent();
    }

    /// <summary>Ends a batch test as well as the agent.</summary>
    public void Abort()
    {
        _match3TestManager.AbortTest();
        Terminate();
    }

    /// <summary>The low-moves warning goes quiet while the agent looks at the board; the agent's own moves start it again.</summary>
    private void Start(IAutoPlayAgent agent, Action? onAboutToLose)
    {
        LowMoveAnimator.Instance?.StopLoop();
        ShowButtons(running: true);
        agent.StartPlay(Terminate, onAboutToLose);
        activeAgent = agent;
    }

    /// <summary>
    /// While a won level ends no agent has anything to play, and the ending's "Tap to continue" takes the bottom edge where the buttons
    /// stand: they go until the next level is set up.
    /// </summary>
    public void HideButtons()
    {
        startButtons.SetActive(false);
        terminateButton.SetActive(false);
    }

    private static void ForceComplete() => StateManager.Instance.DebugEnd();

    private void ShowButtons(bool running)
    {
        bool isStaff = _cheatManager.IsCheatAllowed(CheatName);
        startButtons.SetActive(isStaff && !running);
        terminateButton.SetActive(isStaff && running);
    }
}
