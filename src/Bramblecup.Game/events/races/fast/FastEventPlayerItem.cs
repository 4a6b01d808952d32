/*
 * Builds and fills one row of the race standings and drives its car. Build creates the node tree
 * and wires the parts into the properties, so it has to come before Init, which picks sprites and
 * texts for a player or a bot, stores score, rank and the car's starting point, and starts the car
 * moving. CalculateCarDistance works from those stored values and can be called again later, while
 * CompleteAnimation ends a running move early.
 */
using Scripts.Frames;
using Bramblecup.Events;
using static Bramblecup.UI.Kit;

namespace UI.FastEventPopup;

/// <summary>
/// One racer's lane in the standings: face, name, the car that moves towards the flag, the score, and room for a chest. The player's
/// face wears the profile frame, a simulated player's may wear the VIP ring, and either may wear the badge of a won crown race.
/// </summary>
public sealed class FastEventPlayerItem : Component
{
    public const float CarSeconds = 1.5f;

    [Inject] private readonly FastEventManager _fastEventManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly FrameManager _frameManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    /// <summary>
    /// Score and rank are copied in Init, so a later change in the data object does not reach the
    /// getters or the car until Init runs again.
    /// </summary>
    private int _score;
    private int _rank;
    private Vector2 startPos;
    private Tween? _carTween;
    private FastEventInfo? _fastEventInfo;

    public Avatar avatar { get; set; } = null!;

    public Label nameText { get; set; } = null!;

    public LocalizedLabelUI youText { get; set; } = null!;

    public Label scoreText { get; set; } = null!;

    public Node carMoveArea { get; set; } = null!;

    public Node carObject { get; set; } = null!;

    public Image car { get; set; } = null!;

    public Image lane { get; set; } = null!;

    public Image flag { get; set; } = null!;

    public Node rewardsArea { get; set; } = null!;

    public Image background { get; set; } = null!;

    /// <summary>The plain ring round a simulated player's face; the player's face wears the profile frame instead.</summary>
    public Node selfRankCoverArea { get; set; } = null!;

    public Node selfRankCoverAreaVip { get; set; } = null!;

    /// <summary>
    /// Applied in Init, and only for the player's row, so a different colour must be set before
    /// that call.
    /// </summary>
    public Color youTextColor { get; set; } = RaceKit.SelfTextColor;

    public Image frameImage { get; set; } = null!;

    public Image frameSideCover { get; set; } = null!;

    public CrownRaceSpriteChanger crownRaceSpriteChanger { get; set; } = null!;

    /// <summary>-1 for the player's row, 1 to 4 for the bots'.</summary>
    public int AddIndex { get; private set; }

    public IScoreable data { get; private set; } = null!;

    public int GetScore() => _score;

    public int GetRank() => _rank;

    /// <summary>
    /// The isSelf flag picks the visible label and the row sprites, while the type of playerData
    /// picks the face, frame and badge. The two must agree: pass true for the player and false for
    /// a FakePlayerData.
    /// </summary>
    public void Init(FastEventInfo info, IScoreable playerData, bool isSelf, int addIndex)
    {
        (_fastEventInfo, AddIndex, data) = (info, addIndex, playerData);
        nameText.Node.SetActive(!isSelf);
        youText.Node.SetActive(isSelf);
        background.Sprite = SpriteOf(isSelf ? "races/row_self" : "races/row");
        lane.Sprite = SpriteOf(isSelf ? "races/lane_self" : "races/lane");
        flag.Sprite = SpriteOf(isSelf ? "races/flag_self" : "races/flag");
        // The player's index of -1 clamps to 0 and takes the first colour, bot 1 takes the second,
        // and an index past the end takes the last.
        car.Sprite = SpriteOf("races/car_" + RaceKit.CarColours[Math.Clamp(addIndex, 0, RaceKit.CarColours.Length - 1)]);
        if (playerData is FakePlayerData bot)
        {
            nameText.Text = bot.GetName();
            avatar.Init(bot.GetId());
            // Exactly one of the two rings is shown for a bot; the player's branch hides both,
            // since the frame image takes their place.
            bool vip = bot.GetCustomProperties().showVipFrame;
            selfRankCoverAreaVip.SetActive(vip);
            selfRankCoverArea.SetActive(!vip);
            frameImage.Node.SetActive(false);
            frameSideCover.Node.SetActive(false);
            crownRaceSpriteChanger.Show(HourRaceFrames.BotCrown(bot));
        }
        else
        {
            avatar.Init(_userManager.GetZephAppUID());
            selfRankCoverAreaVip.SetActive(false);
            selfRankCoverArea.SetActive(false);
            frameSideCover.Node.SetActive(true);
            youText.Label.Style = youText.Label.Style.In(youTextColor);
            frameImage.Node.SetActive(true);
            HourRaceFrames.ShowCurrentFrame(_frameSpriteHelper, _frameManager, frameImage);
            crownRaceSpriteChanger.Show(HourRaceFrames.PlayerCrown(_profileManager));
        }

        _score = playerData.Score;
        _rank = playerData.Rank;
        int target = _fastEventManager.GetCurrentStageTarget(info);
        // A place text replaces the number only for ranks 1 to 3 with the target reached. With a
        // target of 100, rank 2 at 100 points shows the second-place text, rank 2 at 99 shows its
        // score, and so does rank 4 at 100.
        scoreText.Text = _rank is >= 1 and <= 3 && _score >= target
            ? _localizationManager.GetLocalizedString(_rank switch { 1 => "ui.popup.carevent.firstrank", 2 => "ui.popup.carevent.secondrank", _ => "ui.popup.carevent.thirdrank" })
            : RaceKit.Text(_score);
        // The layout must be up to date before the car's position and the widths used for its
        // distance are read; otherwise they could be stale or not yet set.
        Layout.RebuildNow(Node);
        // Later moves are measured from this stored point and not from where the car stands, so
        // repeated calls to CalculateCarDistance do not add up.
        startPos = carObject.AnchoredPosition;
        CalculateCarDistance(false);
    }

    /// <summary>The car's way along the lane is the share of the target reached, never past the flag.</summary>
    public void CalculateCarDistance(bool isInstant)
    {
        // Without Init there is no event to take a target from, so the car stays where it is.
        if (_fastEventInfo is null)
            return;

        // The cast avoids integer division and the lower bound of 1 prevents dividing by zero. A
        // score of 30 against a target of 120 gives 0.25; on the 360 wide track with the 78 wide
        // car that is (360 - 78) * 0.25 = 70.5.
        float share = Math.Min(_score / (float)Math.Max(1, _fastEventManager.GetCurrentStageTarget(_fastEventInfo)), 1);
        float distance = (carMoveArea.Width - carObject.Width) * share;
        // The earlier tween is stopped in both cases, because it would otherwise go on writing X
        // against the new position.
        _carTween?.Kill();
        if (isInstant)
            carObject.AnchoredPosition = startPos with { X = startPos.X + distance };
        else
            _carTween = carObject.TweenAnchoredPositionX(startPos.X + distance, CarSeconds).SetEase(Ease.InOutCubic);
    }

    /// <summary>
    /// Jumps the car to the end of its current move; before any tween exists this does nothing.
    /// </summary>
    public void CompleteAnimation() => _carTween?.Complete();

    /// <summary>A lane of the standings; the caller places the chests in <see cref="rewardsArea"/>.</summary>
    public static FastEventPlayerItem Build()
    {
        var item = new FastEventPlayerItem();
        item.background = Picture("races/row").Filling();
        const float face = 84;
        item.avatar = Avatar.Build(face);
        // The name must match a node made by Avatar.Build. The null-forgiving mark checks nothing,
        // so a renamed ring would only fail when Init uses it.
        item.selfRankCoverArea = item.avatar.Node.Find("Ring")!;
        item.selfRankCoverAreaVip = Picture("avatars/avatar_ring_vip").Named("RankCoverVip").Sized(face * 1.07f).Node.Pinned(Alignment.Center).Hidden();
        item.frameImage = Icon(FrameSpriteHelper.GetDefaultFrameSprite(), face * ProfileFace.FrameScale).Named("FrameImage");
        item.crownRaceSpriteChanger = new CrownRaceSpriteChanger { ScoreImage = Icon("races/crown_first_small", 38).Named("CrownRaceBadge") };
        // Both overlays and the badge start hidden, and Init decides which of them appear for this
        // racer.
        item.avatar.Node.With(
            item.selfRankCoverAreaVip, item.frameImage.Node.Pinned(Alignment.Center).Hidden(),
            item.crownRaceSpriteChanger.ScoreImage.Node.Pinned(Alignment.BottomRight, -6, 2).Hidden(), item.crownRaceSpriteChanger);
        item.frameSideCover = Picture("badge_green").Named("FrameSideCover").Sized(14, 72);
        item.frameSideCover.Node.Docked(Alignment.Left, 6, 0).Hidden();
        item.nameText = Plain("", Styles.Heading.At(34).Left().OneLine());
        item.youText = Localized("ui.popup.carevent.you", Styles.Heading.At(36).Left().OneLine());
        item.lane = Picture("races/lane").Filling(new Padding(0, 8, 0, 8));
        item.car = Icon("races/car_red", 78);
        // The box is what moves, with the car image inside it; docking it left at offset 0 gives
        // the starting point that Init stores.
        item.carObject = Box(78, 56, item.car).Docked(Alignment.Left, 0, 4);
        item.flag = Icon("races/flag", 56).Named("Flag");
        // Child order sets the drawing order: the lane lies at the back and the car comes last, so
        // it passes over the flag.
        item.carMoveArea = Box(360, 70, item.lane, item.flag.Node.Docked(Alignment.Right, -6, 6), item.carObject).Named("Track");
        item.scoreText = Number("0", 40);
        item.rewardsArea = Box(96, 96).Named("RewardsArea");
        // Both labels fill the same box, which works because Init leaves only one of them active.
        Node names = Box(200, 60, item.nameText.Node.Filling(), item.youText.Node.Filling());
        Row(item.avatar, names, item.carMoveArea, Box(110, 70, item.scoreText.Node.Filling()), item.rewardsArea)
            .Gap(10).Padded(new Padding(14, 6, 10, 6)).Named("FastEventPlayerItem").High(104).With(item.background, item.frameSideCover.Node).Add(item);
        // The background was added after the row's contents, so it is moved to the front of the
        // child list to be drawn behind them.
        item.background.Node.SetAsFirstSibling();
        return item;
    }
}
