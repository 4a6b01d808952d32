using Bramblecup.Platform.SocialNetwork;

namespace Bramblecup.Social;

/// <summary>The screens of connecting an account, each with a typical request.</summary>
internal static class LoginGallery
{
    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() =>
        PopupGallery.Plain(nameof(SaveProgressPopup), nameof(RewardedSaveProgressPopup), nameof(FacebookNotConnectedPopup));

    [GalleryEntry("social/login-sheet", Seconds = 1)]
    private static IEnumerator Sheet(GalleryStage stage) => PopupGallery.Show(stage, new SocialLoginSheetData(
        ["gaming_profile", "gaming_user_picture", "user_friends"], [.. SocialAccountStore.Shipped.Take(2)], _ => { }));

    [GalleryEntry("social/user-selection", Seconds = 1)]
    private static IEnumerator Selection(GalleryStage stage) => PopupGallery.Show(stage, new UserSelectionPopupData(
        VendorType.fb, Game(1, 1200), Game(37, 5400), SelectionPopUpTypes.Merge, _ => { }, () => { }));

    /// <summary>The end of a connection that the backend would not make a game for, as the handler reports it.</summary>
    [GalleryEntry("social/connection-cannot-create", Seconds = 1)]
    private static IEnumerator CannotCreate(GalleryStage stage) => PopupGallery.Run(stage, services =>
    {
        var handler = services.Resolve<IVendorHandler>();
        handler.startLoading(VendorType.fb);
        handler.ShowInfo(ConnectionResult.CannotCreate);
    });

    /// <summary>The question after a switch to the other saved game, when the backend does not restart the game itself.</summary>
    [GalleryEntry("social/connection-restart", Seconds = 1)]
    private static IEnumerator Restart(GalleryStage stage) => PopupGallery.Run(stage, services =>
    {
        services.Resolve<UserManager>().Settings[BackendSwitches.RestartKey] = "False";
        var handler = services.Resolve<IVendorHandler>();
        handler.startLoading(VendorType.ggs);
        handler.endLoading();
        handler.reload("gallery-device");
    });

    private static Dictionary<string, SerializableData> Game(int level, int coins)
    {
        var inventory = new ZephInventoryData();
        inventory.Score["1"] = coins;
        return new() { [ZephDataConstants.ZEPHDATA_KEYWORD_COMMON] = new ZephCommonData { Level = level }, [ZephDataConstants.ZEPHDATA_KEYWORD_INVENTORY] = inventory };
    }
}
