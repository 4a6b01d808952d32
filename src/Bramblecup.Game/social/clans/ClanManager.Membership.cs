/*
 * Each public operation runs its local checks, if it has any, then calls `_clanHelper` and
 * finishes inside that call's callback. A refused check goes to the caller's `error` as an
 * `ApiException` and nothing is sent. On success the code may replace the shared fields
 * `_clanData` and `_myMemberInfo` or reload members and join requests, then it calls back, fires
 * signals and logs. Operations on the current clan take its id from `ActiveClanID`, which is -1
 * without a clan. `InitializeManager` must have created `_clanHelper` before any operation here
 * gets past its checks.
 */
using Backend = Kestrix.Model.ClanService;

namespace Vexmoor.ClanModule;

// What changes who is in which clan. Rights and limits are checked here first; the backend checks them again.
public sealed partial class ClanManager
{
    private const string TooManyClanChange = "too-many-clan-change";

    public void CreateClan(
        string? name, string? description, ClanJoinMethods joinMethod, string? country, string? language, string? emblem,
        Dictionary<string, int>? requirements, Action<ClanData?>? callback, Action<ApiException>? error)
    {
        if (!_clanJoinController.CanICreate())
        {
            error?.Invoke(new ApiException(403, TooManyClanChange));
            return;
        }

        _clanHelper.CreateClan(
            name, description, joinMethod, country, language, emblem, requirements,
            clan =>
            {
                _clanData = new ClanData(clan ?? new Backend.Clan());
                // The clan already exists on the backend here, so a failed member load also ends
                // in `Created`. The caller's `error` hears only of a refused or failed creation.
                GetMyClanMembers(false, _ => Created(), _ => Created());
            },
            error);

        void Created()
        {
            callback?.Invoke(_clanData);
            _signalBus.Fire(new ClanJoinSignal(_clanData, VexLogReason.CLAN_CREATE));
            LogManager.LogAction(VexLogReason.CLAN_CREATE, ActiveClanID);
        }
    }

    public void UpdateClan(ClanData clan, Action<ClanData?>? callback, Action<ApiException>? error) =>
        UpdateClan(clan.Id, clan.ToClanRequest(), callback, error);

    public void UpdateClan(int clanId, Backend.ClanUpdate update, Action<ClanData?>? callback, Action<ApiException>? error)
    {
        // Only the cached clan can be edited: with clan 7 active, an update for clan 9 is refused.
        // An unknown own member record also refuses, because there is no role to check.
        if (_clanData is null || clanId != _clanData.Id || _myMemberInfo is null
            || !_memberAccessController.CanIEditClanInfo(_myMemberInfo.Type))
        {
            error?.Invoke(Forbidden("UpdateClan"));
            return;
        }

        _clanHelper.UpdateClan(
            Text(ActiveClanID), update,
            clan =>
            {
                // The cached object is replaced, not changed in place, so a reference taken
                // earlier from `CachedClanData` keeps the old values. The swap comes before the
                // signal so that listeners reading the manager see the new clan.
                _clanData = new ClanData(clan ?? new Backend.Clan());
                _signalBus.Fire(new ClanUpdateSignal(_clanData));
                callback?.Invoke(_clanData);
            },
            error);
    }

    /// <summary>
    /// Joins an open clan. When the reload of the clan after the join fails, <paramref name="error"/> hears of it, so that the caller
    /// does not wait for ever; the next start-up finds the clan.
    /// </summary>
    public void JoinAClan(int clanId, Action<ClanMember?>? callback, Action<ApiException>? error)
    {
        if (!_clanJoinController.CanIJoin())
        {
            error?.Invoke(new ApiException(403, TooManyClanChange));
            return;
        }

        _clanHelper.JoinAClan(
            Text(clanId),
            member =>
            {
                // Set before the reloads start, because `Joined` hands `_myMemberInfo` to the
                // caller.
                SetMyMemberInfo(new ClanMember(member ?? new Backend.ClanMember()));

                // A failed reload of the clan is told to the caller: the join went through, but the screen that asked would
                // otherwise wait for an answer that never comes.
                GetActiveClanInfo(_ => GetMyClanMembers(false, _ => Joined(), _ => Joined()), error);
            },
            error);

        // Runs after the clan reload, so the signal and the log can use the new `_clanData`. A
        // failed member load leads here too, since the join itself went through.
        void Joined()
        {
            callback?.Invoke(_myMemberInfo);
            _signalBus.Fire(new ClanJoinSignal(_clanData, VexLogReason.CLAN_JOIN));
            LogManager.LogAction(VexLogReason.CLAN_JOIN, ActiveClanID);
        }
    }

    public void LeaveClan(Action? callback, Action<ApiException>? error)
    {
        // Taken before the request, so the removal and the log name the same clan even if
        // `_clanData` changes while the reply is pending.
        int clanId = ActiveClanID;
        _clanHelper.RemoveClanMember(
            Text(clanId), AppUserId, _decreaseClanScore,
            _ =>
            {
                LogManager.LogAction(VexLogReason.CLAN_LEAVE, clanId);
                // From here `HasClan` is false and `ActiveClanID` is -1, so the callback and the
                // leave signal below already see a player without a clan.
                _clanData = null;
                GetMyClanJoinRequests(
                    _ =>
                    {
                        callback?.Invoke();
                        _signalBus.Fire(new ClanLeaveSignal());
                    },
                    false);
            },
            error);
    }

    /// <summary>Accepts a player who asked to join; owners and moderators may.</summary>
    public void AddMember(string userId, string? message, Action<ClanMember?>? callback, Action<ApiException>? error)
    {
        if (_myMemberInfo is null || !_memberAccessController.CanIAcceptMember(_myMemberInfo.Type))
        {
            error?.Invoke(Forbidden("AddMember"));
            return;
        }

        _clanHelper.AddClanMember(
            Text(ActiveClanID), userId,
            member =>
            {
                // The member list held before is one short now: the next look at it asks the backend.
                _lastMyClanMemberCheck = 0;
                // Sent only after the backend added the member: the receiver reloads its clan on
                // arrival and announces the join only if it then has one.
                SendSystemMessage(userId, message, ClanSystemMessageType.RequestAccept);
                GetClanJoinRequests(_ => callback?.Invoke(member is null ? null : new ClanMember(member)), false);
            },
            error);
    }

    /// <summary>Removes another member: the owner anyone, a moderator only plain members.</summary>
    public void RemoveMember(string userId, string? message, Action? callback, Action<ApiException>? error)
    {
        // The target is looked up in the cached member list, because the rights check below needs
        // its role. A user missing from that list gets a 404 without a backend call.
        if (_clanMembers.Find(member => member.UserId == userId) is not { } target)
        {
            error?.Invoke(NotFound("RemoveMember"));
            return;
        }

        // Players cannot kick themselves; leaving goes through `LeaveClan`. The null test must
        // stand before `_myMemberInfo.Type` is read.
        if (userId == _myMemberInfo?.UserId || _myMemberInfo is null || !_memberAccessController.CanIKickMember(_myMemberInfo.Type, target.Type))
        {
            error?.Invoke(Forbidden("RemoveMember"));
            return;
        }

        _clanHelper.RemoveClanMember(
            Text(ActiveClanID), userId, _decreaseClanScore,
            _ =>
            {
                // Must follow the successful removal. The kicked player's client reloads its clan
                // on this message and fires `ClanLeaveSignal` only when no clan is left.
                SendSystemMessage(userId, message, ClanSystemMessageType.Kick);
                callback?.Invoke();
                LogManager.LogAction(VexLogReason.CLAN_KICK, ActiveClanID, new LogExtra { ["kickedUserId"] = userId });
            },
            error);
    }

    /// <summary>Changes another member's role; only the owner may. A demotion is told to the member as a promotion too.</summary>
    public void UpdateClanMemberType(
        string userId, string? message, ClanMemberType type, Action<ClanMember?>? callback, Action<ApiException>? error)
    {
        if (_clanMembers.Find(member => member.UserId == userId) is not { } target)
        {
            error?.Invoke(NotFound("UpdateClanMemberType"));
            return;
        }

        if (userId == _myMemberInfo?.UserId || _myMemberInfo is null || !_memberAccessController.CanIEditMember(_myMemberInfo.Type, target.Type))
        {
            error?.Invoke(Forbidden("UpdateClanMemberType"));
            return;
        }

        _clanHelper.UpdateClanMemberType(
            Text(ActiveClanID), userId, (int)type,
            member =>
            {
                // Without a member in the reply no message goes out, but the callback still runs,
                // with null, and the change is logged.
                if (member is not null)
                    SendSystemMessage(userId, message, ClanSystemMessageType.Promote);
                callback?.Invoke(member is null ? null : new ClanMember(member));
                LogManager.LogAction(
                    VexLogReason.CLAN_PROMOTE, ActiveClanID, new LogExtra { ["promotedUserId"] = userId, ["promotedType"] = (int)type });
            },
            error);
    }

    /// <summary>
    /// Goes straight to the backend and stores nothing here; a null reply reaches the callback as
    /// null.
    /// </summary>
    public void UpdateClanMemberPhase(string userId, string? message, int phase, Action<ClanMember?>? callback, Action<ApiException>? error) =>
        _clanHelper.UpdateClanMemberPhase(
            Text(ActiveClanID), userId, phase, member => callback?.Invoke(member is null ? null : new ClanMember(member)), error);

    /// <summary>Asks to join a clan that takes requests. With five requests open, the oldest is cancelled first.</summary>
    public void SendClanJoinRequest(int clanId, Action<ClanJoinRequest>? callback, Action<ApiException>? error)
    {
        if (!_clanJoinController.CanISendJoinRequest())
        {
            error?.Invoke(new ApiException(403, TooManyClanChange));
            return;
        }

        // With the default limit of 5, four cached requests send at once, while five first cancel
        // the entry at index 0. `Send` then runs only if that cancellation succeeds; otherwise
        // `error` is called and no new request goes out.
        if (_joinRequestsOfUser.Count < _maxJoinRequestCount)
            Send();
        else
            UpdateClanJoinRequest(_joinRequestsOfUser[0], ClanJoinRequestResponseStatus.cancelled, _ => Send(), error);

        void Send() => _clanHelper.SendClanJoinRequest(
            Text(clanId),
            request => GetMyClanJoinRequests(_ => callback?.Invoke(new ClanJoinRequest(request ?? new Backend.ClanRequest())), false),
            error);
    }

    /// <summary>Cancels the player's own request, or accepts or rejects one to the player's clan.</summary>
    public void UpdateClanJoinRequest(
        ClanJoinRequest request, ClanJoinRequestResponseStatus status, Action<ClanJoinRequest>? callback, Action<ApiException>? error) =>
        _clanHelper.UpdateClanJoinRequest(
            Text(request.ClanId), Text(request.Id), status,
            reply =>
            {
                var updated = new ClanJoinRequest(reply ?? new Backend.ClanRequest());
                // The user id in the reply picks the list to reload: another player's request
                // belongs to the clan's list, the player's own to the personal one. The callback
                // waits for that reload.
                if (updated.UserId != AppUserId)
                    GetClanJoinRequests(_ => callback?.Invoke(updated), true);
                else
                    GetMyClanJoinRequests(_ => callback?.Invoke(updated), false);
            },
            error);

    /// <summary>
    /// Built locally for a failed rights check, for example "Error calling AddMember: forbidden"
    /// with code 403.
    /// </summary>
    private static ApiException Forbidden(string operation) => new(403, $"Error calling {operation}: forbidden", "forbidden");

    private static ApiException NotFound(string operation) => new(404, $"Error calling {operation}: route-not-found", "route-not-found");

    /// <summary>
    /// Tells another player of a change the backend has already made. An
    /// `InvalidOperationException` from sending is therefore only logged, so the caller's remaining
    /// steps and callback still run; other exceptions pass through.
    /// </summary>
    private void SendSystemMessage(string userId, string? text, ClanSystemMessageType type)
    {
        // `SubType` carries the enum as a number, which `ActOnSystemMessage` casts back on the
        // receiving side, so both must agree on the values.
        var payload = new ZephClanSystemMessage { ActorId = AppUserId, ClanId = ActiveClanID, Message = text, SubType = (int)type };
        try
        {
            _messageManager.SendMessage(payload, userId, ZephMessageType.ClanSystemMessage);
        }
        catch (InvalidOperationException exception)
        {
            LogManager.sendLogWarningEvent("Cannot tell the member of the change.", extra: exception.GetExtra());
        }
    }
}
