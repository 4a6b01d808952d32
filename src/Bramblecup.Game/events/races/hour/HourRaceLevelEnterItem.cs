/*
 * Builds, fills and animates one standings row of an hour race. BuildItem creates the nodes and
 * assigns the component's properties, so it has to run before InitPlayer, which binds the row to a
 * racer and sets place, score, avatar and frame. DoAddAnimation plays the "+n" gain and
 * UpdateScore counts the total up. Both park their callback in one shared field, and Finish takes
 * it out and runs it, whether the call comes from the animation, the tween, a hidden row or
 * OnDisable.
 */
using Match3;
using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// A racer's row in an hour race's panel beside the level popups: the place (the leader's under a crown), the face in its frame (a
/// VIP ring for the simulated players that wear one), the crown-race badge of a past tournament win, the score, and for the player
/// the "+n" of the last level, in gold when boosted. A completion it is given runs once: at the end, at once while the row is
/// hidden, or when the row is disabled first.
/// </summary>
public abstract class HourRaceLevelEnterItem : Component, IStandingsRow
{
    public const string AnimateAddTrigger = RaceKit.AnimateAdd;

    private const string RowSprite = "races/row";
    private const float ScorePulse = 1.25f;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly FrameManager _frameManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    /// <summary>
    /// The completion still owed to a caller; null when nothing is waiting, which makes extra calls
    /// to Finish harmless.
    /// </summary>
    private Action? _onComplete;

    public Label PlayerScoreText { get; set; } = null!;

    public Avatar PlayerAvatar { get; set; } = null!;

    public Image AvatarFrame { get; set; } = null!;

    public Node AvatarFrameVip { get; set; } = null!;

    public CrownRaceSpriteChanger CrownRaceSpriteChanger { get; set; } = null!;

    public Image CrownImage { get; set; } = null!;

    public Label RankText { get; set; } = null!;

    public Label FirstRankText { get; set; } = null!;

    public Image SelfBgArea { get; set; } = null!;

    public string SelfBgSprite { get; set; } = "races/row_self";

    public Node SelfNeedles { get; set; } = null!;

    public Animator EventItemAnimator { get; set; } = null!;

    public Image EventScoreAddIcon { get; set; } = null!;

    public Label EventScoreText { get; set; } = null!;

    /// <summary>The boosted "+n": a gradient over its letters and a gold ink with a darker outline.</summary>
    public Color TextGradientX2 { get; set; } = Palette.Yellow.Lighter(0.5f);

    /// <summary>
    /// BuildItem replaces this default with the gold ink, and DoAddAnimation overrides its size and
    /// gradient when it applies it.
    /// </summary>
    public TextStyle TextMaterialX2 { get; set; } = Styles.Outlined;

    public AnimationCompleteComponent AnimationCompleteComponent { get; set; } = null!;

    public IScoreable? Member { get; private set; }

    public bool IsSelf { get; private set; }

    /// <summary>
    /// An hour race row shows no reward per place, so rewardOf is ignored.
    /// </summary>
    public void InitPlayer(IScoreable member, int order, Func<int, string?> rewardOf) => InitPlayer(member, order);

    public void InitPlayer(IScoreable eventMember, int order)
    {
        Member = eventMember;
        EventScoreAddIcon.Node.SetActive(true);
        // Anything that is not a FakePlayerData is taken to be the local player, whose avatar,
        // badge and frame come from the injected managers rather than from the member.
        if (eventMember is FakePlayerData bot)
            InitBot(bot);
        else
            InitRealPlayer();

        ChangeScore(eventMember.Score);
        RankText.Text = RaceKit.Text(order);
        FirstRankText.Text = RaceKit.Text(order);
        // Both labels get the number, but only one is shown: order 1 shows the crown with
        // FirstRankText, order 2 or more shows RankText alone.
        bool isFirst = order == 1;
        FirstRankText.Node.SetActive(isFirst);
        CrownImage.Node.SetActive(isFirst);
        RankText.Node.SetActive(!isFirst);
    }

    public void ChangeScore(int score) => PlayerScoreText.Text = RaceKit.Text(score);

    public void DoAddAnimation(int amount, Match3.ShowScore amounts, Action onComplete)
    {
        _onComplete = onComplete;
        // An inactive row would not play its animation to the end, so the completion runs now and
        // the caller is not left waiting.
        if (!Node.ActiveInHierarchy)
        {
            Finish();
            return;
        }

        EventScoreText.Text = "+" + RaceKit.Text(amount);
        // Boosted means the total exceeds the original amount: 6 against 3 gives gold, 3 against 3
        // stays plain. The number shown is the amount argument, not either of these.
        bool boosted = amounts.TotalAmount - amounts.OriginalAmount > 0;
        // The label's current size is carried over in both cases, so switching between gold and
        // plain never resizes the text.
        EventScoreText.Style = boosted ? TextMaterialX2 with { Size = EventScoreText.Style.Size, Gradient = TextGradientX2 } : PlainGain(EventScoreText.Style.Size);
        AnimationCompleteComponent.RegisterAnimationCompleteEvent(Finish);
        EventItemAnimator.Play(AnimateAddTrigger, 0);
    }

    public void UpdateScore(int newScore, float delay, Action? onComplete)
    {
        _onComplete = onComplete;
        if (!Node.ActiveInHierarchy)
        {
            Finish();
            return;
        }

        // Counting starts from the number on screen, not from Member.Score, so the label does not
        // jump first; text that does not parse as an integer counts from 0.
        int from = int.TryParse(PlayerScoreText.Text, out int shown) ? shown : 0;
        Node text = PlayerScoreText.Node;
        // The pulse swells to 1.25 and back in half a second each way, whatever the delay; only
        // the count below decides when the completion runs.
        var pulse = new Sequence();
        pulse.Append(text.TweenScale(ScorePulse, 0.5f).SetEase(Ease.InOutQuad));
        pulse.Append(text.TweenScale(1, 0.5f).SetEase(Ease.InOutQuad));
        pulse.SetUnscaled();
        // Here delay is the length of the count: from 12 to 15 with delay 1, the label climbs
        // through ChangeScore for one second and then Finish runs.
        Tween.Count(from, newScore, delay, ChangeScore).SetUnscaled().OnComplete(Finish);
    }

    /// <summary>Runs the waiting completion, once.</summary>
    public void Finish()
    {
        Action? callback = _onComplete;
        // Cleared before the call, so that a callback which disables the row cannot run itself
        // again, and one which starts another animation keeps its new completion.
        _onComplete = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Disabling the row can cut an animation short, so whatever is still waiting is run here.
    /// </summary>
    protected override void OnDisable() => Finish();

    private void InitRealPlayer()
    {
        IsSelf = true;
        PlayerAvatar.Init(_userManager.GetZephAppUID());
        SelfBgArea.Sprite = SpriteOf(SelfBgSprite);
        SelfNeedles.SetActive(true);
        CrownRaceSpriteChanger.Show(HourRaceFrames.PlayerCrown(_profileManager));
        AvatarFrameVip.SetActive(false);
        AvatarFrame.Node.SetActive(true);
        HourRaceFrames.ShowCurrentFrame(_frameSpriteHelper, _frameManager, AvatarFrame);
    }

    private void InitBot(FakePlayerData bot)
    {
        IsSelf = false;
        PlayerAvatar.Init(bot.GetId());
        SelfBgArea.Sprite = SpriteOf(RowSprite);
        SelfNeedles.SetActive(false);
        FakePlayerPropertiesBramble properties = bot.GetCustomProperties();
        CrownRaceSpriteChanger.Show(HourRaceFrames.BotCrown(bot));
        // The VIP ring and the normal frame exclude each other; the default sprite is set even
        // while the frame is hidden.
        AvatarFrameVip.SetActive(properties.showVipFrame);
        AvatarFrame.Node.SetActive(!properties.showVipFrame);
        AvatarFrame.Sprite = FrameSpriteHelper.GetDefaultFrameSprite();
    }

    private static TextStyle PlainGain(float size) => Styles.Outlined.At(size).OneLine();

    /// <summary>A row of the panel; <paramref name="emblem"/> is the race's own picture beside the score.</summary>
    protected static T BuildItem<T>(string emblem) where T : HourRaceLevelEnterItem, new()
    {
        var row = new T();
        row.SelfBgArea = Picture(RowSprite).Filling();
        row.RankText = Number("", 30);
        row.FirstRankText = Number("", 28);
        row.CrownImage = Icon("crown", 48).Named("Crown");
        // Both forms of the place share one box, the crowned number and the plain one, and
        // InitPlayer picks which is visible.
        Node place = Box(58, 70, Column(row.CrownImage, row.FirstRankText).Gap(-20).Pinned(Alignment.Center), row.RankText.Node.Filling()).Named("Place");
        (row.PlayerAvatar, row.AvatarFrame, row.AvatarFrameVip, row.CrownRaceSpriteChanger) = HourRaceFrames.FramedAvatar(58);
        row.PlayerScoreText = Number("0", 36);
        row.EventScoreAddIcon = Icon(emblem, 40).Named("ScoreIcon");
        row.SelfNeedles = Icon("symbol_left", 30).Tinted(RaceKit.SelfTextColor).Node.Pinned(Alignment.Right, 14, 0).Hidden();
        row.EventScoreText = Number("+0", 40);
        row.TextMaterialX2 = Styles.Outlined.At(40).OneLine().In(Palette.Yellow) with { OutlineColor = Palette.Ink };
        Node gain = row.EventScoreText.Node.Pinned(Alignment.Right, -40, 30);
        // Scaled to zero so that the placeholder "+0" stays invisible until the gain clip plays.
        gain.UniformScale = 0;
        row.AnimationCompleteComponent = new AnimationCompleteComponent();
        // The clip's end reports to the completion component, where DoAddAnimation registers
        // Finish; this link is what ends a normal gain animation.
        AnimationClip add = HudButtonKit.Gain(AnimateAddTrigger, gain, 1).AtEnd(row.AnimationCompleteComponent.OnAnimationComplete);
        row.EventItemAnimator = new Animator { IsUnscaled = true, States = { new AnimatorState(new AnimationClip("Idle")), new AnimatorState(add) } };
        Row(place, row.PlayerAvatar, Box(100, 50, row.PlayerScoreText.Node.Filling()), row.EventScoreAddIcon)
            .Gap(10).Padded(new Padding(10, 4, 10, 4)).Named(typeof(T).Name).High(78)
            .With(row.SelfBgArea, row.SelfNeedles, gain, row.EventItemAnimator, row.AnimationCompleteComponent).Add(row);
        // The background is attached after the row's contents, so it is moved to the front of the
        // sibling order to lie behind them.
        row.SelfBgArea.Node.SetAsFirstSibling();
        return row;
    }
}
