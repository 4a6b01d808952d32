/*
 * Steps through a list of rewards, one on screen at a time. OnStart copies the list from the
 * popup's parameters and shows the first reward; taps, the escape key and clicks outside all lead
 * to ShowNext, which moves currentRewardIndex on and hides the popup once the list is used up. The
 * Cover call in OnStart is paired with Uncover in OnClose under the same name.
 */
using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace FastEvent;

/// <summary>
/// Shows a list of rewards one by one, each with its amount and, for a timed one, its length; a tap shows the next and the last tap
/// closes it. The rewards come as the first parameter.
/// </summary>
public sealed class FastEventCompensationPopup : BasePopup
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private List<ExchangeData> rewards = [];
    /// <summary>
    /// The next reward to show, not the one on screen, as ShowNext raises it while reading.
    /// </summary>
    private int currentRewardIndex;
    private int totalRewardCount;

    public Image RewardSpriteRenderer { get; set; } = null!;

    public LocalizedLabelUI AmountText { get; set; } = null!;

    public TimeSpanUI ValueTimeSpan { get; set; } = null!;

    public Button TapArea { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public void ShowNext()
    {
        // With two rewards, OnStart shows the first, a tap shows the second and raises the index
        // to 2, and the next tap closes. An empty list closes on the call from OnStart.
        if (currentRewardIndex >= totalRewardCount)
        {
            HideSelf();
            return;
        }

        ExchangeData reward = rewards[currentRewardIndex++];
        // A frame's picture is set by the helper from its SubType; other rewards supply their own
        // sprite.
        if (reward.Type == (int)ExchangeType.Frame)
            _frameSpriteHelper.SetFrameImage(RewardSpriteRenderer, reward.SubType);
        else
            RewardSpriteRenderer.Sprite = reward.GetSprite();
        // For this type Value is a length in seconds, so 1800 is half an hour; otherwise it is an
        // amount. Just one of the two texts is active.
        bool isTimed = reward.Type == (int)ExchangeType.Unlimited;
        AmountText.Node.SetActive(!isTimed);
        ValueTimeSpan.Node.SetActive(isTimed);
        if (isTimed)
            ValueTimeSpan.SetTimeSpan(TimeSpan.FromSeconds(reward.Value));
        else
            AmountText.SetLocalizationTextKey("ui.popup.fastevent.compensation.amount", "Amount", RaceKit.Text(reward.Value));
    }

    public override void OnEscapePressed() => ShowNext();

    public override void OnOutsideClick() => ShowNext();

    public override void OnClose()
    {
        base.OnClose();
        RaceKit.Uncover(_signalBus, nameof(FastEventCompensationPopup));
    }

    protected override void OnStart()
    {
        // The copy keeps the index valid if the caller's list changes later. A missing or
        // differently typed first parameter gives an empty list.
        rewards = Data.Parameters is [IEnumerable<ExchangeData> given, ..] ? [.. given] : [];
        totalRewardCount = rewards.Count;
        // Must precede ShowNext, which hides the popup at once for an empty list: Uncover has to
        // follow its Cover.
        RaceKit.Cover(_signalBus, nameof(FastEventCompensationPopup));
        TapArea.Clicked += ShowNext;
        ShowNext();
    }

    [Template("Popups/FastEventCompensationPopup")]
    private static FastEventCompensationPopup Build() => BarePopup<FastEventCompensationPopup>(popup =>
    {
        // The icon and texts set here are starting values that ShowNext replaces.
        popup.RewardSpriteRenderer = Icon("coin", 260);
        popup.AmountText = Caption("ui.popup.fastevent.compensation.amount", 70);
        LocalizedLabelUI duration = Caption(TimeSpanUI.Placeholder, 60);
        popup.ValueTimeSpan = duration.Node.Add(new TimeSpanUI(duration));
        popup.TapArea = TapAnywhere();
        return Layer(
            "Compensation",
            Column(
                Banner("ui.popup.fastevent.compensation.title"),
                // Light and outlined, as the other lines over the dim layer: a sentence's dark ink would sink into it.
                Localized("ui.popup.fastevent.compensation.text", Styles.Outlined.At(44)).Wide(900),
                Showcase(popup.RewardSpriteRenderer, 340),
                popup.AmountText,
                popup.ValueTimeSpan,
                Caption("ui.economy.tap.continue", 44)).Gap(18).Pinned(Alignment.Center),
            popup.TapArea);
    });
}
