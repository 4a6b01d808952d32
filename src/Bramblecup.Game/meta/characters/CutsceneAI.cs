namespace Bramblecup.Meta;

/// <summary>
/// A resident's own life: idle scenes one after another without a pause, a scene on a tap, a pause while a story scene or the skin
/// selection runs, and the walk out when the story takes away its last way of appearing.
/// </summary>
public sealed class CutsceneAI : CharacterAI
{
    [Inject(Optional = true)] private readonly IdleManager? _idleManager = null;
    [Inject(Optional = true)] private readonly CutsceneManager? _cutsceneManager = null;
    [Inject(Optional = true)] private readonly CharacterManager? _characterManager = null;
    [Inject(Optional = true)] private readonly CharacterSpawnPoints? _spawnPoints = null;

    private Cutscene? _idleCutscene;
    private Cutscene? _clickCutscene;

    /// <summary>A tap scene has started since the last stop, which then resets the person, as it has whether or not the scene has ended.</summary>
    private bool _wasTapped;

    private Action<Cutscene>? _idleEnded, _tapEnded;
    private Action<bool, int>? _exitCallback;
    private bool _idleRequirementChanged = true;
    private bool _isLeaving;

    public bool ListenMouseClicks { get; set; } = true;

    public bool HideOnNotUsedCutscenes { get; set; } = true;

    /// <summary>What the choice of the next idle reads of those played: the once-idles, and the last idle at the end.</summary>
    public List<IdleData> IdleHistory { get; } = [];

    public List<SpeechBubble> SpeechHistory { get; } = [];

    public string? CutsceneName { get; private set; }

    public int PanelId => int.TryParse(Character.CharacterPanelId, out int id) ? id : -1;

    public bool IsLeaving() => _isLeaving;

    public string GetCutsceneName() => CutsceneName ?? "";

    public void StartWork() => Work();

    public void Work()
    {
        if (!this.IsAlive())
        {
            EngineLog.Error("Some character idle cutscene callbacks can not clean properly.");
            return;
        }

        if (_idleCutscene is not null)
        {
            EngineLog.Error($"{Node.Name} already playing idle cutscene!");
            return;
        }

        if (_isLeaving || _idleManager is null || _cutsceneManager is null)
            return;

        if (_idleRequirementChanged && !_idleManager.HasSpawnIdle(PanelId))
        {
            _idleRequirementChanged = false;
            Exit();
            return;
        }

        if (!_idleManager.TryFindIdleCutscene(PanelId, out IdleData idle, null, IdleHistory)
            || _cutsceneManager.TakeCutscene(idle.CutsceneName, ExecutionMode.Idle) is not { } cutscene)
        {
            EngineLog.Info($"{Node.Name} nothing to do.");
            return;
        }

        _idleCutscene = cutscene;
        CutsceneName = cutscene.CutsceneName;
        Remember(idle);
        cutscene.Play(Node, _idleEnded ??= OnIdleEnded);
    }

    public void Stop()
    {
        if (_isLeaving)
            return;

        if (_idleCutscene is null && !_wasTapped)
            return;

        _idleCutscene?.RemoveOwner();
        _idleCutscene = null;
        CutsceneName = null;
        _clickCutscene?.RemoveOwner();
        (_clickCutscene, _wasTapped) = (null, false);
        Character.Reset(false);
        RemoveCurrentLocator();
    }

    /// <summary>
    /// A staff aid: plays the idle now running once more from its start, the person set back and their seat let go first, and lets go of
    /// it when it ends without going on to the next; whether there was an idle to play.
    /// </summary>
    public bool DebugWork()
    {
        if (_isLeaving || _cutsceneManager is null || CutsceneName is not { Length: > 0 } name)
            return false;

        Stop();
        Character.Reset(false);
        RemoveCurrentLocator();
        if (_cutsceneManager.TakeCutscene(name, ExecutionMode.Idle) is not { } cutscene)
            return false;
        cutscene.Play(Node, played => played.RemoveOwner());
        return true;
    }

    public void Exit()
    {
        if (_isLeaving)
            return;

        if (IsSitting)
            Stand();
        _isLeaving = true;
        Vector3 exit = _spawnPoints?.GetMainExitPoint()?.Node.Position ?? Character.Node.Position;
        Character.MoveTo(exit, _exitCallback);
    }

    /// <summary>A tap: to the balloon when one is up, else a tap scene when the resident has one.</summary>
    public void OnTapped()
    {
        if (_cutsceneManager?.IsAnyCutsceneRunning() == true)
            return;
        if (Character.CharacterBalloonController is { } balloons && balloons.IsAnyBalloonVisible())
        {
            balloons.OnClick();
            return;
        }

        if (!ListenMouseClicks || _isLeaving || _idleManager is null || _cutsceneManager is null)
            return;
        if (!_idleManager.TryFindUserClickCutscene(PanelId, out IdleData idle) || _cutsceneManager.TakeCutscene(idle.CutsceneName, ExecutionMode.Idle) is not { } cutscene)
        {
            EngineLog.Info($"{Node.Name} nothing to do on click.");
            return;
        }

        (_clickCutscene, _wasTapped) = (cutscene, true);
        Remember(idle);
        cutscene.Play(Node, _tapEnded ??= OnTapEnded);
    }

    protected override void OnStart()
    {
        base.OnStart();
        _exitCallback = (_, _) => _characterManager?.DestroyCharacter(Node.Name, false);
        _signalBus?.Subscribe<GameStateFreeSignal>(StartWork);
        _signalBus?.Subscribe<StoryQuestRefreshedSignal>(OnQuestRefreshed);
        if (Node.Get<Collider>() is { } collider)
            collider.Clicked += OnTapped;
    }

    protected override void OnCutscene(CutsceneSignal signal)
    {
        if (signal.IsStarted)
        {
            Stop();
            if (HideOnNotUsedCutscenes)
                Character.Hide();
        }
        else if (HideOnNotUsedCutscenes)
        {
            Character.Show();
        }
    }

    protected override void OnSkinSelection(SkinSelectionSignal signal)
    {
        if (signal.IsCutscenePlaying)
            return;
        if (signal.IsInSelectionMode)
            Stop();
        else
            Work();
    }

    protected override void OnDestroy()
    {
        _signalBus?.Unsubscribe<GameStateFreeSignal>(StartWork);
        _signalBus?.Unsubscribe<StoryQuestRefreshedSignal>(OnQuestRefreshed);
        _idleCutscene?.RemoveOwner();
        _clickCutscene?.RemoveOwner();
        base.OnDestroy();
    }

    /// <summary>
    /// The next idle ends the one before, unless it is no longer the resident's own; the cutscene, played to its end, goes back to the
    /// cutscene manager for the next play of its name, so the resident lets go of it.
    /// </summary>
    private void OnIdleEnded(Cutscene ended)
    {
        if (_idleCutscene != ended)
            return;
        ended.RemoveOwner();
        _idleCutscene = null;
        CutsceneName = null;
        Work();
    }

    /// <summary>A tap scene played to its end goes back to the cutscene manager, so the resident lets go of it.</summary>
    private void OnTapEnded(Cutscene ended)
    {
        if (_clickCutscene == ended)
            _clickCutscene = null;
    }

    /// <summary>
    /// Adds a played idle to <see cref="IdleHistory"/>, which keeps only what the next choice reads, so that it stops growing once the
    /// once-idles have played: the last idle gives way to the next unless it was a once-idle.
    /// </summary>
    private void Remember(IdleData idle)
    {
        if (IdleHistory.Count > 0 && IdleHistory[^1].IdleMode != IdleMode.Once)
            IdleHistory.RemoveAt(IdleHistory.Count - 1);
        IdleHistory.Add(idle);
    }

    private void OnQuestRefreshed(StoryQuestRefreshedSignal signal)
    {
        if (StoryProgress.FinishedBy(signal) is not null)
            _idleRequirementChanged = true;
    }
}
