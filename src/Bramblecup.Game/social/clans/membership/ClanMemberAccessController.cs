using Vexmoor.ClanModule;

namespace Bramblecup.Social;

/// <summary>The owner may do anything to others; a moderator may accept requests and remove plain members.</summary>
public sealed class ClanMemberAccessController : IMemberAccessController
{
    public bool CanIEditMember(ClanMemberType current, ClanMemberType target) => current == ClanMemberType.Owner;

    public bool CanIKickMember(ClanMemberType current, ClanMemberType target) =>
        current == ClanMemberType.Owner || (current == ClanMemberType.Moderator && target == ClanMemberType.User);

    public bool CanIAcceptMember(ClanMemberType current) => current is ClanMemberType.Owner or ClanMemberType.Moderator;

    public bool CanIEditClanInfo(ClanMemberType current) => current == ClanMemberType.Owner;
}
