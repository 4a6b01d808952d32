/*
 * Sends the clan reads to _clanHelper and turns the replies into ClanData, ClanMember and
 * ClanJoinRequest objects for the callbacks. One rankings page, the own clan's members and the two
 * join-request lists are kept with their load times, and a caller that passes useCache gets them
 * without a request while IsFresh holds. Order matters through shared state: GetActiveClanInfo
 * sets _clanData, which UpdateMyMemberInfo needs, and the member record that this or
 * GetMyClanMembers stores decides whether GetClanJoinRequests asks the backend at all.
 */
using Backend = Kestrix.Model.ClanService;

namespace Vexmoor.ClanModule;

// Reads, with the short caches that spare the backend while a screen is open. Ages are in server time; a failed load keeps the cache.
public sealed partial class ClanManager
{
    /// <summary>Loads the player's clan. A 404 means no clan and reaches <paramref name="callback"/> with none.</summary>
    public void GetActiveClanInfo(Action<ClanData?>? callback, Action<ApiException>? error) =>
        _clanHelper.GetActiveClan(
            clan =>
            {
                // A missing reply, a missing id and an id below 1 all count as having no clan, and
                // the callback then gets null.
                _clanData = clan?.id is >= 1 ? new ClanData(clan) : null;
                callback?.Invoke(_clanData);
            },
            exception =>
            {
                if (exception.ErrorCode == 404)
                {
                    // Only a 404 clears the known clan. After another error _clanData stays as it
                    // was, so a passing network failure does not look like leaving the clan.
                    _clanData = null;
                    callback?.Invoke(null);
                }
                else
                {
                    error?.Invoke(exception);
                }
            });

    /// <summary>
    /// An empty reply gives a ClanData built on a blank Clan, so the callback is not handed null.
    /// </summary>
    public void GetClanInfo(string clanId, Action<ClanData>? callback, Action<ApiException>? error) =>
        _clanHelper.GetClan(clanId, clan => callback?.Invoke(new ClanData(clan ?? new Backend.Clan())), error);

    /// <summary>Never fails: a failed search gives an empty list.</summary>
    public void SearchClans(
        List<Backend.ClanFilterItem>? filters, OrderMethod? order, Dictionary<string, object?>? requirementFilters, bool isRandom,
        Action<List<ClanData>>? callback) =>
        _clanHelper.GetClans(filters, order, isRandom, requirementFilters, 0, 0, reply => callback?.Invoke(ClansOf(reply)), _ => callback?.Invoke([]));

    /// <summary>Each group gives its <c>count</c> clans, and the group with <c>filler</c> 1 fills the rest. Never fails.</summary>
    public void SearchClansWithMultiFilter(
        List<Backend.ClanFilterListItem>? filterGroups, OrderMethod? order, Dictionary<string, object?>? requirementFilters,
        Action<List<ClanData>>? callback) =>
        _clanHelper.GetClansWithMultiSearch(
            filterGroups, order, requirementFilters, reply => callback?.Invoke(ClansOf(reply)), _ => callback?.Invoke([]));

    /// <summary>The clans of a league group; a failure gives an empty list.</summary>
    public void GetGroupClans(int groupId, Action<List<ClanData>>? callback) =>
        _clanHelper.GetGroupClans(groupId, reply => callback?.Invoke(ClansOf(reply)), _ => callback?.Invoke([]));

    /// <summary>
    /// Unlike the overload above, this one reports a failure through the error callback, so the
    /// caller can tell it from an empty group.
    /// </summary>
    public void GetGroupClans(int groupId, Action<List<ClanData>>? callback, Action<ApiException>? error, OrderMethod? order) =>
        _clanHelper.GetGroupClans(groupId, reply => callback?.Invoke(ClansOf(reply)), error, order);

    public void GetClansByRankings(
        bool useCache, string? type, int seasonId, int offset, int limit, Action<List<ClanData>>? callback, Action<ApiException>? error)
    {
        // One page is kept, so type, season, offset and limit must all match. After a load at
        // offset 0, a request at offset 20 goes to the backend and its reply replaces the kept
        // page.
        if (useCache && _clansByRankings is { } page && IsFresh(_lastClansByRankingsCheck, _clanLeaderboardCacheDuration)
            && page.IsIdenticalRequest(type, seasonId, offset, limit))
        {
            callback?.Invoke(page.ClansByRankingsList);
            return;
        }

        _clanHelper.GetClansByRankings(
            type, seasonId, offset, limit,
            reply =>
            {
                _clansByRankings = new ClansByRankings(type, seasonId, limit, offset, ClansOf(reply));
                // The age counts from the reply, not from the request, so a slow answer still gets
                // its full cache period.
                _lastClansByRankingsCheck = Timestamp.GetServerTimeInSeconds();
                callback?.Invoke(_clansByRankings.ClansByRankingsList);
            },
            error);
    }

    /// <summary>The clan's places in its last seasons, newest first.</summary>
    public void GetLeagueHistory(int limit, Action<List<Backend.ClanLeague>>? callback, Action<ApiException>? error) =>
        _clanHelper.GetClanLeagueHistory(
            Text(ActiveClanID), 0, limit, reply => callback?.Invoke(reply?.items ?? []),
            exception =>
            {
                LogManager.sendLogErrorEvent(
                    "Cannot get clan league history. Check Details!", LogPriority.HIGH, exception.GetExtra(), 0, nameof(ClanManager));
                error?.Invoke(exception);
            });

    /// <summary>A clan's members, each with its "Common" save document.</summary>
    public void GetClanMembers(int clanId, Action<List<ClanMember>>? callback, Action<ApiException>? error) =>
        _clanHelper.GetClanMembers(
            Text(clanId), ZephDataConstants.ZEPHDATA_KEYWORD_COMMON,
            reply =>
            {
                List<ClanMember> members = [];
                foreach (var item in reply?.items ?? [])
                {
                    var member = new ClanMember(item);
                    members.Add(member);
                    // Listeners hear of each member before the caller receives the list.
                    _signalBus.Fire(new ClanMemberDataUpdateSignal(member.UserId, member.CommonData));
                }

                callback?.Invoke(members);
            },
            error);

    public void GetMyClanMembers(bool useCache, Action<List<ClanMember>>? callback, Action<ApiException>? error)
    {
        if (useCache && IsFresh(_lastMyClanMemberCheck, _cacheDuration))
        {
            // The caller gets the cached list itself, not a copy: changing it changes what later
            // callers see.
            callback?.Invoke(_clanMembers);
            return;
        }

        GetClanMembers(
            ActiveClanID,
            members =>
            {
                _clanMembers = members;
                foreach (var member in members)
                {
                    // The player's own record also becomes _myMemberInfo, and SetMyMemberInfo
                    // swaps its save document for the local one. This must come before the
                    // dictionary entry and the signal below, which would otherwise carry the
                    // backend's copy.
                    if (member.UserId == AppUserId)
                        SetMyMemberInfo(member);
                    // A null user id cannot be a dictionary key, so such a member is only
                    // signalled.
                    if (member.UserId is { } userId)
                        _idClanMemberCommonDataDictionary[userId] = member.CommonData;
                    _signalBus.Fire(new ClanMemberDataUpdateSignal(member.UserId, member.CommonData));
                }

                _lastMyClanMemberCheck = Timestamp.GetServerTimeInSeconds();
                callback?.Invoke(members);
            },
            error);
    }

    /// <summary>The requests to join the player's clan; empty for a member who may not accept. Never fails.</summary>
    public void GetClanJoinRequests(Action<List<ClanJoinRequest>>? callback, bool useCache)
    {
        if (_myMemberInfo is null || !_memberAccessController.CanIAcceptMember(_myMemberInfo.Type))
        {
            // Lowering the flag releases callers waiting on it further down. Each runs this method
            // again and gets an empty list here while the right to accept is missing.
            isClanJoinRequestSyncStarted = false;
            callback?.Invoke([]);
            return;
        }

        if (useCache && IsFresh(_lastClanJoinRequestsCheck, _cacheDuration))
        {
            callback?.Invoke(_joinRequestsOfClan);
            return;
        }

        // One load runs at a time. A waiting caller starts over with its own arguments once the
        // flag falls: with useCache it normally finds the fresh list, without it, or after a
        // failure, it loads again.
        if (isClanJoinRequestSyncStarted)
        {
            this.WaitWhileWithCallback(() => isClanJoinRequestSyncStarted, () => GetClanJoinRequests(callback, useCache));
            return;
        }

        isClanJoinRequestSyncStarted = true;
        _clanHelper.GetClanJoinRequests(
            Text(ActiveClanID), ZephDataConstants.ZEPHDATA_KEYWORD_COMMON, null, null, null,
            reply =>
            {
                isClanJoinRequestSyncStarted = false;
                _joinRequestsOfClan = [.. (reply?.items ?? []).Select(item =>
                    new ClanJoinRequest(item.request ?? new Backend.ClanRequest()) { Data = ZephUtils.parse<ZephCommonData>(item.data) })];
                _lastClanJoinRequestsCheck = Timestamp.GetServerTimeInSeconds();
                callback?.Invoke(_joinRequestsOfClan);
            },
            _ =>
            {
                // The flag must fall on failure too, or the waiting callers would never go on. The
                // kept list and its time stay untouched, so the empty answer is not cached.
                isClanJoinRequestSyncStarted = false;
                callback?.Invoke([]);
            });
    }

    /// <summary>The requests the player has sent, each with its clan. Never fails.</summary>
    public void GetMyClanJoinRequests(Action<List<ClanJoinRequest>>? callback, bool useCache)
    {
        if (useCache && IsFresh(_lastMyClanJoinRequestsCheck, _cacheDuration))
        {
            callback?.Invoke(_joinRequestsOfUser);
            return;
        }

        // Works like the wait in GetClanJoinRequests, but with a flag of its own, so the two loads
        // do not hold each other up.
        if (isMyClanJoinRequestSyncStarted)
        {
            this.WaitWhileWithCallback(() => isMyClanJoinRequestSyncStarted, () => GetMyClanJoinRequests(callback, useCache));
            return;
        }

        isMyClanJoinRequestSyncStarted = true;
        _clanHelper.GetUserClanJoinRequests(
            true,
            reply =>
            {
                isMyClanJoinRequestSyncStarted = false;
                _joinRequestsOfUser = [.. (reply?.items ?? []).Select(item => new ClanJoinRequest(item.request ?? new Backend.ClanRequest())
                {
                    ClanData = new ClanData((Backend.Clan)ZephUtils.DeepCopy(item.data, typeof(Backend.Clan))),
                })];
                _lastMyClanJoinRequestsCheck = Timestamp.GetServerTimeInSeconds();
                callback?.Invoke(_joinRequestsOfUser);
            },
            _ =>
            {
                isMyClanJoinRequestSyncStarted = false;
                callback?.Invoke([]);
            });
    }

    /// <summary>Reloads the player's own member record. "member-not-found" means the player was removed: the clan is dropped.</summary>
    public void UpdateMyMemberInfo(Action<ClanMember?>? callback, Action<ApiException>? error)
    {
        // Without a clan there is nothing to ask for: the stale member record is dropped and the
        // caller gets a locally made 403 instead of a backend reply.
        if (_clanData is null)
        {
            _myMemberInfo = null;
            error?.Invoke(new ApiException(403, "not-member"));
            return;
        }

        _clanHelper.GetClanMember(
            Text(ActiveClanID), AppUserId,
            member =>
            {
                SetMyMemberInfo(new ClanMember(member ?? new Backend.ClanMember()));
                callback?.Invoke(_myMemberInfo);
            },
            exception =>
            {
                // Both fields are cleared before the signal, so its listeners already see a player
                // without a clan. The _clanData check keeps a second such reply from firing it
                // again. The error callback runs either way.
                if (exception.ErrorData?.code == "member-not-found" && _clanData is not null)
                {
                    _clanData = null;
                    _myMemberInfo = null;
                    _signalBus.Fire(new ClanLeaveSignal());
                }

                error?.Invoke(exception);
            });
    }

    /// <summary>
    /// The player's save document on the record is replaced with OwnCommonData, whatever the
    /// backend sent. Passing null clears the record.
    /// </summary>
    public void SetMyMemberInfo(ClanMember? member)
    {
        _myMemberInfo = member;
        if (member is not null)
            member.CommonData = OwnCommonData;
    }

    private static List<ClanData> ClansOf(Backend.ClansResponse? reply) => [.. (reply?.items ?? []).Select(clan => new ClanData(clan))];

    /// <summary>
    /// The limit is exclusive: loaded at 1000 with a period of 30, a list is fresh at 1029 and
    /// stale at 1030. A load time of 0 gives an age as large as the server time itself, so it
    /// counts as stale for any ordinary period.
    /// </summary>
    private static bool IsFresh(long loadedAt, int periodSeconds) => Timestamp.GetServerTimeInSeconds() - loadedAt < periodSeconds;
}
