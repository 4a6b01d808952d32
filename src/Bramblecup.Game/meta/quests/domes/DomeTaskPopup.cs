using Scripts.Frames;

namespace Bramblecup.Meta;

/// <summary>
/// Pick-a-dome: twelve covered dishes hide three sizes of reward. Every lifted dome adds a mark to its size's target, and the first
/// target whose marks are all taken wins its reward. A game killed while paused keeps the small reward.
/// </summary>
public sealed class DomeTaskPopup : BasePopup
{
    public const int OpenAction = 500000;
    public const int FilledAction = 500001;
    public const int RewardReason = 500002;
    public const int SkipAction = 500003;

    private const float FadeSeconds = 0.25f;
    private const float DomeAnimationSeconds = 0.2f;

    /// <summary>How far below the middle of its dome the tutorial's bubble hangs: half a dome and half a bubble.</summary>
    private const float TutorialBubbleDrop = 110;

    /// <summary>How far above the middle of a dome of the lowest row the bubble stands: over the hand and its bob.</summary>
    private const float LowestRowBubbleRise = 170;

    private const int DomesPerRow = 4;

    /// <summary>The first dome of the lowest row, in the template's order.</summary>
    private const int LowerRowStart = 8;

    private const float BubbleLean = 220;

    private const float HandRest = 90;
    private const float HandBob = 25;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private DomeTaskPopupData? _data;
    private readonly Dictionary<DomeView, Dome> _domesDictionary = [];
    private readonly Dictionary<DomeTaskRewardType, DomeTarget> _targetDictionary = [];
    private bool _isInteractable = true;
    private bool _isAllTargetsCollected;
    private bool _isShowRewardPopupCalled;
    private bool _isQuitRewardCommitted;
    private bool _isResultBooked;
    private bool _tutorialModeSet;
    private Action? _tutorialCompleteCallback;

    public int SmallRewardCount { get; set; } = 5;

    public int MediumRewardCount { get; set; } = 4;

    public int LargeRewardCount { get; set; } = 3;

    public float OpenRemainingDomesDelay { get; set; } = 1;

    public float TweenMissedTargetDelay { get; set; } = 1;

    public List<DomeView> Domes { get; } = [];

    /// <summary>The pictures and texts of the meals.</summary>
    public DomeTaskInfos DomeTaskInfos { get; set; } = DomeTaskInfos.Shipped;

    public List<DomeTarget> DomeTargets { get; } = [];

    public LocalizedLabelUI Title { get; set; } = null!;

    public Image TitleImage { get; set; } = null!;

    public LocalizedLabelUI Info { get; set; } = null!;

    public Image TutorialFade { get; set; } = null!;

    public TutorialBoxController TutorialBubble { get; set; } = null!;

    public Node TutorialHand { get; set; } = null!;

    public IReadOnlyDictionary<DomeView, Dome> DomesByView => _domesDictionary;

    public DomeView? TutorialDome { get; private set; }

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => false;

    public override void OnEscapePressed()
    {
    }

    public override void OnOutsideClick()
    {
    }

    public void OnDomeButtonClick(DomeView view)
    {
        if (!_isInteractable || !_domesDictionary.TryGetValue(view, out var dome) || dome.IsOpened)
            return;

        _isInteractable = false;
        view.PlayDomeAnimation(() => _isInteractable = !_isAllTargetsCollected);
        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.DomeTask) && _tutorialModeSet)
            EndTutorial();

        _targetDictionary[dome.DomeTaskRewardType].ActivateTarget(OnDomeTargetFilled, OnAllTargetsCollected);
        dome.IsOpened = true;
    }

    public void OnAllTargetsCollected()
    {
        _isInteractable = false;
        _isAllTargetsCollected = true;
        TriggerSkip();
    }

    public void TriggerSkip()
    {
        if (_data?.OnSkip is not { } onSkip)
            return;

        _data.OnSkip = null;
        onSkip();
    }

    /// <summary>
    /// The first target filled wins: its reward is booked at once, so that a game stopped before the reward popup opens still pays it at
    /// the next start, the other domes are shown, and the winning ones fly to the reward.
    /// </summary>
    public void OnDomeTargetFilled(DomeTarget target)
    {
        var won = _domesDictionary.Values.FirstOrDefault(dome => dome.DomeTaskRewardType == target.DomeTaskRewardType)
            ?? throw new ArgumentNullException("domeTarget");
        LogManager.LogAction(FilledAction, _domesDictionary.Values.Count(dome => dome.IsOpened));
        BookResult(won.Reward);
        Tween.DelayedCall(OpenRemainingDomesDelay, () => RevealDomes(won.Reward, target.DomeTaskRewardType), unscaled: true).SetTarget(this);
    }

    public void ShowRewardPopup(ExchangeData reward, Dictionary<DomeView, Dome>? earned)
    {
        if (_isShowRewardPopupCalled)
            return;

        _isShowRewardPopupCalled = true;
        PopupManager.Show(new DomeTaskRewardPopupData(reward, _data?.CompleteCallback, earned, _isResultBooked));
        HideSelf();
    }

    /// <summary>Commits the game's result once, in place of the small reward kept while the game was paused.</summary>
    private void BookResult(ExchangeData reward)
    {
        if (_isResultBooked)
            return;

        CommitOrRevertReward(isQuit: false);
        _exchangeManager.Commit(reward, RewardReason, 0);
        _isResultBooked = true;
    }

    /// <summary>Keeps the small reward while the game is paused, in case it is killed; gives it back when the game resumes.</summary>
    public void CommitOrRevertReward(bool isQuit)
    {
        if (_data is null || _isResultBooked)
            return;

        if (isQuit && !_isQuitRewardCommitted)
        {
            _exchangeManager.Commit(_data.SmallReward, RewardReason, 0);
            _isQuitRewardCommitted = true;
            _exchangeManager.Save();
        }
        else if (!isQuit && _isQuitRewardCommitted)
        {
            _exchangeManager.Revert(_data.SmallReward, RewardReason, 0);
            _isQuitRewardCommitted = false;
            _exchangeManager.Save();
        }
    }

    /// <summary>A skip of the story while the domes are open closes them and takes the small reward.</summary>
    public void Skip()
    {
        if (_data is null)
            return;

        LogManager.LogAction(SkipAction, (int)_data.DomeTaskType, new LogExtra { ["ActiveEpisodeNo"] = _questManager.ActiveEpisodeNo });
        _isShowRewardPopupCalled = true;
        HideSelf();
        PopupManager.Show(new DomeTaskRewardPopupData(_data.SmallReward, _data.CompleteCallback, null));
    }

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(new CharacterShowSignal(nameof(DomeTaskPopup)));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(DomeTaskPopup)));
        TriggerSkip();
    }

    protected override void OnPause(bool paused) => CommitOrRevertReward(paused);

    protected override void OnStart()
    {
        if (Data is not DomeTaskPopupData data)
        {
            HideSelf();
            return;
        }

        _data = data;
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(DomeTaskPopup)));
        _signalBus.Fire(new CharacterHideSignal(nameof(DomeTaskPopup)));
        Title.SetLocalizationTextKey(DomeTaskInfos.TitleKey(data.DomeTaskType));
        TitleImage.Sprite = Kit.SpriteOf(DomeTaskInfos.TitleSprite(data.DomeTaskType));
        Info.SetLocalizationTextKey(DomeTaskInfos.DomeInfoTranslationKey);
        foreach (var target in DomeTargets)
        {
            var reward = RewardOf(target.DomeTaskRewardType);
            target.SetTarget(reward, _frameSpriteHelper);
            _targetDictionary[target.DomeTaskRewardType] = target;
        }

        PlaceRewards(data);
        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.DomeTask))
            StartTutorial();

        LogManager.LogAction(OpenAction, (int)data.DomeTaskType, new LogExtra { ["ActiveEpisodeNo"] = _questManager.ActiveEpisodeNo });
    }

    private ExchangeData RewardOf(DomeTaskRewardType size) => size switch
    {
        DomeTaskRewardType.Small => _data!.SmallReward,
        DomeTaskRewardType.Medium => _data!.MediumReward,
        DomeTaskRewardType.Large => _data!.LargeReward,
        _ => throw new ArgumentOutOfRangeException("domeTaskRewardType"),
    };

    /// <summary>Each dome, in a random order, takes the size that has the most left to place, the smaller first on a tie.</summary>
    private void PlaceRewards(DomeTaskPopupData data)
    {
        List<(ExchangeData Reward, DomeTaskRewardType Size)> sizes =
            [(data.SmallReward, DomeTaskRewardType.Small), (data.MediumReward, DomeTaskRewardType.Medium), (data.LargeReward, DomeTaskRewardType.Large)];
        int[] remaining = [SmallRewardCount, MediumRewardCount, LargeRewardCount];
        var (top, bottom) = DomeTaskInfos.DomeSprites(data.DomeTaskType);
        Sprite lid = Kit.SpriteOf(top), plate = Kit.SpriteOf(bottom);
        foreach (var view in Domes.OrderBy(_ => PlayRandom.Value).ToList())
        {
            int pick = Array.IndexOf(remaining, remaining.Max());
            remaining[pick]--;
            _domesDictionary[view] = new Dome(sizes[pick].Reward, sizes[pick].Size);
            view.SetView(sizes[pick].Reward, plate, lid, DomeAnimationSeconds, OnDomeButtonClick, _frameSpriteHelper);
        }
    }

    private void RevealDomes(ExchangeData reward, DomeTaskRewardType wonSize)
    {
        Dictionary<DomeView, Dome> earned = [];
        foreach (var (view, dome) in _domesDictionary)
        {
            if (!dome.IsOpened)
            {
                view.SetDomeInactive(false);
            }
            else if (ReferenceEquals(dome.Reward, reward))
            {
                view.IncreaseParticleCount();
                earned[view] = dome;
            }
            else
            {
                view.SetDomeInactive(true);
            }
        }

        Tween.DelayedCall(TweenMissedTargetDelay, () =>
        {
            foreach (var (size, target) in _targetDictionary)
            {
                if (size != wonSize)
                {
                    target.PlayTargetMissedTween(0, null);
                    continue;
                }

                target.PlayTargetEarnedTween(() =>
                {
                    int left = earned.Count;
                    foreach (var view in earned.Keys)
                    {
                        view.PlayDomeEarnedAnimation(() =>
                        {
                            if (--left == 0)
                                ShowRewardPopup(reward, earned);
                        });
                    }
                });
            }
        }, unscaled: true).SetTarget(this);
    }

    public void ShowTutorialFade(float alpha)
    {
        TutorialFade.Node.SetActive(true);
        TutorialFade.Alpha = 0;
        TutorialFade.TweenAlpha(alpha, FadeSeconds).SetUnscaled();
    }

    public void HideTutorialFade() =>
        TutorialFade.TweenAlpha(0, FadeSeconds).SetUnscaled().OnComplete(() => TutorialFade.Node.SetActive(false));

    /// <summary>
    /// Hangs the bubble under a dome of the upper rows. Over one of the lowest row it stands above the hand, its tail pointing down,
    /// so that it stays on the widest screens.
    /// </summary>
    public void EnableTutorialBubble(bool isUpperRowDome)
    {
        TutorialBubble.SetLabel(DomeTaskInfos.DomeTutorialTranslationKey);
        Node bubble = TutorialBubble.Node;
        bubble.SetParent(TutorialDome!.Node);
        Alignment tailSide = isUpperRowDome ? Alignment.Top : Alignment.Bottom;
        Vector2 outwards = tailSide.ToAnchor() * 2 - Vector2.One;
        bubble.Pivot = tailSide.ToAnchor();

        // Over a dome at either end of a row the bubble leans inwards, its tail still at the dome, so that it stays on a narrow screen.
        int column = Domes.IndexOf(TutorialDome) % DomesPerRow;
        float lean = column == 0 ? BubbleLean : column == DomesPerRow - 1 ? -BubbleLean : 0;
        bubble.FindDescendant("Tail")?.Pinned(tailSide, -lean, outwards.Y < 0 ? -9 : 15).Turned(outwards.Heading() + 90);
        bubble.AnchoredPosition = new Vector2(lean, isUpperRowDome ? -TutorialBubbleDrop : LowestRowBubbleRise);
        TutorialBubble.Node.SetActive(true);
        TutorialBubble.FadeIn();
    }

    public void DisableTutorialBubble() => TutorialBubble.Node.SetActive(false);

    /// <summary>In tutorial mode the hand bobs on <paramref name="anchor"/>; a tap on a dome runs <paramref name="onComplete"/>.</summary>
    public void SetTutorialMode(Action? onComplete, Node? anchor)
    {
        _tutorialCompleteCallback = onComplete;
        _tutorialModeSet = onComplete is not null;
        UpdateView(anchor);
    }

    public void UpdateView(Node? anchor)
    {
        TutorialHand.KillTweens();
        if (!_tutorialModeSet)
        {
            TutorialHand.SetActive(false);
            return;
        }

        TutorialHand.SetParent(anchor ?? TutorialHand.Parent);
        TutorialHand.LocalPosition = new Vector3(0, HandRest, 0);
        TutorialHand.UniformScale = 1;
        TutorialHand.SetActive(true);
        TutorialHand.TweenLocalPositionY(HandRest - HandBob, 0.25f).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    private void StartTutorial()
    {
        TutorialDome = Domes.FirstOrDefault(view => _domesDictionary[view].DomeTaskRewardType == DomeTaskRewardType.Large);
        if (TutorialDome is null)
            return;

        ShowTutorialFade(0.5f);
        EnableTutorialBubble(Domes.IndexOf(TutorialDome) < LowerRowStart);
        TutorialDome.Node.GetOrAdd<Canvas>().OverrideSorting = true;
        TutorialDome.Node.Get<Canvas>()!.SortingOrder = CanvasOrders.Popups + 2;
        SetTutorialMode(() =>
        {
            HideTutorialFade();
            DisableTutorialBubble();
            if (TutorialDome?.Node.Get<Canvas>() is { } own)
                own.OverrideSorting = false;
            _tutorialManager.CompleteTutorial(TutorialDataType.DomeTask);
        }, TutorialDome.Node);
    }

    private void EndTutorial()
    {
        var onComplete = _tutorialCompleteCallback;
        SetTutorialMode(null, null);
        onComplete?.Invoke();
    }
}
