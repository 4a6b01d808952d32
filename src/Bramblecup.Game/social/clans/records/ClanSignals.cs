namespace Vexmoor.ClanModule;

/// <summary>
/// The player now has a clan: created one (<see cref="VexLogReason.CLAN_CREATE"/>), joined an open one or was accepted
/// (<see cref="VexLogReason.CLAN_JOIN"/>). Chat, counters, help, actions and the race start over for the new clan.
/// </summary>
public sealed record ClanJoinSignal(ClanData? clanData, VexLogReason reason);

/// <summary>The player has no clan any more: left it, was removed (then <see cref="kickMessage"/> is the inbox message), or the
/// backend no longer knows the player as a member.</summary>
public sealed record ClanLeaveSignal(ZephMessageInfo? kickMessage = null)
{
    public bool IsKick => kickMessage is not null;
}

/// <summary>The player changed the clan's info.</summary>
public sealed record ClanUpdateSignal(ClanData clanData);

/// <summary>A clan system message for the player arrived, and the player's clan has been reloaded.</summary>
public sealed record ClanMemberUpdateSignal(ZephClanSystemMessage Message);

/// <summary>One member's save document as a member list brought it.</summary>
public sealed record ClanMemberDataUpdateSignal(string? UserId, ZephCommonData? CommonData);

/// <summary>For listeners of cached clan data; nothing in the clan module fires it.</summary>
public sealed record ClanCachedDataUpdateSignal(ClanData? clanData);
