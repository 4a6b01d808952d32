using Bramblecup.Platform.SocialNetwork;
using Bramblecup.Tests.App;
using Bramblecup.UI;
using Vexmoor.FriendModule;

namespace Bramblecup.Tests.Social;

/// <summary>The friends page of the profile, with the social account connected.</summary>
public sealed class FriendsPageTests : AppTest
{
    [Fact]
    public void APageBuiltWhileTheFriendsProfilesAreBeingFetchedIsNotLeftBehindTheSpinner()
    {
        LaunchConnected();
        Get<PopupManager>().Show(new ProfilePopupData(startFrom: ProfilePopupData.FriendsTabName));
        StepSeconds(2);
        Assert.False(LoadingPanel.IsLoadingActive);

        // The regular refresh of the friends' profiles is out, and the page is built again, as it is when the friend list arrives:
        // the profile service does not answer an ask while a fetch of the same kind runs.
        Get<ProfileManager>().GetMembersProfileData(["7100000009"], ProfileUserDataSource.Friends, true, null, null);
        Assert.True(Get<ProfileManager>().IsFetching(ProfileUserDataSource.Friends));
        Get<SignalBus>().Fire(new FriendsUpdatedSignal(VendorType.fb, true));
        StepSeconds(3);

        Assert.False(Get<ProfileManager>().IsFetching(ProfileUserDataSource.Friends));
        Assert.False(LoadingPanel.IsLoadingActive);
        Assert.True(Get<PopupManager>().IsOpen<ProfilePopup>());
    }

    private void LaunchConnected()
    {
        Launch();
        Get<SocialNetworkKit>().Sheet = new NewAccountSheet();
        SocialApiResponseState? answer = null;
        Get<FacebookApi>().LogIn(state => answer = state, isSilent: false);
        StepUntil(() => answer != null);
        StepSeconds(1);
        Assert.True(Get<FacebookApi>().IsActive);
    }

    /// <summary>
    /// Signs in with an account made on the sheet: the sheet offers only the accounts made before, and the test cannot count on an
    /// earlier one to have made any.
    /// </summary>
    private sealed class NewAccountSheet : ISocialLoginSheet
    {
        public void Present(IReadOnlyList<string> permissions, IReadOnlyList<SocialAccount> accounts, Action<SocialSheetAnswer> answer) =>
            answer(new SocialSheetAnswer.NewAccount());
    }
}
