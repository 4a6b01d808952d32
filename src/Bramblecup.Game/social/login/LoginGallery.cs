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

    private static Dictionary<string, SerializableData> Game(int level, int coins)
    {
        var inventory = new ZephInventoryData();
        inventory.Score["1"] = coins;
        return new() { [ZephDataConstants.ZEPHDATA_KEYWORD_COMMON] = new ZephCommonData { Level = level }, [ZephDataConstants.ZEPHDATA_KEYWORD_INVENTORY] = inventory };
    }
}
