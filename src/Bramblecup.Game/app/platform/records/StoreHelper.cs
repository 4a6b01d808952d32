namespace Bramblecup.App;

/// <summary>Opens the game's page in the store.</summary>
public static class StoreHelper
{
    public const string ZEPH_SETTINGS_STORE_URL = "storeUrlGgl";

    public static void OpenStoreLink(this UserManager userManager) =>
        Application.OpenUrl(userManager.getSettings(ZEPH_SETTINGS_STORE_URL, ""));
}
