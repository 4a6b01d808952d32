/*
 * Checks where the popup draws the player's row against the empty place that keeps its gap in the
 * list. Open writes the last seen rank to the shared buffer before it shows the popup on a made-up
 * group, and the tests then run time on and compare SelfItem with SelfItemPlace. A last seen rank
 * worse than the present one makes the row rise. The template theory opens no popup and calls the
 * static TemplateFor alone.
 */
using Bramblecup.Tests.Interface;

namespace Bramblecup.Tests.Events;

/// <summary>The tournament's standings: the player's own row stays in sight over the list and moves from the old place to the new.</summary>
public sealed class TournamentStandingsTests : InterfaceTest
{
    /// <summary>A group's standings open in its own leaderboard, and in the plain one when the group has none of its own.</summary>
    [Theory]
    [InlineData("TournamentDetailPopup", "SecondLeague", "TournamentDetailPopupSecondLeague")]
    [InlineData("", "ThirdLeague", "TournamentDetailPopupThirdLeague")]
    [InlineData("TournamentDetailPopup", "", "TournamentDetailPopup")]
    [InlineData("TournamentDetailPopup", "FourthLeague", "TournamentDetailPopup")]
    public void AGroupWithoutALeaderboardOfItsOwnOpensThePlainOne(string detailPopupName, string groupKey, string template) =>
        Assert.Equal(template, TournamentDetailLoadPopup.TemplateFor(detailPopupName, groupKey));

    [Fact]
    public void TheOwnRowIsHeldAtTheWindowsEdgeUntilTheListBringsItsPlaceIntoSight()
    {
        var popup = Open(count: 30, ownRank: 25, lastSeen: 0);
        TournamentPlayerItem own = popup.SelfItem!;
        Node place = popup.SelfItemPlace!;
        Rect window = popup.scrollRect.Node.WorldRect;

        // The row hangs outside the list's root and the place stands in for it there, so scrolling
        // carries the place away while the row can stop at the edge.
        Assert.NotSame(popup.playerItemRoot, own.Node.Parent);
        Assert.Same(place.Parent, popup.playerItemRoot);
        Assert.True(place.WorldRect.Center.Y < window.YMin, "place 25 lies below the window while the list is at its top");
        Rect inWindow = popup.scrollRect.Node.Rect;
        // The bottom edge plus half the row's height would rest the row on that edge; subtracting
        // the overlap lets it hang that much lower.
        Assert.Equal(inWindow.YMin + (own.Node.Height / 2) - TournamentDetailPopup.SelfItemEdgeOverlap, own.Node.LocalPosition.Y, 1);

        popup.scrollRect.CenterOn(place);
        StepSeconds(0.1f);
        Assert.InRange(place.WorldRect.Center.Y, window.YMin, window.YMax);
        Assert.Equal(place.WorldRect.Center.Y, own.Node.WorldRect.Center.Y, 1);
    }

    [Fact]
    public void ARiseFromTwelfthToFifthMovesTheOwnRowFromTheOldGapToTheNewOne()
    {
        var popup = Open(count: 20, ownRank: 5, lastSeen: 12);
        Node place = popup.SelfItemPlace!;
        // Sibling indexes count from 0, so rank 12's gap is child 11, and rank 5's gap after the
        // rise is child 4.
        Assert.Equal(11, place.SiblingIndex);
        Assert.Equal(place.WorldRect.Center.Y, popup.SelfItem!.Node.WorldRect.Center.Y, 1);

        StepSeconds(8);

        Assert.Equal(4, place.SiblingIndex);
        Assert.True(place.ActiveSelf);
        // A gap left over from the old place would be a second child with this prefix.
        Assert.Single(popup.playerItemRoot.Children, child => child.Name.StartsWith("SelfItem", StringComparison.Ordinal));
        Assert.Equal(place.WorldRect.Center.Y, popup.SelfItem.Node.WorldRect.Center.Y, 1);
        Assert.Equal(5, Get<TemporaryDataBuffer>().GetBufferValue(TournamentManager.LastSeenRankKey));
    }

    /// <summary>The row sets off as the gaps finish changing, half a second after they begin, with no pause of its own after them.</summary>
    [Fact]
    public void TheOwnRowSetsOffAsTheGapsHaveChanged()
    {
        var popup = Open(count: 20, ownRank: 5, lastSeen: 12);
        // With the 0.05 s of Open the first sample falls at 1.05 s and the second at 1.65 s, so a
        // longer wait would leave both equal.
        StepSeconds(1);
        float waiting = popup.SelfItem!.Node.WorldRect.Center.Y;

        StepSeconds(0.6f);

        Assert.NotEqual(waiting, popup.SelfItem.Node.WorldRect.Center.Y, 1);
    }

    private TournamentDetailPopup Open(int count, int ownRank, int lastSeen)
    {
        Get<TemporaryDataBuffer>().SetBuffer(TournamentManager.LastSeenRankKey, lastSeen);
        string self = Get<TournamentManager>().GetOwnUserId();
        var members = new TournamentMembers();
        for (int rank = 1; rank <= count; rank++)
        {
            members.members.Add(new TournamentMember
            {
                userId = rank == ownRank ? self : "rival" + rank,
                rank = rank,
                score = 1000 - (rank * 10),
                memberData = new TournamentMemberData { Name = "Rival" + rank, AvatarId = 2 },
            });
        }

        var popup = (TournamentDetailPopup)Popups.Show(new PopupData(nameof(TournamentDetailPopup), "TournamentDetailPopupFirstLeague", 100, null, [false]))!;
        popup.Init(members, true, "1");
        // Short enough that the rise is still ahead: the test of the rise finds the gap at its old
        // index after this step.
        StepSeconds(0.05f);
        return popup;
    }
}
