using System.Reflection;
using Bramblecup.Tests.Interface;
using Kestrix.Model.EventService;

namespace Bramblecup.Tests.Events;

/// <summary>The tournament's invitation: the crown it wears, that of the group which the player's level falls into, and where Play leads.</summary>
public sealed class TournamentCrownTests : InterfaceTest
{
    [Fact]
    public void TheInvitationWearsTheCrownOfThePlayersOwnGroup()
    {
        Get<Match3.LevelManager>().SetLevel(150);
        var tournament = Get<TournamentManager>();
        GroupTypesAsTheBackendGivesThem(
            tournament, ("FirstLeague", "lt", 100), ("SecondLeague", "gte", 100));

        var popup = Popups.Show(TournamentStartPopup.Request(tournament, TournamentSignalListener.StartPopupPriority))!;
        StepSeconds(0.1f);

        Assert.Equal("crown_second", popup.Node.FindDescendant("OwnCrown")!.Get<Image>()!.Sprite!.Name);
    }

    /// <summary>
    /// Below the tournament's level the invitation shows the lock with that level in place of the time and Play, and does not count as
    /// shown; at the level it counts.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(20, false)]
    public void BelowItsLevelTheInvitationIsLockedAndNotCountedAsShown(int level, bool isLocked)
    {
        Get<Match3.LevelManager>().SetLevel(level);
        var tournament = Get<TournamentManager>();
        Assert.False(tournament.IsStartPopupShown());

        var popup = (TournamentStartPopup)Popups.Show(TournamentStartPopup.Request(tournament, TournamentSignalListener.StartPopupPriority))!;
        StepSeconds(0.5f);

        Assert.Equal(isLocked, popup.lockedArea.ActiveInHierarchy);
        Assert.Equal(isLocked, popup.quitButton!.Node.ActiveInHierarchy);
        Assert.Equal(!isLocked, popup.playButton.Node.ActiveInHierarchy);
        Assert.Equal(!isLocked, popup.timeArea.ActiveInHierarchy);
        Assert.Equal(!isLocked, tournament.IsStartPopupShown());
        if (isLocked)
            Assert.Equal("Opens at level 20", popup.unlockText.GetText());
    }

    /// <summary>
    /// A player still without a name is asked for one through the queue, at the priority of the level's entry that follows it, so that
    /// a screen that holds the queue is not covered by it.
    /// </summary>
    [Fact]
    public void PlayQueuesTheNameEntryOfANamelessPlayer()
    {
        var tournament = Get<TournamentManager>();
        var popup = (TournamentStartPopup)Popups.Show(TournamentStartPopup.Request(tournament, TournamentSignalListener.StartPopupPriority))!;
        StepSeconds(0.5f);
        Popups.AddQueueLock("Test");

        popup.PlayButtonClick();
        StepSeconds(1);

        Assert.False(Popups.IsOpen(nameof(MandatoryNameEnterPopup)));
        Assert.True(Popups.IsInQueue(data => data.Name == nameof(MandatoryNameEnterPopup) && data.QueuePriority == TournamentStartPopup.PlayTargetPriority));
        Popups.RemoveQueueLock("Test");
        StepSeconds(0.5f);
        Assert.True(Popups.IsOpen(nameof(MandatoryNameEnterPopup)));
    }

    /// <summary>
    /// The weekly reward area's crown-race item wears the crowns of the league the player joined; before joining, those of the group
    /// that the player's level falls into.
    /// </summary>
    [Fact]
    public void TheRewardAreaWearsTheCrownsOfTheJoinedLeague()
    {
        Get<Match3.LevelManager>().SetLevel(50);
        var tournament = Get<TournamentManager>();
        GroupTypesAsTheBackendGivesThem(tournament, ("FirstLeague", "lt", 100), ("SecondLeague", "gte", 100));
        var helper = Get<WeeklyEventAreaHelper>();
        string GroupKey() => helper.GetWeeklyEventAreaViewData(WeeklyEventArea.WeeklyEventAreaFlags.Tournament, null, null, null, null, null, false)
            .Tournament!.GroupTypeKey;

        Assert.Equal("FirstLeague", GroupKey());

        var user = (TournamentUserData)typeof(TournamentManager).GetField("_userData", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(tournament)!;
        (user.joined, user.groupType) = (true, "SecondLeague");
        Assert.Equal("SecondLeague", GroupKey());
        Assert.Equal(("crown_second", "crown_second_small"), (helper.GetCrownSprite().Big!.Name, helper.GetCrownSprite().Small!.Name));
        Assert.Equal(string.Empty, helper.GetWeeklyEventAreaViewData(WeeklyEventArea.WeeklyEventAreaFlags.None, null, null, null, null, null, false)
            .Tournament!.GroupTypeKey);
    }

    /// <summary>The group types that the backend answers for the running tournament, each with one condition on the level.</summary>
    private static void GroupTypesAsTheBackendGivesThem(TournamentManager tournament, params (string Key, string Operator, int Value)[] types) =>
        typeof(TournamentManager).GetField("_groupTypes", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(tournament, types
            .Select(type => new EventGroupType
            {
                groupTypeKey = type.Key,
                conditions = [new EventGroupTypeCondition { _operator = type.Operator, value = type.Value }],
            })
            .ToList());
}
