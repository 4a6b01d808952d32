namespace Bramblecup.Social;

/// <summary>The profile of a clan mate, as the chat's and the member list's menus open it over the hub.</summary>
public static class ClanMemberProfile
{
    /// <summary>
    /// The request of a mate's profile, with the help points given this week when they are more than the profile counts; none while
    /// profiles are off or the mate's profile or record is not loaded.
    /// </summary>
    public static ProfilePopupData? Request(ProfileManager profiles, ClanManager clans, ClanHelpManager help, string? memberId, Type tab)
    {
        if (!profiles.IsProfileEnabled() || memberId is null || profiles.GetCachedProfileData(memberId) is not { } profile
            || clans.CachedMyClanMemberCommonData.GetValueOrDefault(memberId) is not { } common)
            return null;

        // Points asked before the requests are in would be reported as an error; the profile's own count stands until then.
        if (help.IsHelpReady() && help.GetMemberHelpPoints().TryGetValue(memberId, out int points) && points > profile.HelpCount)
            profile.HelpCount = points;
        return new ProfilePopupData(profile, common, memberId, typeof(ClanPopup), tab, ProfilePopupData.ProfileTabName, overrideClanData: true);
    }
}
