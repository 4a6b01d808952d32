using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// A player's row in the tournament's panel beside the level popups: place, face with its frame and crown, and score, and for the player the "+n" of
/// the last level. Every completion it is given runs once: at the end of its count or animation, at once while the row is hidden,
/// or when the row is disabled first.
/// </summary>
public sealed class TournamentPlayerStartItem : Component
{
    private const float CountSeconds = 0.5f;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;

    private Action? _onComplete;
    private bool _isSelf;

    public Label playerScoreText { get; set; } = null!;

    public Label playerScoreTextSelf { get; set; } = null!;

    public Label playerRankText { get; set; } = null!;

    public ProfileFace Face { get; set; } = null!;

    public Avatar playerAvatar => Face.Avatar;

    public Image FrameImage => Face.FrameImage;

    public CrownRaceSpriteChanger crownRaceSpriteChanger => Face.CrownRaceSpriteChanger;

    public Node goldRewardRankBg { get; set; } = null!;

    public Node silverRewardRankBg { get; set; } = null!;

    public Node bronzeRewardRankBg { get; set; } = null!;

    public Node normalRewardRankBg { get; set; } = null!;

    public Node noRewardRankBg { get; set; } = null!;

    public Node playerRewardRankBg { get; set; } = null!;

    public Image BGImage { get; set; } = null!;

    public Node selfNeedles { get; set; } = null!;

    public Animator eventItemAnimator { get; set; } = null!;

    public Image eventScoreAddIcon { get; set; } = null!;

    public Label eventScoreText { get; set; } = null!;

    public Label EventScoreX2BoostText { get; set; } = null!;

    public bool IsSelf => _isSelf;

    public TournamentMember? Member { get; private set; }

    /// <summary>The rank background: the podium's three, 4 to 10 the normal one, the rest none; the player's own on the own row below the podium.</summary>
    public static string RankBackgroundOf(int rank, bool isSelf) => rank switch
    {
        1 => "gold",
        2 => "silver",
        3 => "bronze",
        _ when isSelf => "player",
        >= 4 and <= 10 => "normal",
        _ => "none",
    };

    public void Init(TournamentMember? member, int rank, bool isSelf)
    {
        Member = member;
        eventScoreAddIcon.Node.SetActive(true);
        _isSelf = isSelf;
        string score = member is null ? "" : RaceKit.Text(member.score);
        playerScoreText.Text = score;
        playerScoreTextSelf.Text = score;
        playerScoreText.Node.SetActive(!isSelf);
        playerScoreTextSelf.Node.SetActive(isSelf);

        playerRankText.Text = RaceKit.Text(rank);
        string background = RankBackgroundOf(rank, isSelf);
        goldRewardRankBg.SetActive(background == "gold");
        silverRewardRankBg.SetActive(background == "silver");
        bronzeRewardRankBg.SetActive(background == "bronze");
        normalRewardRankBg.SetActive(background == "normal");
        noRewardRankBg.SetActive(background == "none");
        playerRewardRankBg.SetActive(background == "player");
        if (member is null)
            crownRaceSpriteChanger.Show(null);
        else
            Face.Show(member.userId, isSelf ? _profileManager.SelfProfileData : _profileManager.GetCachedProfileData(member.userId));
        BGImage.Sprite = SpriteOf(isSelf ? "races/row_self" : "races/row");
        selfNeedles.SetActive(isSelf);
    }

    /// <summary>The own user's row, by the backend's app user id.</summary>
    public bool IsOwn(TournamentMember member) => member.userId == _userManager.GetZephAppUID();

    /// <summary>Shows a score; with a tween it counts up to it from what the row shows.</summary>
    public void UpdateScore(int score, bool tween, Action? onComplete)
    {
        _onComplete = onComplete;
        if (!Node.ActiveInHierarchy)
        {
            Finish();
            return;
        }

        Label label = _isSelf ? playerScoreTextSelf : playerScoreText;
        if (!tween)
        {
            label.Text = RaceKit.Text(score);
            Finish();
            return;
        }

        int from = int.TryParse(label.Text, out int shown) ? shown : 0;
        // The player's own score swells as it counts: its own label, since the plain one is hidden on the own row.
        if (_isSelf)
        {
            label.Node.TweenScale(1.25f, CountSeconds).SetEase(Ease.InOutQuad).SetUnscaled()
                .OnComplete(() => label.Node.TweenScale(1, CountSeconds).SetEase(Ease.InOutQuad).SetUnscaled());
        }

        Tween.Count(from, score, CountSeconds, value => label.Text = RaceKit.Text(value)).SetUnscaled().OnComplete(Finish);
    }

    /// <summary>The "+n" of the last level; a boosted gain shows the points before the boost and the boosted ones.</summary>
    public void DoAddAnimation(int amount, (int Before, int After) amounts, Action? onComplete)
    {
        _onComplete = onComplete;
        if (!Node.ActiveInHierarchy)
        {
            Finish();
            return;
        }

        bool boosted = amounts.After > amounts.Before;
        SetRewardAmount(amount, amounts.Before, boosted);
        eventItemAnimator.Play(boosted ? RaceKit.AnimateAddX2Boost : RaceKit.AnimateAdd, 0);
    }

    public void SetRewardAmount(int amount, int beforeBoost, bool isBoosted)
    {
        eventScoreText.Text = "+" + RaceKit.Text(isBoosted ? beforeBoost : amount);
        EventScoreX2BoostText.Text = "+" + RaceKit.Text(amount);
        EventScoreX2BoostText.Node.SetActive(isBoosted);
    }

    public void RefreshAvatar()
    {
        if (Member is { } member)
            playerAvatar.Init(member.userId);
    }

    /// <summary>Runs the waiting completion, once; the end of the add animation calls it.</summary>
    public void Finish()
    {
        Action? callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }

    protected override void OnDisable() => Finish();

    public static TournamentPlayerStartItem Build()
    {
        var row = new TournamentPlayerStartItem();
        row.BGImage = Picture("races/row").Filling();
        Node Badge(string picture, string name) => Icon(picture, 58).Named(name).Node.Hidden();
        row.goldRewardRankBg = Badge("medal_gold", "GoldRank");
        row.silverRewardRankBg = Badge("medal_silver", "SilverRank");
        row.bronzeRewardRankBg = Badge("medal_bronze", "BronzeRank");
        row.normalRewardRankBg = Picture("badge_green").Named("NormalRank").Sized(50, 50).Node.Pinned(Alignment.Center).Hidden();
        row.noRewardRankBg = Picture("panel_well").Named("NoRewardRank").Sized(50, 50).Node.Pinned(Alignment.Center).Hidden();
        row.playerRewardRankBg = Picture("badge_red").Named("PlayerRank").Sized(50, 50).Node.Pinned(Alignment.Center).Hidden();
        row.playerRankText = Number("", 30);
        Node rank = Box(58, 58, row.noRewardRankBg, row.normalRewardRankBg, row.playerRewardRankBg, row.goldRewardRankBg, row.silverRewardRankBg,
            row.bronzeRewardRankBg, row.playerRankText.Node.Filling());
        row.Face = ProfileFace.Build(62);
        row.playerScoreText = Number("0", 36);
        row.playerScoreTextSelf = Plain("0", Styles.Heading.At(36).OneLine().In(RaceKit.SelfTextColor));
        row.eventScoreAddIcon = Icon("races/crown_first_small", 40).Named("ScoreIcon");
        row.selfNeedles = Icon("symbol_left", 30).Tinted(RaceKit.SelfTextColor).Node.Pinned(Alignment.Right, 14, 0).Hidden();
        row.eventScoreText = Number("+0", 38);
        row.EventScoreX2BoostText = Plain("+0", Styles.Outlined.At(38).OneLine().In(Palette.Yellow)).Hidden();
        Node gain = Column(row.eventScoreText, row.EventScoreX2BoostText).Named("Gain").Pinned(Alignment.Right, -40, 30);
        gain.UniformScale = 0;
        AnimationClip Add(string state) => HudButtonKit.Gain(state, gain, 1).AtEnd(row.Finish);
        row.eventItemAnimator = new Animator
        {
            IsUnscaled = true,
            States = { new AnimatorState(new AnimationClip("Idle")), new AnimatorState(Add(RaceKit.AnimateAdd)), new AnimatorState(Add(RaceKit.AnimateAddX2Boost)) },
        };
        Row(rank, row.playerAvatar, Box(110, 50, row.playerScoreText.Node.Filling(), row.playerScoreTextSelf.Node.Filling()), row.eventScoreAddIcon)
            .Gap(8).Padded(new Padding(10, 4, 10, 4)).Named("TournamentPlayerStartItem").High(74)
            .With(row.BGImage, row.selfNeedles, gain, row.eventItemAnimator).Add(row);
        row.BGImage.Node.SetAsFirstSibling();
        return row;
    }
}
