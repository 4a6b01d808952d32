/*
 * Builds and fills one row of the standings and opens a balloon with the rewards when a podium
 * row's gift is tapped. TournamentPlayerItem.Build makes the nodes with placeholder content, and
 * Init then fills them for a member, or for a place nobody holds yet. The rank is turned into a
 * tier, which picks the gift and the background. Init also hands the rank and the running state to
 * the TournamentInfoBalloonShower on the gift, which keeps them until a tap calls its Show.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// One row of the tournament's standings: place, face, name, score and the gift of the row's reward tier. The face wears the frame
/// and the crown-race badge of the profile: the player's own on the player's row, the cached one of everybody else.
/// </summary>
public sealed class TournamentPlayerItem : Component
{
    public static readonly Color WaitingColor = Palette.Off;

    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;

    public Label scoreText { get; set; } = null!;

    /// <summary>
    /// Shares a cell with scoreText. Init writes the score to both and activates this one on the
    /// player's own row, the other elsewhere.
    /// </summary>
    public Label selfScoreText { get; set; } = null!;

    public Label rankText { get; set; } = null!;

    public Label nameText { get; set; } = null!;

    /// <summary>
    /// Takes the place of nameText on the player's own row, so the player's name is not shown
    /// there.
    /// </summary>
    public LocalizedLabelUI youText { get; set; } = null!;

    public ProfileFace face { get; set; } = null!;

    public Avatar avatar => face.Avatar;

    public Image crownBadge => face.CrownRaceSpriteChanger.ScoreImage;

    public Image background { get; set; } = null!;

    public Image giftIcon { get; set; } = null!;

    /// <summary>Stands where the gift does on a row past the rewarded places: an open, empty gift.</summary>
    public Image noGiftIcon { get; set; } = null!;

    public TournamentInfoBalloonShower balloonShower { get; set; } = null!;

    /// <summary>Where the reward popup's gift flies from; a row without a reward keeps the plain gift here, hidden.</summary>
    public Node giftboxRT => giftIcon.Node;

    public bool isCurrent { get; private set; }

    public int Rank { get; private set; }

    /// <summary>
    /// NoGift falls to the last case, so the sprite is valid even on a row where Init hides the
    /// gift.
    /// </summary>
    public static string GiftOf(TournamentRankType tier) => tier switch
    {
        TournamentRankType.Gold => "chest_gold",
        TournamentRankType.Silver => "chest_silver",
        TournamentRankType.Bronze => "chest_wood",
        TournamentRankType.Normal => "gift_green",
        _ => "gift_green",
    };

    /// <summary>
    /// The player's own row goes before the tier: in first place it gets races/row_self, not
    /// races/row_gold. Tiers below the podium share the plain row.
    /// </summary>
    public static string BackgroundOf(TournamentRankType tier, bool isSelf) => isSelf ? "races/row_self" : tier switch
    {
        TournamentRankType.Gold => "races/row_gold",
        TournamentRankType.Silver => "races/row_silver",
        TournamentRankType.Bronze => "races/row_bronze",
        _ => "races/row",
    };

    /// <summary>
    /// A null member stands for a place still waiting for a player: the score is empty and the name
    /// is a waiting text, while rank, gift and background are filled as usual. The injected
    /// managers are used here, so injection must have happened before the call.
    /// </summary>
    public void Init(TournamentMember? member, int rank, bool isSelf, bool current)
    {
        (Rank, isCurrent) = (rank, current);
        scoreText.Node.SetActive(!isSelf);
        selfScoreText.Node.SetActive(isSelf);
        string score = member is null ? "" : RaceKit.Text(member.score);
        (scoreText.Text, selfScoreText.Text) = (score, score);
        if (member is null)
        {
            nameText.Text = _localizationManager.GetLocalizedString("ui.popup.tournament.detailpopup.waiting");
            nameText.Color = WaitingColor;
            // Without a member there is no user id to find a profile by, so face.Show is left out
            // and the crown-race badge alone is cleared.
            face.CrownRaceSpriteChanger.Show(null);
        }
        else
        {
            face.Show(member.userId, isSelf ? _profileManager.SelfProfileData : _profileManager.GetCachedProfileData(member.userId));
            // Missing member data or a missing name falls back to the default name's key. That key
            // is translated, also when it arrives as the stored name; any other name is shown as
            // it was given.
            string name = member.memberData?.Name ?? NamePopup.DefaultNameKey;
            nameText.Text = name == NamePopup.DefaultNameKey ? _localizationManager.GetLocalizedString(name) : name;
        }

        rankText.Text = RaceKit.Text(rank);
        TournamentRankType tier = TournamentRankTypeHelper.GetRank(rank);
        giftIcon.Sprite = SpriteOf(GiftOf(tier));
        // The closed and the open gift share one box under opposite conditions, so exactly one of
        // them is active.
        giftIcon.Node.SetActive(tier != TournamentRankType.NoGift);
        noGiftIcon.Node.SetActive(tier == TournamentRankType.NoGift);
        background.Sprite = SpriteOf(BackgroundOf(tier, isSelf));
        nameText.Node.SetActive(!isSelf);
        youText.Node.SetActive(isSelf);
        balloonShower.Init(rank, current);
    }

    /// <summary>
    /// The texts and pictures set here are placeholders until Init runs. The face has to exist
    /// before the row is put together, because avatar reads through it.
    /// </summary>
    public static TournamentPlayerItem Build()
    {
        var item = new TournamentPlayerItem();
        item.background = Picture("races/row").Filling();
        item.rankText = Number("", 40);
        item.face = ProfileFace.Build(76);
        item.nameText = Plain("", Styles.Heading.At(32).Left().OneLine());
        item.youText = Localized("ui.popup.carevent.you", Styles.Heading.At(34).Left().OneLine().In(RaceKit.SelfTextColor));
        item.scoreText = Number("0", 38);
        item.selfScoreText = Plain("0", Styles.Heading.At(38).OneLine().In(RaceKit.SelfTextColor));
        item.giftIcon = Icon("gift_green", 72);
        item.noGiftIcon = Icon("gift_green_open", 72).Tinted(new Color(1, 1, 1, 0.45f)).Named("NoGift").Hidden();
        // Made before the gift box, which needs it twice: its Show is the tap handler, and the
        // component itself sits on the gift's node, so that the balloon is placed from the gift
        // and not from the row.
        item.balloonShower = new TournamentInfoBalloonShower();
        Node gift = Tappable(Box(90, 80, item.giftIcon, item.noGiftIcon)).OnClick(item.balloonShower.Show).Node.Named("Gift").With(item.balloonShower);
        Row(
                Box(70, 70, item.rankText.Node.Filling()),
                item.avatar,
                Box(330, 60, item.nameText.Node.Filling(), item.youText.Node.Filling()),
                Box(130, 60, item.scoreText.Node.Filling(), item.selfScoreText.Node.Filling()),
                gift)
            .Gap(12).Padded(new Padding(16, 6, 12, 6)).Named("TournamentPlayerItem").High(96).With(item.background).Add(item);
        // The background is added to the row after the other children; as first sibling it is
        // drawn beneath them.
        item.background.Node.SetAsFirstSibling();
        return item;
    }
}

/// <summary>Tells the rewards of a podium row's gift in a balloon, while the tournament runs.</summary>
public sealed class TournamentInfoBalloonShower : Component
{
    [Inject] private readonly TournamentManager _tournamentManager = null!;
    /// <summary>
    /// Optional, so a row also works where no balloon manager is registered; a tap then does
    /// nothing.
    /// </summary>
    [Inject(Optional = true)] private readonly InfoBalloonManager? _balloons = null;

    private int _rank;
    private bool _isCurrent;

    /// <summary>
    /// Added to the gift's position when the balloon is shown; the default moves it 50 to the left.
    /// </summary>
    public Vector3 PositionOffset { get; set; } = new(-50, 0, 0);

    /// <summary>
    /// Only stores the values. The tier and its pack are looked up at the tap, so calling this
    /// again is enough to move the gift to another rank.
    /// </summary>
    public void Init(int rank, bool isCurrent) => (_rank, _isCurrent) = (rank, isCurrent);

    public void Show()
    {
        TournamentRankType tier = TournamentRankTypeHelper.GetRank(_rank);
        // A Normal row shows a gift too, but its tap ends here, as does one on a row that is not
        // current. The pack is asked for only after those checks, and a missing pack also ends the
        // call.
        if (!_isCurrent || tier is not (TournamentRankType.Gold or TournamentRankType.Silver or TournamentRankType.Bronze)
            || _tournamentManager.GetRewardPack(tier) is not { } pack || _balloons is null)
            return;

        (ExchangeData? star, List<ExchangeData> rewards) = SplitStars(pack.Rewards);
        // Gold gets a pivot of 0.25, silver and bronze 0.5.
        float pivot = tier == TournamentRankType.Gold ? 0.25f : 0.5f;
        _balloons.Show(Node, star, rewards, Node.Position + PositionOffset, MoveDirection.Left, pivot, 2, "");
    }

    /// <summary>The balloon's main reward, the first star reward, and its others: every reward that gives no stars.</summary>
    public static (ExchangeData? Star, List<ExchangeData> Others) SplitStars(IEnumerable<ExchangeData> rewards)
    {
        // Type and subtype must both match, so a score reward of another subtype counts among the
        // others.
        static bool IsStar(ExchangeData reward) => reward.Type == (int)ExchangeType.Score && reward.SubType == (int)ScoreType.Star;
        // For a star reward, some other reward and a second star reward, Star is the first and
        // Others holds just the middle one; the second star reward is in neither. The others keep
        // their order.
        return (rewards.FirstOrDefault(IsStar), [.. rewards.Where(reward => !IsStar(reward))]);
    }
}
