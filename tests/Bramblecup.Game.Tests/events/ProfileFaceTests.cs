using Bramblecup.Tests.Economy;
using Scripts.Frames;

namespace Bramblecup.Tests.Events;

/// <summary>The faces in the lists of other players: the frame and the crown-race badge that each one's profile wears.</summary>
public sealed class ProfileFaceTests : EconomyTest
{
    private const long Day = 86400;

    /// <summary>The badge follows the time of the last win, whatever count a peer's profile carries with it.</summary>
    public static TheoryData<string, long?, FrameType, string?> Profiles => new()
    {
        { "no profile", null, FrameType.Frame1, null },
        { "won a day ago", Day, FrameType.Frame3, "SecondLeague" },
        { "won a day ago, the count not kept", -Day, FrameType.Frame3, "SecondLeague" },
        { "won a month ago", 30 * Day, FrameType.Frame3, null },
        { "never won", long.MinValue, FrameType.Frame1, null },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void AFaceWearsItsProfilesFrameAndTheBadgeOfACrownRaceWonLately(string profileCase, long? wonAgo, FrameType frame, string? crown)
    {
        LaunchAt(20);
        ProfileUserData? profile = wonAgo is not { } ago ? null : new ProfileUserData
        {
            CurrentFrameType = frame,
            CrownRaceWinCount = ago < 0 ? 0 : 1,
            CrownRaceLastWinTime = ago == long.MinValue ? DateTime.UnixEpoch : Timestamp.GetServerDateTime().AddSeconds(-Math.Abs(ago)),
            CrownRaceLastWinGroupType = "SecondLeague",
        };
        ProfileFace face = Shown(ProfileFace.Build(76));
        face.Show("someone", profile);
        StepSeconds(1);

        Image badge = face.CrownRaceSpriteChanger.ScoreImage;
        Assert.True(crown is not null == badge.Node.ActiveSelf, profileCase);
        if (crown is not null)
            Assert.Same(Bramblecup.UI.Kit.SpriteOf(Get<TournamentManager>().GetAssetsForAnyGroupType(crown)!.CrownSmall), badge.Sprite);
        Assert.Same(Expected(frame), face.FrameImage.Sprite);
        if (frame != FrameType.Frame1)
            Assert.NotSame(Expected(FrameType.Frame1), face.FrameImage.Sprite);
    }

    /// <summary>The standings read the player's own profile for the player's row and the cached ones for everybody else.</summary>
    [Fact]
    public void TheTournamentsRowsDressThePlayerFromTheOwnProfileAndOthersFromTheCache()
    {
        LaunchAt(20);
        ProfileUserData own = Get<ProfileManager>().SelfProfileData;
        (own.CrownRaceWinCount, own.CrownRaceLastWinTime, own.CrownRaceLastWinGroupType) = (1, Timestamp.GetServerDateTime(), "ThirdLeague");
        string self = Get<UserManager>().GetZephAppUID();

        TournamentPlayerItem mine = Shown(TournamentPlayerItem.Build());
        mine.Init(new TournamentMember { userId = self, score = 40, rank = 2 }, 2, true, true);
        TournamentPlayerItem other = Shown(TournamentPlayerItem.Build());
        other.Init(new TournamentMember { userId = "not-cached", score = 50, rank = 1 }, 1, false, true);
        TournamentPlayerStartItem panelRow = Shown(TournamentPlayerStartItem.Build());
        panelRow.Init(new TournamentMember { userId = self, score = 40, rank = 2 }, 2, true);
        StepSeconds(1);

        Assert.True(mine.crownBadge.Node.ActiveSelf);
        Assert.True(panelRow.crownRaceSpriteChanger.ScoreImage.Node.ActiveSelf);
        Assert.False(other.crownBadge.Node.ActiveSelf);
        Assert.Same(Expected(FrameType.Frame1), other.face.FrameImage.Sprite);
    }

    /// <summary>
    /// A row counts its score up from what it shows, calling back once; the player's own row swells its score, the one on show, as it
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APanelRowCountsItsScoreUpOnceAndTheOwnRowsScoreSwells(bool isSelf)
    {
        LaunchAt(20);
        TournamentPlayerStartItem row = Shown(TournamentPlayerStartItem.Build());
        row.Init(new TournamentMember { userId = isSelf ? Get<UserManager>().GetZephAppUID() : "someone", score = 40, rank = 5 }, 5, isSelf);
        Label shown = isSelf ? row.playerScoreTextSelf : row.playerScoreText;
        int completions = 0;

        row.UpdateScore(52, tween: true, () => completions++);
        StepSeconds(0.5f);
        float swell = shown.Node.UniformScale;
        StepSeconds(1);

        Assert.True(shown.Node.ActiveInHierarchy);
        Assert.Equal("52", shown.Text);
        Assert.Equal(1, completions);
        Assert.Equal(isSelf ? 1.25f : 1, swell, 0.02f);
        Assert.Equal(1, shown.Node.UniformScale, 0.001f);
    }

    /// <summary>
    /// The "+n" of a won level: a boosted gain shows the points before the boost beside the boosted ones and plays the boosted animation;
    /// its end calls back once, and a hidden row calls back at once.
    /// </summary>
    [Theory]
    [InlineData(5, "+5", true, RaceKit.AnimateAddX2Boost)]
    [InlineData(10, "+10", false, RaceKit.AnimateAdd)]
    public void APanelRowsAddedPointsShowTheBoostAndCallBackOnce(int beforeBoost, string plain, bool isBoosted, string state)
    {
        LaunchAt(20);
        TournamentPlayerStartItem row = Shown(TournamentPlayerStartItem.Build());
        row.Init(new TournamentMember { userId = Get<UserManager>().GetZephAppUID(), score = 40, rank = 5 }, 5, true);
        StepSeconds(0.1f);
        int completions = 0;

        row.DoAddAnimation(10, (beforeBoost, 10), () => completions++);
        StepSeconds(0.1f);

        Assert.Equal((plain, isBoosted, state), (row.eventScoreText.Text, row.EventScoreX2BoostText.Node.ActiveSelf, row.eventItemAnimator.CurrentStateName));
        Assert.Equal("+10", row.EventScoreX2BoostText.Text);
        Assert.Equal(0, completions);
        StepSeconds(5);
        Assert.Equal(1, completions);

        row.Node.SetActive(false);
        row.DoAddAnimation(10, (beforeBoost, 10), () => completions++);
        row.UpdateScore(60, tween: true, () => completions++);
        Assert.Equal(3, completions);
    }

    /// <summary>The picture that a frame of <paramref name="type"/> shows once loaded, drawn the way the faces draw it.</summary>
    private static Sprite? Expected(FrameType type)
    {
        var probe = Shown(ProfileFace.Build(10));
        ProfileFace.ShowFrame(Get<FrameSpriteHelper>(), probe.FrameImage, type);
        StepSeconds(1);
        return probe.FrameImage.Sprite;
    }

    private static T Shown<T>(T part) where T : Component
    {
        Get<PopupManager>().DefaultCanvas!.With(part.Node);
        return part;
    }
}
