using Scripts.Frames;
using Bramblecup.Events;
using static Bramblecup.UI.Kit;

namespace FastEvent;

/// <summary>
/// A racer's row in the fast race's panel beside the level popups: place, face, score, and for the player the "+n" of the last level.
/// A podium place shows its chest; below it the player's row shows the chest still to race for and a simulated player's a spent one.
/// The player's face wears the profile frame, a simulated player's the plain or the VIP one, and either the badge of a won crown race.
/// </summary>
public sealed class FastEventLevelEnterItem : Component, IStandingsRow
{
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly FrameManager _frameManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private Action? _onComplete;

    public Image background { get; set; } = null!;

    public Image medal { get; set; } = null!;

    public Label rankText { get; set; } = null!;

    public Avatar playerAvatar { get; set; } = null!;

    public Image avatarFrame { get; set; } = null!;

    public Node avatarFrameVip { get; set; } = null!;

    public CrownRaceSpriteChanger crownRaceSpriteChanger { get; set; } = null!;

    public Label playerScoreText { get; set; } = null!;

    /// <summary>The racer's name, shown in the wide rows of a standings popup.</summary>
    public Label nameText { get; set; } = null!;

    public LocalizedLabelUI youText { get; set; } = null!;

    /// <summary>The chests of the podium's places, on the rows of places 1, 2 and 3.</summary>
    public Image goldImage { get; set; } = null!;

    public Image silverImage { get; set; } = null!;

    public Image bronzeImage { get; set; } = null!;

    /// <summary>Below the podium on the player's row: the chest that a podium place would still bring.</summary>
    public Image playerRewardImage { get; set; } = null!;

    /// <summary>Below the podium on a simulated player's row.</summary>
    public Image noRewardImage { get; set; } = null!;

    public Node selfNeedles { get; set; } = null!;

    public Label eventScoreText { get; set; } = null!;

    public Animator eventItemAnimator { get; set; } = null!;

    public IScoreable? Member { get; private set; }

    public bool IsSelf { get; private set; }

    /// <summary>Shows a racer at a place; the player's record makes the player's row.</summary>
    public void InitPlayer(IScoreable member, int order, Func<int, string?> rewardOf)
    {
        Member = member;
        IsSelf = member is not FakePlayerData;
        background.Sprite = SpriteOf(IsSelf ? "races/row_self" : "races/row");
        selfNeedles.SetActive(IsSelf);
        youText.Node.SetActive(IsSelf && nameText.Node.Parent!.ActiveSelf);
        nameText.Node.SetActive(!IsSelf);
        nameText.Text = member is FakePlayerData named ? named.GetName() : "";
        if (member is FakePlayerData bot)
        {
            playerAvatar.Init(bot.GetId());
            bool vip = bot.GetCustomProperties().showVipFrame;
            avatarFrameVip.SetActive(vip);
            avatarFrame.Node.SetActive(!vip);
            avatarFrame.Sprite = FrameSpriteHelper.GetDefaultFrameSprite();
            crownRaceSpriteChanger.Show(HourRaceFrames.BotCrown(bot));
        }
        else
        {
            playerAvatar.Init(_userManager.GetZephAppUID());
            avatarFrameVip.SetActive(false);
            avatarFrame.Node.SetActive(true);
            HourRaceFrames.ShowCurrentFrame(_frameSpriteHelper, _frameManager, avatarFrame);
            SetCrownRaceBadge(_profileManager.SelfProfileData);
        }

        ChangeScore(member.Score);
        SetOrder(order, rewardOf);
    }

    public void SetOrder(int order, Func<int, string?> rewardOf)
    {
        RaceKit.ShowPlace(medal, rankText, order);
        bool podium = order is >= 1 and <= 3 && rewardOf(order) is not null;
        goldImage.Node.SetActive(podium && order == 1);
        silverImage.Node.SetActive(podium && order == 2);
        bronzeImage.Node.SetActive(podium && order == 3);
        playerRewardImage.Node.SetActive(!podium && IsSelf);
        noRewardImage.Node.SetActive(!podium && !IsSelf);
    }

    /// <summary>The badge of the crown race that the profile won last, while it may wear it; none without a profile.</summary>
    public void SetCrownRaceBadge(ProfileUserData? profile) => crownRaceSpriteChanger.Show(ProfileFace.CrownOf(_profileManager, profile));

    public void ChangeScore(int score) => playerScoreText.Text = RaceKit.Text(score);

    /// <summary>Counts the shown score up to <paramref name="newScore"/> in <paramref name="delay"/> seconds, with a pulse.</summary>
    public void UpdateScore(int newScore, float delay, Action? onComplete)
    {
        if (!Node.ActiveInHierarchy)
        {
            onComplete?.Invoke();
            return;
        }

        _onComplete = onComplete;
        int from = int.TryParse(playerScoreText.Text, out int shown) ? shown : 0;
        playerScoreText.Node.TweenScale(1.25f, delay / 2).SetEase(Ease.InOutQuad).SetUnscaled()
            .OnComplete(() => playerScoreText.Node.TweenScale(1, delay / 2).SetEase(Ease.InOutQuad).SetUnscaled());
        Tween.Count(from, newScore, delay, ChangeScore).SetUnscaled().OnComplete(Finish);
    }

    /// <summary>The "+n" of the last level, in gold when boosted; its end runs <paramref name="onComplete"/>.</summary>
    public void DoAddAnimation(int amount, Match3.ShowScore amounts, Action onComplete)
    {
        if (!Node.ActiveInHierarchy || amount <= 0)
        {
            onComplete();
            return;
        }

        _onComplete = onComplete;
        eventScoreText.Text = "+" + RaceKit.Text(amount);
        bool boosted = amounts.TotalAmount - amounts.OriginalAmount > 0;
        eventScoreText.Style = eventScoreText.Style.In(boosted ? Palette.Yellow : Color.White);
        eventItemAnimator.Play(boosted ? RaceKit.AnimateAddX2Boost : RaceKit.AnimateAdd, 0);
    }

    /// <summary>Called by the end of the add animation.</summary>
    public void Finish()
    {
        Action? callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }

    protected override void OnDisable() => Finish();

    public static FastEventLevelEnterItem Build(bool withNames = false)
    {
        var row = new FastEventLevelEnterItem();
        row.nameText = Plain("", Styles.Heading.At(34).Left().OneLine());
        row.youText = Localized("ui.popup.carevent.you", Styles.Heading.At(36).Left().OneLine().In(RaceKit.SelfTextColor));
        Node names = Box(240, 56, row.nameText.Node.Filling(), row.youText.Node.Filling()).Named("Names");
        names.SetActive(withNames);
        row.background = Picture("races/row").Filling();
        var (place, medal, number) = RaceKit.Place(58);
        (row.medal, row.rankText) = (medal, number);
        (row.playerAvatar, row.avatarFrame, row.avatarFrameVip, row.crownRaceSpriteChanger) = HourRaceFrames.FramedAvatar(62);
        row.playerScoreText = Number("0", 36);
        (row.goldImage, row.silverImage, row.bronzeImage) = (Icon(RaceKit.ChestOf(1), 52), Icon(RaceKit.ChestOf(2), 52), Icon(RaceKit.ChestOf(3), 52));
        row.playerRewardImage = Icon(RaceKit.ChestOf(3), 44).Named("PlayerReward").Tinted(Color.White.WithAlpha(0.55f));
        row.noRewardImage = Icon(RaceKit.ChestOf(3), 40).Named("NoReward").Tinted(Palette.Off.WithAlpha(0.45f));
        row.selfNeedles = Icon("symbol_left", 30).Tinted(RaceKit.SelfTextColor).Node.Pinned(Alignment.Right, 14, 0).Hidden();
        row.eventScoreText = Number("+0", 40);
        Node gain = row.eventScoreText.Node.Pinned(Alignment.Right, -40, 30);
        gain.UniformScale = 0;
        AnimationClip Add(string state) => HudButtonKit.Gain(state, gain, 1).AtEnd(row.Finish);
        row.eventItemAnimator = new Animator { IsUnscaled = true, States = { new AnimatorState(new AnimationClip("Idle")), new AnimatorState(Add(RaceKit.AnimateAdd)), new AnimatorState(Add(RaceKit.AnimateAddX2Boost)) } };
        Node reward = Box(56, 56, row.goldImage.Node.Pinned(Alignment.Center), row.silverImage.Node.Pinned(Alignment.Center).Hidden(),
            row.bronzeImage.Node.Pinned(Alignment.Center).Hidden(),
            row.playerRewardImage.Node.Pinned(Alignment.Center).Hidden(), row.noRewardImage.Node.Pinned(Alignment.Center).Hidden()).Named("Reward");
        Row(place, row.playerAvatar, names, Box(90, 50, row.playerScoreText.Node.Filling()), reward)
            .Gap(8).Padded(new Padding(10, 4, 10, 4)).Named("FastEventLevelEnterItem").High(78)
            .With(row.background, row.selfNeedles, gain, row.eventItemAnimator).Add(row);
        row.background.Node.SetAsFirstSibling();
        return row;
    }
}
