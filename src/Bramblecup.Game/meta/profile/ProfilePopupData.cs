namespace Bramblecup.Meta;

/// <summary>
/// The request of <see cref="ProfilePopup"/>: whose profile, where to return once it closes, and which tab opens first. No app user
/// id, or the player's own, shows the player's profile.
/// </summary>
public sealed class ProfilePopupData(
    ProfileUserData? profileUserData = null, ZephCommonData? commonData = null, string? appuid = null, Type? previousPopupType = null,
    object? clanTabType = null, string? startFrom = null, bool overrideClanData = false) : PopupData(nameof(ProfilePopup))
{
    public const string ProfileTabName = "Profile";
    public const string FriendsTabName = "FriendsTab";

    public ProfileUserData? ProfileUserData => profileUserData;

    public ZephCommonData? CommonData => commonData;

    public Type? PreviousPopupType => previousPopupType;

    /// <summary>The clan popup's tab to open on the way back.</summary>
    public object? ClanTabType => clanTabType;

    public string? StartFrom => startFrom;

    public string? Appuid => appuid;

    public bool OverrideClanData => overrideClanData;
}
