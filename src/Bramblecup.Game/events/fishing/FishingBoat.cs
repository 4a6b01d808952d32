using Bramblecup.Meta;

namespace Bramblecup.Events;

/// <summary>
/// The director of the fishing scene. Each time the scene opens it sets the maps and the boat to what the player saw last (the
/// manager's markers) and, once the curtain is up, plays what changed since: a sail to the next marker, or at a stage's end the catch,
/// the cheer and the passage to the next map. Then it opens the level's popup by itself. The boat sails along one line of the water,
/// at the height of its map's last marker, and keeps the rod's length from the marker it fishes at.
/// </summary>
public sealed class FishingBoat : Component
{
    public const string IdleState = "Idle";
    public const string MoveState = "Move";
    public const string PullTrigger = "Pull";
    public const string CheerTrigger = "Cheer";
    public const string MoveBool = "Move";
    private const string StartKey = "FishingBoatStart";
    private const string MoveKey = "FishingBoatMove";
    private const string CompleteStageKey = "FishingBoatCompleteStage";
    private const int FinishPopupOrder = VIPPassEvent.PopupQueueOrders.FishingEvent;
    private const int LoopInfoPopupOrder = -1;

    [Inject] private readonly FishingEventManager _fishingEventManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly PopupPrefabManager _popupPrefabManager = null!;
    [Inject] private readonly FishInfoManager _fishInfoManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly SpeechManager _speechManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;

    private int _activeLevel = 1, _activeStage = 1, _activeLoop = 1;
    private int _previousLevel = 1, _previousStage = 1, _previousLoop = 1;
    private bool _idle;

    public static FishingBoat? Instance { get; private set; }

    /// <summary>How far ahead of the boat the view's middle stands, so that the water it sails to shows.</summary>
    public static readonly Vector3 Framing = new(1.5f, 0, 0);

    public FishingEventStageController StageController = null!;
    public Camera MainCamera = null!;
    public Animator BoatAnimator = null!;
    public Node Zudiz = null!;
    public Node Bobber = null!;
    public Animator DuckAnimationController = null!;
    public FishingSpeechBalloon SpeechBalloon = null!;
    public float Speed = 2.4f;
    public Ease Ease = Ease.InOutSine;
    public float Distance = 1.9f;
    public Node? Target;
    public SpeechBubble? LastPlayerdClickSpeechBubble;

    /// <summary>The scene's play and time buttons; the scene's HUD hands them over.</summary>
    public FishingEventPlayButton? PlayButton { get; set; }

    public FishingEventTimeButton? TimeButton { get; set; }

    /// <summary>The lake's camera, which the boat drives while it sails or changes stage.</summary>
    public FishingLakeCamera LakeCamera { get; set; } = null!;

    public bool IsIdle => _idle;

    public int ActiveLevel => _activeLevel;

    private Node FisherParent => Zudiz.Parent!;

    public FishingEventStageItem GetMaxStageItem(int stage) =>
        StageController.GetStageItem(stage, stage switch { 1 => 3, 2 => 5, _ => 7 });

    public float GetCameraHeight() => 2 * MainCamera.OrthographicSize;

    public float GetCameraWidth() => GetCameraHeight() * MainCamera.Aspect;

    /// <summary>The bobber's place as an anchored position in the popups' canvas.</summary>
    public Vector2 GetCatchPositionInCanvasSpace() =>
        _popupManager.DefaultCanvas?.Get<Canvas>() is { } canvas
            ? ToCanvasSpace(MainCamera.WorldToScreenPoint(Bobber.Position), canvas.ScaleFactor)
            : Vector2.Zero;

    /// <summary>A screen point, in pixels from the bottom left, as an offset from the middle of a canvas of that scale.</summary>
    public static Vector2 ToCanvasSpace(Vector3 screen, float scale) => (new Vector2(screen.X, screen.Y) - (Screen.Size / 2)) / scale;

    /// <summary>Staff: sails to the float that the boat holds, as after a won level.</summary>
    public void DebugMoveTo()
    {
        if (Target is { } target && target.IsAlive())
            StartRoutine(MoveTo(target));
    }

    /// <summary>Staff: takes the progress shown now as seen, as a sail or a catch does, so that the next visit replays nothing.</summary>
    public void UpdatePreviousData() => WriteShownState();

    public static bool ApproximatelyEquals(float a, float b) => MathF.Abs(a - b) < 0.01f;

    public bool IsInBetterStage() => _previousStage < _activeStage || _previousLoop < _activeLoop;

    public bool IsInBetterLevel() => _previousLevel < _activeLevel && _previousStage == _activeStage;

    /// <summary>A tap on the boat: a balloon goes on, or an idle fisher says something new.</summary>
    public void OnBoatClicked()
    {
        if (SpeechBalloon.IsVisible)
        {
            SpeechBalloon.Advance();
            return;
        }

        if (!_idle)
            return;

        var bubble = _speechManager.FindRandomGroupByTypeExcept(SpeechBubbleType.FishingBoatClick, LastPlayerdClickSpeechBubble);
        LastPlayerdClickSpeechBubble = bubble ?? LastPlayerdClickSpeechBubble;
        ShowSpeech(bubble);
    }

    /// <summary>Called by the pull clip as the line comes up.</summary>
    public void Catch()
    {
        int fishId = _fishingEventManager.fishRewardId;

        // No fish was committed (a stage of the catalogue without fish): the reward popup would have none to show, so the stage change
        // goes on without it.
        if (fishId < 0)
        {
            AfterCatch();
            return;
        }

        _popupManager.Show(new PopupData(nameof(FishingEventRewardPopup), nameof(FishingEventRewardPopup), BasePopupData.DefaultPriority,
            AfterCatch, [fishId]));
    }

    /// <summary>Called by the boat's clip that brings the next marker to life.</summary>
    public void AnimateActiveStageItem() =>
        StageController.GetStageItem(_activeStage, FishingEventManager.GetVisibleLevel(_activeLevel)).AnimatePassiveToSelected();

    protected override void OnStart()
    {
        Instance = this;
        RefreshScores();
        Reset();
        _signalBus.Subscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingFinish);
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(StartKey));
    }

    protected override void OnDestroy()
    {
        _signalBus?.Unsubscribe<LoadingSceneAnimationFinishedSignal>(OnLoadingFinish);
        if (Instance == this)
            Instance = null;
        base.OnDestroy();
    }

    private void RefreshScores()
    {
        _activeLevel = Math.Max(1, _fishingEventManager.GetFishingEventLevel());
        _activeStage = FishingEventManager.GetStageOfLevel(_activeLevel);
        _activeLoop = _fishingEventManager.GetFishingEventLoop();
        _previousLevel = _fishingEventManager.levelIncreasedFrom >= 0 ? _fishingEventManager.levelIncreasedFrom : _activeLevel;
        _previousLoop = _fishingEventManager.loopIncreasedFrom >= 0 ? _fishingEventManager.loopIncreasedFrom : _activeLoop;
        _previousStage = _fishingEventManager.stageIncreasedFrom >= 0 ? _fishingEventManager.stageIncreasedFrom
            : _fishingEventManager.stageFailedFrom >= 0 ? _fishingEventManager.stageFailedFrom : _activeStage;
    }

    private void Reset()
    {
        if (IsInBetterStage())
        {
            StageController.Set(_previousStage, FishingEventManager.GetVisibleLevel(_previousLevel));
        }
        else if (_previousStage == _activeStage && _previousLevel < _activeLevel)
        {
            StageController.Set(_activeStage, FishingEventManager.GetVisibleLevel(_previousLevel));
            if (_previousLevel > 0)
                StageController.GetStageItem(_previousStage, FishingEventManager.GetVisibleLevel(_previousLevel)).AnimateSelectedToCompleted();
        }
        else
        {
            StageController.Set(_activeStage, FishingEventManager.GetVisibleLevel(_activeLevel));
        }

        SetStartPosition();
        SetStartAnimation();
    }

    private void SetStartPosition()
    {
        Node.Position = Node.Position with { Y = GetMaxStageItem(_previousStage).GetBobberPoint().Position.Y };
        FishingEventStageItem item;
        if ((_previousLevel > 0 && _activeLevel >= _previousLevel) || IsInBetterStage())
        {
            item = StageController.GetStageItem(_previousStage, FishingEventManager.GetVisibleLevel(_previousLevel));
        }
        else if (_previousStage != _activeStage || _activeLevel >= _previousLevel)
        {
            Target = null;
            LakeCamera.Place(Node.Position + Framing);
            return;
        }
        else
        {
            item = StageController.GetStageItem(_activeStage, FishingEventManager.GetVisibleLevel(_activeLevel));
        }

        Target = item.GetBobberPoint();
        Node.Position = GetXPosition(Target.Position);
        LakeCamera.Place(Node.Position + Framing);
    }

    /// <summary>Where the boat must be for the fisher to stand the rod's length to the left of the point.</summary>
    private Vector3 GetXPosition(Vector3 point)
    {
        Vector3 fisher = FisherParent.Position;
        float across = MathF.Sqrt(MathF.Abs((Distance * Distance) - ((point.Y - fisher.Y) * (point.Y - fisher.Y))));
        return new Vector3(point.X - across + (Node.Position.X - fisher.X), Node.Position.Y, Node.Position.Z);
    }

    private void SetStartAnimation()
    {
        bool sails = _previousLevel < _activeLevel && _previousStage == _activeStage;
        FaceTarget(sails ? null : Target);
        BoatAnimator.SetBool(MoveBool, sails);
        BoatAnimator.Play(sails ? MoveState : IdleState, 0);
        BoatAnimator.Update(0);
    }

    private void OnLoadingFinish()
    {
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(StartKey));
        bool finished = TimeButton?.IsFinished() ?? false;
        if (IsInBetterStage())
        {
            // The catch's popup opens as soon as the line is pulled in.
            _popupPrefabManager.LoadPrefabAsync(nameof(FishingEventRewardPopup));
            _fishInfoManager.LoadFishAtlasAsync();
            CompleteStage();
            return;
        }

        if (_previousStage == _activeStage && _previousLevel < _activeLevel && !finished)
        {
            if (_previousLevel == 0 && _activeLoop == 0)
                ShowSpeech(_speechManager.FindRandomGroupByType(SpeechBubbleType.FishingBoatStart));
            MoveToNextTarget();
            return;
        }

        if (!finished)
        {
            TimeButton?.StartCheckIsFinished();
            _idle = true;
            return;
        }

        _popupManager.Show<FishingEventFinishPopup>();
    }

    private void WriteShownState()
    {
        _fishingEventManager.levelIncreasedFrom = _activeLevel;
        _fishingEventManager.loopIncreasedFrom = _activeLoop;
        _fishingEventManager.stageIncreasedFrom = _activeStage;
    }

    private void MoveToNextTarget()
    {
        WriteShownState();
        Target = StageController.GetStageItem(_activeStage, FishingEventManager.GetVisibleLevel(_activeLevel)).GetBobberPoint();
        StartRoutine(MoveTo(Target));
    }

    private IEnumerator MoveTo(Node target)
    {
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(MoveKey));
        LakeCamera.SetUserInteraction(false);
        FaceTarget(null);
        Target = target;
        Vector3 destination = GetXPosition(target.Position);
        LakeCamera.StartFallowMode(Node, Framing);
        LakeCamera.MoveTo(Node.Position + Framing, 0);
        BoatAnimator.SetBool(MoveBool, true);
        yield return Wait.Seconds(0.25f);
        float seconds = Math.Max(0.1f, Vector3.Distance(Node.Position, destination) / Speed);
        bool arrived = false;
        Node.TweenPosition(destination, seconds).SetEase(Ease).OnComplete(() => arrived = true);
        yield return Wait.Until(() => arrived);
        AnimateActiveStageItem();
        yield return Wait.Seconds(0.25f);
        BoatAnimator.SetBool(MoveBool, false);
        FaceTarget(Target);
        yield return Wait.Seconds(1.5f);
        LakeCamera.StopFollowMode();
        LakeCamera.SetUserInteraction(true);
        PlayButton?.OnButtonClick();
        TimeButton?.StartCheckIsFinished();
        _idle = true;
        yield return Wait.Seconds(0.5f);
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(MoveKey));
    }

    private void CompleteStage()
    {
        WriteShownState();
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(CompleteStageKey));
        LakeCamera.SetUserInteraction(false);
        BoatAnimator.SetTrigger(PullTrigger);
    }

    /// <summary>After the catch's popups: the cheer, then a curtain over the water while the next map is laid out.</summary>
    private void AfterCatch()
    {
        if (TimeButton?.IsFinished() == true)
        {
            _popupManager.Show<FishingEventFinishPopup>();
            return;
        }

        StageController.GetStageItem(_previousStage, FishingEventManager.GetVisibleLevel(_previousLevel)).AnimateSelectedToCompleted();
        BoatAnimator.SetTrigger(CheerTrigger);
        DuckAnimationController.Play("Flap", 0);
        var hide = CreateSomeTimeLater();
        hide.Initialize(Node, SomeTimeLaterTransEffect.Mode.Hide, 1.5f, 2.3f);
        hide.SetEase(Ease.Linear);
        hide.SetMaskMaxSize(new Vector2(GetCameraWidth(), GetCameraHeight()) * 2.5f * SomeTimeLaterTransEffect.GetReferencePixelsPerUnit());
        hide.StartSequence().Then(() =>
        {
            RefreshScores();
            Reset();
            LakeCamera.Place(GetMaxStageItem(_activeStage).GetBobberPoint().Position + Framing);
            // The same curtain opens again, and goes at the end.
            hide.Initialize(Node, SomeTimeLaterTransEffect.Mode.Reveal, 1, 0);
            hide.StartSequence().Then(() => StartRoutine(PanToBoat()));
        });
    }

    private IEnumerator PanToBoat()
    {
        bool done = false;
        LakeCamera.MoveTo(Node.Position + Framing, 1.5f).SetEase(Ease.OutSine).OnComplete(() => done = true);
        yield return Wait.Until(() => done);
        yield return Wait.Seconds(0.5f);
        LakeCamera.SetUserInteraction(true);
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(CompleteStageKey));
        if (Preferences.GetInt(FishingEventManager.loopInfoPopupPendingPlayerPrefKey) == 1)
        {
            _popupManager.Queue(new PopupData(nameof(FishingEventLevelsCompleteInfoPopup), LoopInfoPopupOrder, () =>
            {
                Preferences.SetInt(FishingEventManager.loopInfoPopupPendingPlayerPrefKey, 0);
                Preferences.Save();
                PressPlay();
            }));
            yield break;
        }

        PressPlay();
    }

    private void PressPlay()
    {
        PlayButton?.OnButtonClick();
        TimeButton?.StartCheckIsFinished();
        _idle = true;
    }

    private SomeTimeLaterTransEffect CreateSomeTimeLater() =>
        Templates.Load<SomeTimeLaterTransEffect>(SomeTimeLaterTransEffect.TemplatePath).Instantiate(null);

    /// <summary>The fisher turns towards the marker, or faces along the way while sailing.</summary>
    private void FaceTarget(Node? target) =>
        Zudiz.LocalScale = Zudiz.LocalScale with { X = target is not null && target.Position.X < FisherParent.Position.X ? -1 : 1 };

    private void ShowSpeech(SpeechBubble? bubble)
    {
        if (_popupManager.IsAnyPopupOpen() || _loadingManager.IsLoading())
            return;

        if (bubble is null)
        {
            EngineLog.Info("No speech found for zudiz!");
            return;
        }

        StartRoutine(Speak(bubble));
    }

    private IEnumerator Speak(SpeechBubble bubble)
    {
        foreach (var line in bubble.SpeechBubbleData)
        {
            // The story's lines carry no time of their own; one without stays long enough to be read, one with keeps its own.
            SpeechBalloon.Show(_localizationManager.GetLocalizedString(line.Text), line.Duration > 0 ? line.Duration : 1.5f);
            yield return Wait.Until(() => !SpeechBalloon.IsVisible);
        }
    }
}
