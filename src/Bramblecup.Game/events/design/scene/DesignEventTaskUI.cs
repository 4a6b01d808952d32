using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DesignEvent;

/// <summary>
/// The button of an open task, over the item it changes: the task's icon and its price in design score, or "Free". A press buys
/// the task when the player holds the price, and otherwise opens the popup that says how to earn more. A bought task's button gets
/// three hammers from the design points, the last of which knocks on it before the completion goes on.
/// </summary>
public sealed class DesignEventTaskUI : Component
{
    public const string TemplatePath = "Prefabs/DesignEventUI/DesignEventTaskUI";
    public const string FreeKey = "ui.popup.chainoffer.free";
    public const string PriceKey = "[[Price]]";

    // Optional so that the gallery can draw the button outside the event's scene.
    [Inject(Optional = true)] private readonly DesignEventQuestManager? _questManager = null;
    [Inject(Optional = true)] private readonly DesignEventAtlasManager? _atlasManager = null;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Optional = true)] private readonly HapticFeedbackManager? _hapticFeedbackManager = null;

    public const string ExitState = "DesignEventTaskUI_Exit";
    public const string CompleteState = "CompleteAnimation";
    public const int HammerCount = 3;

    private Promise? _exitPromise;
    private Promise? _completePromise;

    public Animator _animator { get; set; } = null!;

    public Node _hammerTweenRef { get; set; } = null!;

    public KitButton _taskButton { get; set; } = null!;

    public Image _taskIcon { get; set; } = null!;

    public Node _currencyIcon { get; set; } = null!;

    public LocalizedLabelUI _priceLabel { get; set; } = null!;

    public LocalizedLabelUI _freeLabel { get; set; } = null!;

    public DesignEventQuest? Quest { get; private set; }

    public bool IsClickable { get; set; } = true;

    public void Initialize(DesignEventQuest quest)
    {
        Quest = quest;
        Node.Name = "Task" + quest.Id.ToString(CultureInfo.InvariantCulture);
        SetTaskIcon(_atlasManager?.GetQuestSprite(quest.QuestIcon));
        SetPriceText(_questManager?.GetScaledScore(quest) ?? quest.Cost);
    }

    public void SetTaskIcon(Sprite? iconSprite)
    {
        if (iconSprite is not null)
            _taskIcon.Sprite = iconSprite;
    }

    public void SetPriceText(int amount)
    {
        bool isFree = amount == 0;
        _currencyIcon.SetActive(!isFree);
        _priceLabel.Node.SetActive(!isFree);
        _freeLabel.Node.SetActive(isFree);
        if (!isFree)
            _priceLabel.SetLocalizationTextKey(PriceKey, "Price", amount.ToString(CultureInfo.InvariantCulture));
    }

    public Promise SetActive(bool status)
    {
        if (status || !Node.ActiveInHierarchy)
        {
            Node.SetActive(status);
            _exitPromise?.Resolve();
            _exitPromise = null;
            return Promise.Resolved();
        }

        _exitPromise ??= new Promise();
        _animator.Play(ExitState);
        return _exitPromise;
    }

    /// <summary>Clip event at the end of the exit.</summary>
    public void OnExitAnimationFinished()
    {
        Node.SetActive(false);
        var promise = _exitPromise;
        _exitPromise = null;
        promise?.Resolve();
    }

    /// <summary>Clip event at the end of the button's own completion clip; the hammers decide when the completion ends.</summary>
    public void OnCompleteAnimationFinished()
    {
    }

    public Promise PlayCompleteAnimation()
    {
        _signalBus.Fire(new HudDisplaySignal(DesignEventFlowManager.HudKey) { NoInteraction = true });
        _completePromise = new Promise();
        StartRoutine(HammerRoutine(_completePromise));
        _animator.Play(CompleteState);
        return _completePromise;
    }

    private IEnumerator HammerRoutine(Promise done)
    {
        var template = Templates.Load<DesignEventHammerTweenUI>("Prefabs/DesignEventUI/DesignEventHammerTweenUI");
        List<DesignEventHammerTweenUI> hammers = [];
        Node? start = DropFloatController.Find(DropFloatTerminalType.DesignEventScore);
        float alpha = 1;
        for (int k = 0; k < HammerCount; k++)
        {
            var hammer = template.Instantiate(Node);
            hammers.Add(hammer);
            bool last = k == HammerCount - 1;
            hammer.SetAlpha(alpha);
            if (start is not null)
            {
                // The counter is a long bar; the hammer takes its height both ways, so that it sets out as big as the counter without
                // being stretched to the bar's length.
                hammer.SetSize(start.Size.Y, start.Size.Y);
                DropFloatController.Play(start, _hammerTweenRef, hammer.Node, 0.35f, _ => { if (last) Landed(hammers, done); }, changeParent: false);
            }
            else
            {
                hammer.Node.Position = _hammerTweenRef.Position;
                if (last)
                    Landed(hammers, done);
            }

            yield return Wait.Seconds(0.125f);
            alpha /= 1.5f;
        }
    }

    private static void Landed(List<DesignEventHammerTweenUI> hammers, Promise done)
    {
        var last = hammers[^1];
        foreach (var hammer in hammers.Take(hammers.Count - 1))
            hammer.Node.Destroy();
        last.SetAlpha(1);
        last.TriggerSwingingAnimation(true).Then(() =>
        {
            last.Node.Destroy();
            done.Resolve();
        });
    }

    public void OnTaskButtonClicked()
    {
        if (!IsClickable || Quest is not { } quest || _questManager is null)
            return;
        _hapticFeedbackManager?.PlayFeedback(HapticPreset.Selection);
        if (_questManager.CanQuestBeCompleted(quest))
            _questManager.CompleteQuest(quest);
        else
            _popupManager.Show<DesignEventNoScorePopup>();
    }

    [Template(TemplatePath)]
    private static DesignEventTaskUI Build()
    {
        var view = new DesignEventTaskUI();
        view._taskIcon = Icon("design/house", 92);
        view._currencyIcon = Icon("icons/reward_blueprint", 44).Node;
        view._priceLabel = Localized(PriceKey, Styles.Outlined.At(36).OneLine());
        view._freeLabel = Localized(FreeKey, Styles.Outlined.At(36).OneLine());
        view._taskButton = ToneButton(Tone.Go, Box(120, 120, view._taskIcon)).Sized(150, 150).OnClick(view.OnTaskButtonClicked);
        // A button shows "Free" until its task names a price.
        view._currencyIcon.SetActive(false);
        view._priceLabel.Node.SetActive(false);
        Node price = Row(view._currencyIcon, view._priceLabel.Node, view._freeLabel.Node).Gap(4).Pinned(Alignment.Bottom, 0, 0);
        view._hammerTweenRef = Layer("HammerTarget").Sized(10, 10).Pinned(Alignment.Center, 40, 40);
        Node body = Box(150, 170, view._taskButton, price).Named("Body");
        view._animator = new Animator
        {
            States =
            {
                new AnimatorState("Idle"),
                new AnimatorState(Clips.Vanish(ExitState, body, 0.22f).AtEnd(view.OnExitAnimationFinished)),
                new AnimatorState(new AnimationClip(CompleteState, 0.9f)
                    .Scale(body, (0, 1), (0.45f, 1), (0.55f, 0.86f, Ease.OutQuad), (0.7f, 1.12f, Ease.OutBack), (0.9f, 1))
                    .AtEnd(view.OnCompleteAnimationFinished)),
            },
        };
        Box(150, 170, body.Filling(), view._hammerTweenRef, view, view._animator).Named("DesignEventTaskUI");
        return view;
    }
}
