/*
 * Stages the profile popups for the gallery, one coroutine per entry. Each waits for
 * PopupGallery.Run, which hands out the service container through a callback, then prepares the
 * data its popup will show, opens the popup through PopupManager and gives it 0.6 real seconds.
 * Own changes the live profile held by ProfileManager without asking for a save, while Other
 * builds a profile of its own and passes it along with the popup's data.
 */
namespace Bramblecup.Meta;

/// <summary>The profile page: the player's own, in a clan and just after a tournament win, and another player's, in no clan.</summary>
internal static class ProfileGallery
{
    [GalleryEntry("Popups/ProfilePopup/Own")]
    private static IEnumerator Own(GalleryStage stage)
    {
        // Set by the callback while Run is waited for, so it must not be used before that yield
        // has returned.
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        ProfileUserData self = services!.Resolve<ProfileManager>().SelfProfileData;
        (self.ClanName, self.ClanEmblemParts) = ("Honey Badgers", [3, 2, 5]);
        (self.CrownRaceWinCount, self.CrownRaceLastWinTime) = (2, DateTime.UnixEpoch.AddSeconds(Timestamp.GetServerTimeInSeconds()));
        (self.FirstTryWinCount, self.CurrentWinStreak, self.LongestWinStreak, self.CompletedAreaCount) = (41, 3, 12, 2);
        self.AccountCreationTime = new DateTime(2026, 3, 14, 0, 0, 0, DateTimeKind.Utc);
        services.Resolve<PopupManager>().Show(new ProfilePopupData(startFrom: ProfilePopupData.ProfileTabName));
        yield return Wait.RealSeconds(0.6f);
    }

    [GalleryEntry("Popups/ProfilePopup/Other")]
    private static IEnumerator Other(GalleryStage stage)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        // Given to the popup directly and not put into ProfileManager's cache.
        var profile = new ProfileUserData
        {
            FirstTryWinCount = 7,
            HelpCount = 2,
            HelpCountFriends = 3,
            CompletedAreaCount = 1,
            AccountCreationTime = new DateTime(2021, 3, 2, 0, 0, 0, DateTimeKind.Utc),
        };
        var common = new ZephCommonData { Level = 37, Name = "Hazel" };
        services!.Resolve<PopupManager>().Show(new ProfilePopupData(profile, common, "friend-hazel", startFrom: ProfilePopupData.ProfileTabName));
        yield return Wait.RealSeconds(0.6f);
    }

    [GalleryEntry("Popups/EditProfilePopup")]
    private static IEnumerator Editor(GalleryStage stage)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        // The name is set before the popup opens, so that it is there when the popup first reads
        // it.
        services!.Resolve<DataManager>().GetData<ZephCommonData>().Name = "Hazel";
        services.Resolve<PopupManager>().Show<EditProfilePopup>();
        yield return Wait.RealSeconds(0.6f);
    }
}
