namespace Vexmoor.ClanModule;

/// <summary>What a member of one rank may do to others. The clan manager refuses by it; screens show or hide buttons by it.</summary>
public interface IMemberAccessController
{
    bool CanIEditMember(ClanMemberType current, ClanMemberType target);

    bool CanIKickMember(ClanMemberType current, ClanMemberType target);

    bool CanIAcceptMember(ClanMemberType current);

    bool CanIEditClanInfo(ClanMemberType current);
}

/// <summary>How often the player may change clans.</summary>
public interface IClanJoinController
{
    bool CanIJoin();

    bool CanISendJoinRequest();

    bool CanICreate();
}
