using Bramblecup.Messaging;
using Match3;

namespace Bramblecup.Tests.Messaging;

/// <summary>Which version's release news an update brings: the newest after the one last given, up to the running one.</summary>
public sealed class VersionNewsTests
{
    private static readonly VersionNewspapersCollection Table = new()
    {
        VersionNewspapers =
        [
            new() { Version = "2.12.0", NewspaperId = 12 },
            new() { Version = "2.10.0", NewspaperId = 10 },
            new() { Version = "3.0", NewspaperId = 30 },
        ],
    };

    [Theory]
    [InlineData("2.9.5", "2.12.1", 12)] // versions skipped: only the newest news
    [InlineData("2.9.5", "2.10.0", 10)] // the running version's own row counts
    [InlineData("2.10.0", "2.11.9", null)] // the row last given does not
    [InlineData("2.12.0", "3.0.0", 30)] // a version without a build sorts before its build 0
    [InlineData("3.0", "3.0.0", null)]
    [InlineData("1.0.0", "2.9.9", null)]
    public void TheNewestRowAfterTheLastGivenUpToTheRunningVersionIsChosen(string lastGiven, string running, int? newspaper) =>
        Assert.Equal(newspaper, Table.CheckAvailableVersionReward(Version.Parse(lastGiven), Version.Parse(running))?.NewspaperId);

    [Fact]
    public void TheTableDropsAnInvalidVersionAndStandsInTheOrderOfItsVersions()
    {
        var table = new VersionNewspapersCollection
        {
            VersionNewspapers = [new() { Version = "2.12.0" }, new() { Version = "two" }, new() { Version = "3.0" }, new() { Version = "2.10.0" }],
        };

        table.OnAfterDeserialize();

        Assert.Equal(["2.10.0", "2.12.0", "3.0"], table.VersionNewspapers.Select(row => row.Version));
    }
}

/// <summary>The release news of the running version, as a new player's first start meets it.</summary>
public sealed class ReleaseNewsStartTests : Economy.EconomyTest
{
    /// <summary>At level 1 the version is only noted, so that the news never comes later, once the player is further on.</summary>
    [Fact]
    public void AFirstStartAtLevelOneNotesTheVersionWithoutTheNewsAndTheNewsNeverComesAfter()
    {
        Launch();
        Assert.Equal(Version.Parse(Application.Version), Get<UpdateRewardManager>().VersionOfLastReward);
        Assert.False(Get<UpdateRewardManager>().TryGetRewardNewspaper(out _));

        Get<LevelManager>().SetLevel(5);
        Relaunch();

        Assert.False(Get<UpdateRewardManager>().TryGetRewardNewspaper(out _));
    }

    /// <summary>
    /// News still in the mailbox is asked for at a later visit to the cafe when the queue lost it, and never twice at once, as each of its
    /// popups would pay out.
    /// </summary>
    [Fact]
    public void UnclaimedNewsIsAskedForAgainAtALaterVisitButNeverTwiceAtOnce()
    {
        Launch();
        Get<LevelManager>().SetLevel(5);
        Get<DataManager>().SetData(new ZephUpdateRewardData { VersionOfLastReward = "1.200.0" }, true);
        Relaunch();
        var popups = Get<PopupManager>();
        var cafe = new Container(ProjectContainer.Current);
        Bramblecup.Shell.StartupChecks.Install(cafe);
        void VisitTheCafe() => cafe.Resolve<Bramblecup.Shell.StartupChecks>().Run(fromPreloader: false, isGameStart: false);
        int Asked() => popups.CountOpenOrQueued(nameof(ReleaseNewsPopup));

        VisitTheCafe();
        VisitTheCafe();
        Assert.Equal(1, Asked());

        popups.ClearQueue();
        if (popups.GetActivePopup<ReleaseNewsPopup>() is { } shown)
            popups.Hide(shown);
        StepSeconds(1);
        Assert.Equal(0, Asked());
        VisitTheCafe();

        Assert.Equal(1, Asked());
    }
}
