using Bramblecup.Tests.App;
using Bramblecup.UI;

namespace Bramblecup.Tests.Events;

/// <summary>The tournament's standings ask for their rivals' profiles behind the spinner, with the game online.</summary>
public sealed class TournamentProfilesTests : AppTest
{
    [Fact]
    public void StandingsOpenedWhileTheRivalsProfilesAreStillBeingFetchedAreNotLeftBehindTheSpinner()
    {
        Launch();
        StepSeconds(1);
        var profiles = Get<ProfileManager>();
        TournamentMembers members = Members(5);
        List<string> ids = [.. members.members.Select(member => member.userId)];

        // An earlier ask for the rivals is still out, as one of standings closed since: the profile service drops another while
        // it runs, and would never answer the spinner.
        profiles.GetMembersProfileData(ids, ProfileUserDataSource.Tournament, false, null, null);
        Assert.True(profiles.IsFetching(ProfileUserDataSource.Tournament));
        var popup = (TournamentDetailPopup)Get<PopupManager>().Show(
            new PopupData(nameof(TournamentDetailPopup), "TournamentDetailPopupFirstLeague", 100, null, [false]))!;
        popup.Init(members, true, "1");
        Step();
        Assert.False(LoadingPanel.IsLoadingActive);
        StepSeconds(3);

        Assert.False(profiles.IsFetching(ProfileUserDataSource.Tournament));
        Assert.False(LoadingPanel.IsLoadingActive);
        Assert.True(Get<PopupManager>().IsOpen<TournamentDetailPopup>());
    }

    private static TournamentMembers Members(int count)
    {
        var members = new TournamentMembers();
        for (int rank = 1; rank <= count; rank++)
        {
            members.members.Add(new TournamentMember
            {
                userId = "rival" + rank,
                rank = rank,
                score = 100 - rank,
                memberData = new TournamentMemberData { Name = "Rival" + rank },
            });
        }

        return members;
    }
}
