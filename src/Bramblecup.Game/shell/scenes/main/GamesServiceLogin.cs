using Match3;

namespace Bramblecup.Shell;

/// <summary>Quietly links the games-service account in which the player is already signed in, where the backend asks for that.</summary>
public sealed class GamesServiceLogin(UserManager user, LevelManager levels, ConnectionManager connection, SocialApiManager social)
{
    public void TryForNewPlayer()
    {
        if (levels.GetLevel() <= 1 && user.IsSettingOn("ggsAutoLoginEnabledNewUser", true))
            TryAddPlayGamesVendorId();
    }

    public void TryForOldPlayer()
    {
        if (levels.GetLevel() > 1 && user.IsSettingOn("ggsAutoLoginEnabledOldUser", false))
            TryAddPlayGamesVendorId();
    }

    private void TryAddPlayGamesVendorId()
    {
        if (connection.HasInternet && social.IsReady() && social.IsApiInjected(VendorType.ggs)
            && SocialPlatformAchievementHelper.IsAuthenticated)
            social.TryAddNewVendorId(VendorType.ggs, false);
    }
}
