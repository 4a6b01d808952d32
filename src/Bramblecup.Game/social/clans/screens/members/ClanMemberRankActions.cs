namespace Bramblecup.Social;

/// <summary>
/// What a member row may do over a member by the player's rank, and how it does it: the confirmations, then the backend call with its
/// wait, the chat line that tells the clan of a removal and the failure's notice. The member tab's rows and the rows of the race's list
/// of points both go through it, so that both lists follow the same rules.
/// </summary>
public sealed class ClanMemberRankActions
{
    /// <summary>A clan has at most this many moderators.</summary>
    public const int ModeratorLimit = 2;

    [Inject] private readonly IMemberAccessController _accessController = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ClanErrorHandler _errorHandler = null!;
    [Inject] private readonly ClanMembershipActions _actions = null!;

    /// <summary>Promotion is for a plain member, while the list holds fewer moderators than a clan may have.</summary>
    public static bool MayPromote(ClanMemberType target, IClanMembers list) => target == ClanMemberType.User && list.ModCount < ModeratorLimit;

    public static bool MayDemote(ClanMemberType target) => target == ClanMemberType.Moderator;

    /// <summary>The player's own rank as a row sees it: a plain member's over another clan's rows.</summary>
    public ClanMemberType OwnType(bool peakMode) =>
        peakMode ? ClanMemberType.User : _clanManager.GetActiveClanMemberInfo()?.Type ?? ClanMemberType.User;

    public bool CanIEditMember(ClanMemberType target, bool peakMode) => _accessController.CanIEditMember(OwnType(peakMode), target);

    public bool CanIKickMember(ClanMemberType target, bool peakMode) => _accessController.CanIKickMember(OwnType(peakMode), target);

    /// <summary>Asks before a removal; the stronger warning while the removal costs the clan in the running race.</summary>
    public void KickConfirmation(string shownName, Action kick)
    {
        string[] replacements = [ClanChatItem.PlayerName, Markup.Escape(shownName)];
        if (ClanRaceCounts.IsCounting(_clanRaceManager))
            _popupManager.Show(new ClanMemberRemoveConfirmationData(
                "ui.popup.clan.warning.title", "ui.popup.clan.warning.kick.message", replacements, "ui.popup.clan.warning.kick.button", kick,
                "ui.popup.clan.warning.cancel.button", null, isReversedColor: true, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline));
        else
            _popupManager.Show(new ConfirmationPopupData(
                "ui.popup.clan.confirmation.leave.title", "ui.popup.clan.confirmation.kick.message", replacements, "ui.popup.clan.confirmation.leave.yes",
                kick, "ui.popup.clan.confirmation.leave.no", null, isReversedColor: true, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline));
    }

    public void PromoteConfirmation(string shownName, Action promote, Action? declined = null) =>
        Confirm("promote", shownName, promote, declined);

    public void DemoteConfirmation(string shownName, Action demote, Action? declined = null) =>
        Confirm("demote", shownName, demote, declined);

    /// <summary>
    /// Removes the member; once the backend has it, tells the clan in the chat, counts a moderator fewer, lets the row go
    /// (<paramref name="removed"/>) and reads the list again.
    /// </summary>
    public void Kick(ClanMember member, string shownName, IClanMembers list, Action removed)
    {
        string id = member.UserId ?? "";
        bool wasModerator = member.Type == ClanMemberType.Moderator;
        _popupManager.Show<ClanLoadPopup>();
        _clanManager.RemoveMember(id, "", () =>
        {
            _popupManager.Hide<ClanLoadPopup>();
            _actions.PostChatLine(ClanChatMessageTypes.Kick, id, member.CommonData?.Name ?? shownName);
            if (wasModerator)
                list.ModCount--;
            removed();
            list.Refresh(useCache: false);
        }, Failed);
    }

    /// <summary>
    /// Makes the member a moderator or a plain member again; <paramref name="changed"/> gets the member as the backend now has it,
    /// with the name, level and avatar that the list gave, once the list's count of moderators follows.
    /// </summary>
    public void ChangeType(ClanMember member, ClanMemberType type, IClanMembers list, Action<ClanMember> changed)
    {
        int modChange = type == ClanMemberType.Moderator ? 1 : -1;
        _popupManager.Show<ClanLoadPopup>();
        _clanManager.UpdateClanMemberType(member.UserId ?? "", "", type, answered =>
        {
            _popupManager.Hide<ClanLoadPopup>();
            // The answer is the member record alone; the name, level and avatar stay those the list gave.
            if (answered is not null)
                answered.CommonData = member.CommonData;
            list.ModCount += modChange;
            changed(answered ?? member);
        }, Failed);
    }

    private void Confirm(string action, string shownName, Action accept, Action? declined) => _popupManager.Show(new ConfirmationPopupData(
        $"ui.popup.clan.confirmation.{action}.title", $"ui.popup.clan.confirmation.{action}.message",
        [ClanChatItem.PlayerName, Markup.Escape(shownName)], $"ui.popup.clan.confirmation.{action}.yes", accept,
        $"ui.popup.clan.confirmation.{action}.no", declined, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline));

    private void Failed(ApiException error)
    {
        _popupManager.Hide<ClanLoadPopup>();
        _errorHandler.Handle(error);
    }
}
