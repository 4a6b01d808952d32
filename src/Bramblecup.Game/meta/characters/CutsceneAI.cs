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
    private Action<bool, int>? _exitCallback;
    private bool _idleRequirementChanged = true;
    private bool _isLeaving;

    public bool ListenMouseClicks { get; set; } = true;

    public bool HideOnNotUsedCutscenes { get; set; } = true;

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
        IdleHistory.Add(idle);
        cutscene.Start(Node).Then(() =>
        {
            if (_idleCutscene != cutscene)
                return;
            cutscene.RemoveOwner();
            _idleCutscene = null;
            CutsceneName = null;
            Work();
        });
    }

    public void Stop()
    {
        if (_isLeaving)
            return;

        if (_idleCutscene is null && _clickCutscene is null)
            return;

        _idleCutscene?.RemoveOwner();
        _idleCutscene = null;
        CutsceneName = null;
        _clickCutscene?.RemoveOwner();
        _clickCutscene = null;
        Character.Reset(false);
        RemoveCurrentLocator();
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
        if (!_idleManager.TryFindUserClickCutscene(PanelId, out IdleData idle) || _cutsceneManager.GetCutscene(idle.CutsceneName, ExecutionMode.Idle) is not { } cutscene)
        {
            EngineLog.Info($"{Node.Name} nothing to do on click.");
            return;
        }

        _clickCutscene = cutscene;
        IdleHistory.Add(idle);
        cutscene.Start(Node);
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

    private void OnQuestRefreshed(StoryQuestRefreshedSignal signal)
    {
        if (StoryProgress.FinishedBy(signal) is not null)
            _idleRequirementChanged = true;
    }
}
