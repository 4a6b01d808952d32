/*
 * Shows one racer in an hour race's standings and builds the row's layout. BuildItem makes the
 * nodes once, with the parts that only some rows need hidden, and attaches the component to them.
 * Init then fills the row for a racer and a rank: it takes the InitSelf path for the player or the
 * InitBot path for a simulated one, and afterwards sets the parts that depend on the place. Init
 * writes straight to the nodes, so it needs a row whose properties are already set.
 */
using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// A racer's row in an hour race's standings popup: place, face, name, score, and on the top row the crown and the winner's gift,
/// whose balloon shows what it holds. The player's row has its own colours and wears the player's profile frame; a simulated
/// player may wear the VIP ring.
/// </summary>
public abstract class HourRacePlayerItem : Component
{
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly FrameManager _frameManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private HourRaceInfo? _eventInfo;

    public Avatar PlayerAvatar { get; set; } = null!;

    public Label PlayerName { get; set; } = null!;

    public LocalizedLabelUI YouName { get; set; } = null!;

    public Label RankText { get; set; } = null!;

    public Label FirstRankText { get; set; } = null!;

    public Label ScoreText { get; set; } = null!;

    public Image CrownIcon { get; set; } = null!;

    public Node GiftIcon { get; set; } = null!;

    /// <summary>Where the winner's gift starts its flight to the reward popup.</summary>
    public Node GiftIconTransform { get; set; } = null!;

    public Node GiftIconRectTransform => GiftIconTransform;

    public HourRaceInfoBalloonShower BalloonShower { get; set; } = null!;

    public CrownRaceSpriteChanger CrownRaceSpriteChanger { get; set; } = null!;

    public Image GeneralBg { get; set; } = null!;

    public string SelfBgSprite { get; set; } = "races/row_self";

    public Node AvatarBg { get; set; } = null!;

    public Node AvatarBgVip { get; set; } = null!;

    public string SelfFrameSideSprite { get; set; } = "badge_green";

    public Image ScoreBg { get; set; } = null!;

    public string SelfScoreSprite { get; set; } = "badge_green";

    public Image FrameImage { get; set; } = null!;

    public Image FrameCoverSideImage { get; set; } = null!;

    public Color YouTextColour { get; set; } = RaceKit.SelfTextColor;

    public IScoreable? Member { get; private set; }

    public bool IsSelf { get; private set; }

    public HourRaceInfo? EventInfo => _eventInfo;

    /// <summary>
    /// The player is recognised by isSelf before the type of userData is looked at. A racer who is
    /// neither the player nor a FakePlayerData still gets a score and a place, but keeps the name
    /// and face the row was built with.
    /// </summary>
    public void Init(HourRaceDetailPopup detailPopup, HourRaceInfo eventInfo, IScoreable userData, bool isSelf, int rank)
    {
        (_eventInfo, Member, IsSelf) = (eventInfo, userData, isSelf);
        // The two name labels lie in the same box, so exactly one of them may be active.
        PlayerName.Node.SetActive(!isSelf);
        YouName.Node.SetActive(isSelf);
        ScoreText.Text = RaceKit.Text(userData.Score);
        if (isSelf)
            InitSelf();
        else if (userData is FakePlayerData bot)
            InitBot(bot);

        // Ranks count from 1. Rank 1 shows the crown, the gift and the number under the crown,
        // while rank 2 shows just the plain number. Both labels get the text, and the flag picks
        // the visible one.
        bool isFirst = rank == 1;
        CrownIcon.Node.SetActive(isFirst);
        GiftIcon.SetActive(isFirst);
        FirstRankText.Node.SetActive(isFirst);
        RankText.Node.SetActive(!isFirst);
        RankText.Text = RaceKit.Text(rank);
        FirstRankText.Text = RaceKit.Text(rank);
        // Only the top row shows the gift, so only its balloon needs to know the popup.
        if (isFirst)
            BalloonShower.SetDetailPopup(detailPopup);
    }

    private void InitSelf()
    {
        GeneralBg.Sprite = SpriteOf(SelfBgSprite);
        // Both rings go, because the player's profile frame takes their place around the face.
        AvatarBg.SetActive(false);
        AvatarBgVip.SetActive(false);
        FrameCoverSideImage.Sprite = SpriteOf(SelfFrameSideSprite);
        FrameCoverSideImage.Node.SetActive(true);
        ScoreBg.Sprite = SpriteOf(SelfScoreSprite);
        // Start from the label's present style, so that its font and size stay and only the colour
        // and outline differ from the other rows.
        ScoreText.Style = ScoreText.Style.In(YouTextColour) with { OutlineColor = Color.White };
        FrameImage.Node.SetActive(true);
        HourRaceFrames.ShowCurrentFrame(_frameSpriteHelper, _frameManager, FrameImage);
        PlayerAvatar.Init(_userManager.GetZephAppUID());
        CrownRaceSpriteChanger.Show(HourRaceFrames.PlayerCrown(_profileManager));
    }

    /// <summary>
    /// Sets both states of each part it touches, the frame and side badge off and one ring on, so
    /// it does not depend on what the row showed before. The row's background and score colours are
    /// left as built.
    /// </summary>
    private void InitBot(FakePlayerData bot)
    {
        PlayerName.Text = bot.GetName();
        PlayerAvatar.Init(bot.GetId());
        FrameImage.Node.SetActive(false);
        FrameCoverSideImage.Node.SetActive(false);
        FakePlayerPropertiesBramble properties = bot.GetCustomProperties();
        // The two rings have the same size and place, and opposite flags keep exactly one of them
        // visible.
        AvatarBgVip.SetActive(properties.showVipFrame);
        AvatarBg.SetActive(!properties.showVipFrame);
        CrownRaceSpriteChanger.Show(HourRaceFrames.BotCrown(bot));
    }

    /// <summary>A row of the standings popup, with the gift balloon that <paramref name="balloon"/> makes.</summary>
    protected static T BuildItem<T>(HourRaceInfoBalloonShower balloon) where T : HourRacePlayerItem, new()
    {
        // The side of the square face. The sizes around it follow from it: a ring is 66 × 1.12,
        // about 74, and so reaches some 4 beyond the face on each side.
        const float face = 66;
        var row = new T();
        row.GeneralBg = Picture("races/row").Filling();
        row.FrameCoverSideImage = Picture("badge_green").Named("FrameCoverSide").Sized(14, 60);
        row.FrameCoverSideImage.Node.Docked(Alignment.Left, 6, 0).Hidden();
        row.RankText = Number("", 34);
        row.FirstRankText = Number("", 30);
        row.CrownIcon = Icon("crown", 54).Named("CrownIcon");
        // The crown with its number and the plain number share one box, since Init shows just one
        // of them. The negative gap pulls the number up over the crown's lower part.
        Node place = Box(66, 74, Column(row.CrownIcon, row.FirstRankText).Gap(-22).Pinned(Alignment.Center), row.RankText.Node.Filling()).Named("Place");
        row.AvatarBg = Picture("avatars/avatar_ring").Named("AvatarBg").Sized(face * 1.12f).Node.Pinned(Alignment.Center);
        row.AvatarBgVip = Picture("avatars/avatar_ring_vip").Named("AvatarBgVip").Sized(face * 1.12f).Node.Pinned(Alignment.Center).Hidden();
        row.PlayerAvatar = Avatar.Build(face);
        row.FrameImage = Icon(FrameSpriteHelper.GetDefaultFrameSprite(), face * ProfileFace.FrameScale).Named("FrameImage");
        row.CrownRaceSpriteChanger = new CrownRaceSpriteChanger { ScoreImage = Icon("races/crown_first_small", 32).Named("CrownRaceBadge") };
        // The rings, frame and crown badge are children of the avatar's node and move with the
        // face. Frame and badge start hidden until Init has a racer for them.
        row.PlayerAvatar.Node.With(
            row.AvatarBg, row.AvatarBgVip, row.FrameImage.Node.Pinned(Alignment.Center).Hidden(),
            row.CrownRaceSpriteChanger.ScoreImage.Node.Pinned(Alignment.BottomRight, -4, 2).Hidden(), row.CrownRaceSpriteChanger);
        row.PlayerName = Plain("", Styles.Heading.At(34).Left().OneLine());
        row.YouName = Localized("ui.popup.carevent.you", Styles.Heading.At(36).Left().OneLine().In(RaceKit.SelfTextColor));
        Node names = Box(270, 56, row.PlayerName.Node.Filling(), row.YouName.Node.Filling()).Named("Names");
        row.ScoreBg = Picture("panel_well").Named("ScoreBg").Filling();
        row.ScoreText = Number("0", 36);
        Node score = Box(120, 52, row.ScoreBg, row.ScoreText.Node.Filling(new Padding(8, 0, 8, 0)));
        row.BalloonShower = balloon;
        Button gift = Tappable(Box(70, 70, Icon("chest_gold", 62).Named("GiftImage"))).Named("GiftIcon");
        // As a child of the gift, the balloon is hidden along with it on the rows below the first.
        gift.Node.Add(balloon);
        gift.OnClick(balloon.OnPointerClick);
        row.GiftIcon = gift.Node;
        // The same node serves as the button to show or hide and as the point where the gift's
        // flight begins.
        row.GiftIconTransform = gift.Node;
        // The gift's box keeps its width of 70 even when the gift is hidden, so the scores line up
        // on all rows.
        Row(place, Box(face, face, row.PlayerAvatar.Node.Pinned(Alignment.Center)), names, score, Box(70, 70, row.GiftIcon.Hidden()))
            .Gap(14).Padded(new Padding(18, 6, 14, 6)).Named(typeof(T).Name).High(86)
            .With(row.GeneralBg, row.FrameCoverSideImage.Node).Add(row);
        // The background was added after the columns and would cover them, so it moves to the
        // front of the child list to be drawn first.
        row.GeneralBg.Node.SetAsFirstSibling();
        return row;
    }
}
