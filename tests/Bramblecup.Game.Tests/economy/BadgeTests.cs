/*
 * Drives the badge service inside a launched game and checks that a badge is a count kept under
 * its name, not a flag. Badges go in through AddBadge, RemoveBadge and ClearBadge, and are read
 * back through HasBadge, the BadgeSignal and a MultipleBadge in the scene. Each test launches
 * first, because the service comes from the running game.
 */
using Vexmoor.BadgeModule;

namespace Bramblecup.Tests.Economy;

/// <summary>The markers of something new: counted by name, announced only when they come and go, and kept in the save.</summary>
public sealed class BadgeTests : EconomyTest
{
    private const string First = "taskpopup.contacts.character9001";
    private const string Second = "taskpopup.cookbook.food9001";

    [Fact]
    public void ABadgeRaisedTwiceOutlivesOneRemovalAndIsAnnouncedOnlyWhenItComesAndGoes()
    {
        Launch();
        var badges = Get<BadgeManager>();
        List<(string, bool)> announced = [];
        Get<SignalBus>().Subscribe<BadgeSignal>(signal => announced.Add((signal.Name, signal.State)));

        badges.AddBadge(First);
        badges.AddBadge(First);
        badges.RemoveBadge(First);
        Assert.True(badges.HasBadge(First));
        badges.RemoveBadge(First);
        Assert.False(badges.HasBadge(First));
        badges.AddBadge(First);
        badges.AddBadge(First);
        // The count is 2 here. The first clear drops it to none and announces that; the second
        // clear and the removal find nothing and stay silent, so the list ends at four entries.
        badges.ClearBadge(First);
        badges.ClearBadge(First);
        badges.RemoveBadge(First);

        Assert.Equal([(First, true), (First, false), (First, true), (First, false)], announced);
        Assert.False(badges.HasBadge(First));
    }

    [Fact]
    public void ABadgeStaysRaisedAfterARestartWithItsCount()
    {
        Launch();
        Get<BadgeManager>().AddBadge(First);
        Get<BadgeManager>().AddBadge(First);

        Relaunch();
        var badges = Get<BadgeManager>();
        // Two were saved, so one removal leaves 1; had only the flag been saved, nothing would be
        // left.
        badges.RemoveBadge(First);

        Assert.True(badges.HasBadge(First));
    }

    [Fact]
    public void AMarkOverTwoBadgesShowsUntilBothAreGone()
    {
        Launch();
        var badges = Get<BadgeManager>();
        badges.AddBadge(First);
        badges.AddBadge(Second);
        // Both badges are up before the mark exists, so it has to read their state and cannot wait
        // for a signal.
        var mark = new MultipleBadge(First, Second);
        SceneLoader.ActiveScene.Add(new Node("Mark", mark));
        Step();
        Assert.True(mark.Node.ActiveSelf);

        badges.ClearBadge(First);
        Assert.True(mark.Node.ActiveSelf);
        badges.ClearBadge(Second);
        Assert.False(mark.Node.ActiveSelf);
        badges.AddBadge(Second);
        Assert.True(mark.Node.ActiveSelf);
    }
}
