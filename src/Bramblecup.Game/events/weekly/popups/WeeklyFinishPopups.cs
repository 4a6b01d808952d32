/*
 * Shows the closing popup of a weekly event, with a speaker on one side and the result with a
 * continue button on the other. A template method builds the node tree and stores the parts on the
 * popup, and OnStart then fills and wires those parts, so the template has to run first. The
 * orange, drop and red drop popups share one layout through Build and differ in speaker, texts and
 * icon. The music popup has its own layout holding both outcomes, and picks between them in
 * OnStart from the score before handing over to the base class.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// A weekly event's ending, told by one of the cafe's people. It hides the map's people while it is open and gives them back when it
/// closes; both its buttons close it.
/// </summary>
public abstract class WeeklyEventFinishPopup : BasePopup
{
    [Inject] protected readonly SignalBus _signalBus = null!;
    [Inject] protected readonly WeeklyEventManager _weeklyEventManager = null!;

    public DialogImage dialogImage { get; set; } = null!;

    public KitButton closeButton { get; set; } = null!;

    public KitButton playButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>
    /// Read in the base OnStart, so an override that depends on state needs that state set before
    /// base.OnStart runs.
    /// </summary>
    protected abstract (string Template, string Pose) Speaker { get; }

    public override void OnClose()
    {
        base.OnClose();
        // The key is the runtime class name, for example "DropEventFinishPopup", and it has to
        // equal the one sent with the hide signal in OnStart. Using GetType() in both places keeps
        // the pair matched for each subclass.
        _signalBus.Fire(new CharacterShowSignal(GetType().Name));
    }

    protected override void OnStart()
    {
        (string template, string pose) = Speaker;
        dialogImage.SetDialogPose(template, pose, true);
        // Marks the ending as shown on opening, not on closing. With other data, or with a null
        // EventInfo, the popup still opens but nothing is marked.
        if (Data is WeeklyEventFinishPopupData { EventInfo: { } info })
            _weeklyEventManager.MarkFinishPopupShown(info.id);
        _signalBus.Fire(new CharacterHideSignal(GetType().Name));
        closeButton.OnClick(HideSelf);
        playButton.OnClick(HideSelf);
    }

    /// <summary>
    /// The extra callback runs after the close button, dialog image and continue button are
    /// assigned, so it may use them. Its node goes between the icon and the text; without a
    /// callback, null is passed in that place.
    /// </summary>
    protected static T Build<T>(string titleKey, string textKey, string icon, Func<T, EngineObject?>? extra = null)
        where T : WeeklyEventFinishPopup, new() => Popup<T>(titleKey, (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        popup.dialogImage = new DialogImage { Height = 430, IsBust = false };
        popup.playButton = GoButton("ui.button.continue").Named("ContinueButton");
        Node speaker = Box(330, 440, new Node("Speaker", popup.dialogImage).Docked(Alignment.Bottom));
        return Row(
            speaker,
            Column(Well(Showcase(Icon(icon, 170), 200)), extra?.Invoke(popup), Sentence(textKey).Wide(520), popup.playButton).Gap(14)).Gap(20);
    }, width: 1080);
}

public sealed class OrangeEventFinishPopup : WeeklyEventFinishPopup
{
    protected override (string, string) Speaker => ("Zudiz", "ArmsCrossed");

    [Template("Popups/OrangeEventFinishPopup")]
    private static OrangeEventFinishPopup Template() =>
        Build<OrangeEventFinishPopup>("ui.popup.orangeevent.finish.title", "ui.popup.orangeevent.finish.text", "drops/orange");
}

public sealed class DropEventFinishPopup : WeeklyEventFinishPopup
{
    protected override (string, string) Speaker => ("Kyle", "Default");

    [Template("Popups/DropEventFinishPopup")]
    private static DropEventFinishPopup Template() =>
        Build<DropEventFinishPopup>("ui.popup.dropevent.finish.title", "ui.popup.dropevent.finish.text", "drops/berry");
}

public sealed class RedDropEventFinishPopup : WeeklyEventFinishPopup
{
    protected override (string, string) Speaker => ("Daisy", "Default");

    [Template("Popups/RedDropEventFinishPopup")]
    private static RedDropEventFinishPopup Template() =>
        Build<RedDropEventFinishPopup>("ui.popup.reddropevent.finish.title", "ui.popup.reddropevent.finish.text", "drops/cherries");
}

/// <summary>
/// The music event's ending: which of the three tiers the notes reached, and Maria delighted below gold or in her glasses at gold.
/// It reads the definition it was handed, since the check that queued it has already ended the event.
/// </summary>
public sealed class MusicEventFinishPopup : WeeklyEventFinishPopup
{
    [Inject] private readonly InventoryManager _inventoryManager = null!;

    /// <summary>
    /// Set in OnStart and read by Speaker; until then it is false, which gives the "Delighted"
    /// pose.
    /// </summary>
    private bool _isGold;

    public Image bg { get; set; } = null!;

    public Sprite? successBgSprite { get; set; }

    public Sprite? failBgSprite { get; set; }

    public Node successTitle { get; set; } = null!;

    public Node failTitle { get; set; } = null!;

    /// <summary>
    /// Indexed bronze, silver, gold, in step with giftFailIcons and the tiers array in OnStart. It
    /// is empty until the template fills it, so the named accessors below throw before that.
    /// </summary>
    public Node[] giftSuccessIcons { get; set; } = [];

    public Node[] giftFailIcons { get; set; } = [];

    public Node bronzeGiftSuccessIcon => giftSuccessIcons[0];

    public Node bronzeGiftFailIcon => giftFailIcons[0];

    public Node silverGiftSuccessIcon => giftSuccessIcons[1];

    public Node silverGiftFailIcon => giftFailIcons[1];

    public Node goldGiftSuccessIcon => giftSuccessIcons[2];

    public Node goldGiftFailIcon => giftFailIcons[2];

    public Node successInfo { get; set; } = null!;

    public Node failInfo { get; set; } = null!;

    public Node successInfoSub { get; set; } = null!;

    public Node failInfoSub { get; set; } = null!;

    protected override (string, string) Speaker => ("Maria", _isGold ? "Glasses" : "Delighted");

    protected override void OnStart()
    {
        // Falls back to the manager when the popup was opened without event info; that may also
        // give null, and the lines below then use zeros.
        var info = (Data as WeeklyEventFinishPopupData)?.EventInfo ?? _weeklyEventManager.GetEventInfo(WeeklyEventType.MusicEvent);
        int score = info is null ? 0 : _inventoryManager.GetValue(ExchangeType.Score, (int)info.scoreType);
        int[] tiers = info is null ? [0, 0, 0] : [info.bronzeRewardAt, info.silverRewardAt, info.goldRewardAt];
        for (int i = 0; i < 3; i++)
        {
            // The two conditions are opposites, so each tier shows exactly one of its icons. With
            // tiers 10, 20 and 30 and a score of 20, bronze and silver show as reached and gold as
            // missed.
            giftSuccessIcons[i].SetActive(score >= tiers[i]);
            giftFailIcons[i].SetActive(score < tiers[i]);
        }

        // Reaching the threshold exactly counts as gold. Without event info the result is never
        // gold.
        _isGold = info != null && score >= info.goldRewardAt;
        bg.Sprite = _isGold ? successBgSprite : failBgSprite;
        // Both outcomes' texts sit in the same column, so each one shown needs its counterpart
        // hidden, or the two would appear together.
        foreach (var (node, shown) in new[] { (successInfo, _isGold), (successInfoSub, _isGold), (successTitle, _isGold), (failInfo, !_isGold), (failInfoSub, !_isGold), (failTitle, !_isGold) })
            node.SetActive(shown);
        // Comes last because the base method reads Speaker, whose pose depends on _isGold; called
        // earlier, it would pick "Delighted" even at gold.
        base.OnStart();
    }

    [Template("Popups/MusicEventFinishPopup")]
    private static MusicEventFinishPopup Template() => Popup<MusicEventFinishPopup>("ui.popup.musicevent.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        popup.dialogImage = new DialogImage { Height = 430 };
        popup.playButton = GoButton("ui.button.continue").Named("ContinueButton");
        popup.bg = Picture("panel_well").Named("Background");
        popup.successBgSprite = SpriteOf("panel_well");
        popup.failBgSprite = SpriteOf("panel_dark");
        popup.successTitle = Heading("ui.popup.musicevent.finish.success.title").Node;
        // The notes fell short of gold: the dark panel takes light words.
        popup.failTitle = Localized("ui.popup.musicevent.finish.fail.title", Styles.Outlined).Node;
        popup.successInfo = Sentence("ui.popup.musicevent.finish.success").Wide(520).Node;
        popup.failInfo = Localized("ui.popup.musicevent.finish.fail", Styles.Light).Wide(520).Node;
        popup.successInfoSub = SmallPrint("ui.popup.musicevent.finish.success.sub").Wide(520).Node;
        popup.failInfoSub = Localized("ui.popup.musicevent.finish.fail.sub", Styles.Light.At(32)).Wide(520).Node;
        // The order is bronze, silver, gold: OnStart matches these icons to the thresholds by
        // index.
        string[] gifts = ["gift_green", "gift_blue", "gift_purple"];
        popup.giftSuccessIcons = [.. gifts.Select(gift => Box(120, 120, Icon(gift, 110), Icon("tick", 56).Docked(Alignment.BottomRight)).Named("Reached"))];
        // The missed icon takes its name from the same gift, such as "gift_green_open", and is
        // drawn at 45% opacity.
        popup.giftFailIcons = [.. gifts.Select(gift => Box(120, 120, Icon(gift + "_open", 110).Tinted(new Color(1, 1, 1, 0.45f))).Named("Missed"))];
        // Both icons of a tier share one box of the same size, so switching between them does not
        // shift the row.
        Node tiers = Row(Enumerable.Range(0, 3).Select(i => (EngineObject)Box(120, 120, popup.giftSuccessIcons[i], popup.giftFailIcons[i]))).Gap(18);
        Node speaker = Box(330, 440, new Node("Speaker", popup.dialogImage).Docked(Alignment.Bottom));
        Node body = Column(popup.successTitle, popup.failTitle, tiers, popup.successInfo, popup.failInfo, popup.successInfoSub, popup.failInfoSub, popup.playButton).Gap(12);
        // The padding of 16 on each side leaves 528 of the 560 width, just enough for the texts
        // set 520 wide.
        return Row(speaker, Box(560, 560, popup.bg.Filling(), body.Filling(new Padding(16, 16, 16, 16)))).Gap(20);
    }, width: 1080);
}
