/*
 * Shows the skin bar's buttons and two helper arrows, and reports presses without deciding what
 * they lead to. Set only stores a button's values; SetSelectionMode must follow to put them on
 * screen. A press goes out through OnSelect, and the button leaves its own selection to whoever
 * calls SetSelectionMode. The arrows share no state with the buttons. The hold arrow is for one
 * use: StartAnimation, then EndAnimation, which destroys its node.
 */
namespace Bramblecup.Meta;

/// <summary>One skin of the bar: its thumbnail, a frame while selected, and a box with its name and price or the owned mark.</summary>
public sealed class SkinSelectionButton : Component
{
    public const string AlreadyPurchasedKey = "ui.skinSelection.alreadyPurchased";
    public const string PressState = "Press";
    private const float BoxGrowSeconds = 0.4f;

    [Inject(Optional = true)] private readonly HapticFeedbackManager? _hapticFeedbackManager = null;

    private string _skinName = "";
    private bool _isUnlocked;
    private ExchangeData? _price;
    /// <summary>
    /// While true, a selected button opens the tutorial box, whatever the price.
    /// </summary>
    private bool _isFirstSelection = true;

    public event Action<SkinSelectionButton>? OnSelect;

    public int SkinId { get; set; }

    public Node InfoboxBase { get; set; } = null!;
    public Node InfoboxTutorialBase { get; set; } = null!;
    public LocalizedLabelUI ItemName { get; set; } = null!;
    public LocalizedLabelUI ItemNameTutorial { get; set; } = null!;
    public LocalizedLabelUI AlreadyHave { get; set; } = null!;
    public Node Cost { get; set; } = null!;
    public Label Price { get; set; } = null!;
    public Button BaseButton { get; set; } = null!;
    public Node SelectedBg { get; set; } = null!;
    public Image Thumbnail { get; set; } = null!;
    public Animator ControlAnimation { get; set; } = null!;
    public SkinSelectionTutorialArrowController TutorialArrow { get; set; } = null!;

    /// <summary>
    /// Read from the frame itself, so there is no second flag to keep in step.
    /// </summary>
    public bool IsSelected => SelectedBg.ActiveSelf;

    public void Set(int skinId, string nameKey, bool isUnlocked, ExchangeData? price, bool isFirstSelection) =>
        (SkinId, _skinName, _isUnlocked, _price, _isFirstSelection) = (skinId, nameKey, isUnlocked, price, isFirstSelection);

    public void SetSelectionMode(bool selected)
    {
        ItemName.SetLocalizationTextKey(_skinName);
        ItemNameTutorial.SetLocalizationTextKey(_skinName);
        // Costs are stored as negative values, so -500 shows as 500; a missing price counts as 0.
        int cost = Math.Abs(_price?.Value ?? 0);
        AlreadyHave.SetLocalizationTextKey(AlreadyPurchasedKey);
        AlreadyHave.Node.SetActive(_isUnlocked);
        Cost.SetActive(!_isUnlocked);
        Price.Text = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);

        SelectedBg.SetActive(selected);
        // A selected button opens one box of the two. With a price of -500 it is this one, unless
        // this is the first selection; with a price of 0 it is the tutorial box. The next line
        // reads the state set here, so the order matters.
        InfoboxBase.SetActive(selected && !_isFirstSelection && cost > 0);
        InfoboxTutorialBase.SetActive(selected && !InfoboxBase.ActiveSelf);
        foreach (Node box in new[] { InfoboxBase, InfoboxTutorialBase })
        {
            // A box may still be growing from the last call, and that tween would go on writing
            // the scale set below.
            box.KillTweens();
            if (box.ActiveSelf)
            {
                box.UniformScale = 0;
                box.TweenScale(1, BoxGrowSeconds).SetEase(Ease.OutBack);
            }
            else
            {
                // A tween killed halfway leaves the box part grown, so a closed one gets its full
                // scale back.
                box.UniformScale = 1;
            }
        }
    }

    public void ResetSelection()
    {
        SelectedBg.SetActive(false);
        InfoboxBase.SetActive(false);
        InfoboxTutorialBase.SetActive(false);
    }

    public void Press()
    {
        // Without a listener a press does nothing at all, not even the animation or the haptic
        // tick.
        if (OnSelect is null)
            return;

        OnSelect(this);
        ControlAnimation.Enabled = true;
        ControlAnimation.Play(PressState, 0);
        // The zero step shows the start of the press at once and does not wait for the animator's
        // next update.
        ControlAnimation.Update(0);
        _hapticFeedbackManager?.PlayFeedback(HapticPreset.Selection);
    }

    /// <summary>
    /// The nodes and the button must be assigned before this runs, since it uses them straight
    /// away.
    /// </summary>
    protected override void OnCreate()
    {
        ResetSelection();
        BaseButton.Clicked += Press;
    }
}

/// <summary>A small arrow that bounces towards what it points at.</summary>
public sealed class SkinSelectionTutorialArrowController : Component
{
    private const float Bounce = 25, BounceSeconds = 0.25f, FadeSeconds = 0.25f;

    /// <summary>
    /// Null until the first ShowArrow and fixed from then on, so the arrow must be in place before
    /// it is first shown.
    /// </summary>
    private Vector2? _home;

    public Image Image { get; set; } = null!;

    /// <summary>
    /// Bounces from where the arrow was put when it was first shown: its place on a button, or the point that the story's pointer
    /// aims at. Going back to the anchor itself would send the story's arrow to the middle of the screen.
    /// </summary>
    public void ShowArrow(int rotation)
    {
        Image.KillTweens();
        Image.TweenAlpha(1, FadeSeconds);
        // The old bounce has to stop before the position is restored, or it would go on moving the
        // node.
        Node.KillTweens();
        _home ??= Node.AnchoredPosition;
        Node.AnchoredPosition = _home.Value;
        Vector2 offset = new(0, -Bounce);
        if (rotation != 0)
        {
            Node.Angle -= rotation;
            offset = new Vector2(-Bounce * MathF.Cos(rotation * MathF.PI / 180), -Bounce);
        }

        // The loop count of -1 has no end, so the bounce lasts until the node's tweens are killed.
        Node.TweenAnchoredPosition(offset, BounceSeconds).SetRelative().SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Fades only the picture; the node bounces on unseen until the next ShowArrow or OnDestroy.
    /// </summary>
    public void HideArrow(float duration)
    {
        Image.KillTweens();
        Image.TweenAlpha(0, duration);
    }

    public void Clear() => HideArrow(FadeSeconds);

    protected override void OnDestroy() => Node.KillTweens();
}

/// <summary>The arrow that fills up beside the finger while an item is held; when full, the skin selection opens.</summary>
public sealed class ItemHoldArrowController : Component
{
    public const float PartSeconds = 0.1f;

    private Sequence? _seq;

    public List<Image> PartList { get; } = [];

    /// <summary>
    /// Fills the parts one after another, so five parts take 0.5 seconds. Here only the end of the
    /// whole sequence resolves the promise.
    /// </summary>
    public Promise StartAnimation()
    {
        var full = new Promise();
        _seq = new Sequence();
        foreach (Image part in PartList)
        {
            // Runs for all parts before any fills, so the arrow starts out dim as a whole.
            part.Alpha = 0.15f;
            _seq.Append(part.TweenAlpha(1, PartSeconds));
        }

        _seq.OnComplete(full.Resolve).SetTarget(this);
        return full;
    }

    public void EndAnimation()
    {
        // Stopped before the node is destroyed, so that the sequence does not outlive it; without
        // a start there is nothing to stop.
        _seq?.Kill();
        Node.Destroy();
    }
}
