/*
 * Asks the event and leaderboard services and folds their answers into the player's entry, the
 * score, the rank and the stored standings that the rest of the class reads. RefreshTournament
 * starts the cycle: CheckTournament fetches the current event, and TakeCurrentEvent stores it and
 * starts the end timer. Points go out through AddScore, or wait in a preference until
 * SendOfflineScores. When the timer runs out, EndTournament clears an entry that was not joined,
 * or fetches a joined one's final standings after a delay if online. Signals report the start, the
 * join and the end.
 */
using System.Globalization;
using Kestrix.Model.EventService;
using Kestrix.Model.ScoreService;

namespace Bramblecup.Events;

// What the tournament asks of the event and score services. Failures reject the promise of the call that made them; none escapes.
public sealed partial class TournamentManager
{
    private const int GroupTypesErrorCode = 23400;
    private const int DryRunErrorCode = 23300;
    /// <summary>
    /// GetMembers logs an error only when it carries this code; other codes just reach the caller
    /// through the rejection.
    /// </summary>
    private const int ServerError = 500;

    /// <summary>Looks for the current tournament. Fire and forget: a refusal or a failure changes nothing visible.</summary>
    public void RefreshTournament(bool forceGetTournamentData, bool forceGetOptional, TournamentScoreMechanicType forceSelectMechanic)
    {
        if (!_tournamentsEnabled)
            return;

        // Without force, the service is asked only when no event is held. A held id of 812 skips
        // the request, while 0 or a clear code such as -3 lets it through.
        if ((forceGetTournamentData || !(HasFinishedTournament() || _userData.eventId >= 1)) && IsOnline())
        {
            CheckTournament(forceGetOptional, forceSelectMechanic).Then(() =>
            {
                // OnStarted listens to this signal and resets the mark that the results were
                // shown, so that happens before the online signal goes out.
                _signalBus.Fire(new TournamentStartedSignal());
                _signalBus.Fire(new TournamentOnlineSignal());
            }).Catch(_ => { });
        }

        ReadGroupTypesOnce();
    }

    /// <summary>
    /// Reads the held event's group types if they are not read yet. Only online: asked before the login, or without the backend, the
    /// event service could only refuse; the connect reads them then.
    /// </summary>
    private void ReadGroupTypesOnce()
    {
        // An empty list counts as read, so an event without group types is not asked for again; a
        // failed read leaves null and the next call retries.
        if (IsTournamentActive() && _groupTypes is null && IsOnline())
            GetEventGroupConditions().Catch(_ => { });
    }

    /// <summary>
    /// Resolves only after the current event has been stored, saved and given its timer. Two local
    /// checks come first, so a switched-off race or too low a level costs no request.
    /// </summary>
    public Promise CheckTournament(bool forceGetOptional, TournamentScoreMechanicType forceSelectMechanic)
    {
        var promise = new Promise();
        if (!IsCrownRaceEnabled())
        {
            promise.Reject(new TournamentException("Crown race is not enabled"));
            return promise;
        }

        // With a minimum level of 20 and a preview level of 10, a player at level 12 passes only
        // if one of the two locked views is switched on; at level 9 neither can help.
        if (!MeetsLevelRequirement() && !CanShowLockedHud() && !CanShowLockedStartArea())
        {
            promise.Reject(new TournamentException("Level not enough"));
            return promise;
        }

        Events.GetCurrentEvent(
            current =>
            {
                if (current is null)
                    promise.Reject(new TournamentException("No current event"));
                else
                    TakeCurrentEvent(current, forceGetOptional, forceSelectMechanic, promise);
            },
            error =>
            {
                // Not found means that no event is running, so the next one is looked up for its
                // start time. Other errors leave the stored next event as it is.
                if (error.ErrorCode == NotFound)
                    FetchNextEvent();
                activeScore = 0;
                _resultShown = false;
                promise.Reject(error);
            });
        return promise;
    }

    /// <summary>
    /// Sends the join for whatever event id is held and checks nothing itself; CanJoinTournament
    /// tells a caller whether the level, the time and the joined mark allow it.
    /// </summary>
    public Promise JoinTournament()
    {
        var promise = new Promise();
        Events.JoinEvent(
            EventIdText,
            GetMySerializedMemberData(),
            member =>
            {
                activeScore = 0;
                _userData.leaderboardId = member?.leaderboardId ?? "";
                _userData.groupType = member?.groupType ?? "";
                _userData.joined = true;
                // An answer without a group id leaves the earlier one in place, unlike the
                // leaderboard id and group type, which become empty.
                if (member?.groupId is { } groupId)
                    _userData.groupId = groupId;
                // From here on GetTournamentScoreToAdd multiplies by the streak, so the streak
                // starts anew before the joined state is saved and announced.
                ResetTournamentStreaks();
                SaveData(true);
                _signalBus.Fire(new TournamentJoinedSignal());
                LogManager.LogAction(200542);
                promise.Resolve();
            },
            promise.Reject);
        return promise;
    }

    /// <summary>The player's group type: the joined one, or where a dry run of the join would put the player.</summary>
    public Promise<string> GetEventGroupTypeKey()
    {
        var promise = new Promise<string>();
        if (_userData.joined)
        {
            promise.Resolve(_userData.groupType);
            return promise;
        }

        Events.JoinEventDryRun(
            EventIdText,
            GetMySerializedMemberData(),
            member =>
            {
                // The answer is kept in the entry but not saved here; it reaches the save with the
                // next SaveData. The joined mark stays false, so a later call makes a new dry run.
                _userData.groupType = member?.groupType ?? "";
                promise.Resolve(_userData.groupType);
            },
            error =>
            {
                LogManager.sendLogErrorEvent("TOURNAMENT | JoinTournamentDryRun - error", errorCode: DryRunErrorCode, className: nameof(TournamentManager));
                promise.Reject(error);
            });
        return promise;
    }

    public Promise<List<EventGroupType>> GetEventGroupConditions()
    {
        var promise = new Promise<List<EventGroupType>>();
        Events.GetEventGroupTypes(
            EventIdText,
            types =>
            {
                // A null answer is stored as an empty list, since null is the sign that the types
                // were not read yet.
                _groupTypes = types ?? [];
                promise.Resolve(_groupTypes);
            },
            error =>
            {
                LogManager.sendLogErrorEvent("TOURNAMENT | GetEventGroupTypes - error", errorCode: GroupTypesErrorCode, className: nameof(TournamentManager));
                promise.Reject(error);
            });
        return promise;
    }

    /// <summary>Adds points: online to the leaderboard, otherwise (or when the send fails) to the offline buffer. Always resolves.</summary>
    public Promise AddScore(int amount)
    {
        var promise = new Promise();
        // Once the event is over or switched off, both the score and the buffered points go to
        // zero, and nothing is sent.
        if (!IsTournamentActive())
        {
            activeScore = 0;
            Preferences.SetInt(OfflineScoreKey, 0);
            promise.Resolve();
            return promise;
        }

        if (!IsOnline())
        {
            KeepOffline(amount);
            promise.Resolve();
            return promise;
        }

        Leaderboards.UpdateLeaderboardsMemberAsync(
            _userData.leaderboardId,
            amount,
            GetMySerializedMemberData(),
            answer =>
            {
                // The service answers with the member's new total, not the amount just sent. If
                // the total cannot be read, the last known score stays.
                if (int.TryParse(answer?.scr, NumberStyles.Integer, CultureInfo.InvariantCulture, out int total))
                    activeScore = total;
                LogScore(amount);
                promise.Resolve();
            },
            _ =>
            {
                // A failed send is not an error for the caller: the points join the buffer and the
                // promise resolves, so the level flow can go on.
                KeepOffline(amount);
                promise.Resolve();
            });
        return promise;
    }

    /// <summary>Sends the points that were earned offline. Those of a tournament that has ended are dropped.</summary>
    public void CheckOfflineScores()
    {
        // The id test keeps a cleared entry, whose id is negative, from starting a send.
        if (_userData.eventId >= 1 && Preferences.GetInt(OfflineScoreKey) >= 1)
            SendOfflineScores();
    }

    /// <summary>The standings, from the stored answer when it is younger than 10 s and the caller allows it.</summary>
    public Promise<TournamentMembers> GetTournamentMembers(string leaderboardId, bool enableCache)
    {
        // Standings stored at second 1000 are served up to second 1009 and asked for again from
        // 1010. Clearing the entry also drops them.
        if (enableCache && _lastMembers is not null && Now - _lastMembersResponseTime < MemberCacheSeconds)
            return Promise.Resolved(_lastMembers);

        var promise = new Promise<TournamentMembers>();
        var members = GetMembers(leaderboardId);
        members.Then(() =>
        {
            // Stored even when the caller refused the cache, so a forced read also serves later
            // callers that allow it.
            StoreMembers(members.Value);
            promise.Resolve(members.Value);
        }).Catch(promise.Reject);
        return promise;
    }

    public Promise<TournamentMembers> GetMembers(string leaderboardId)
    {
        var promise = new Promise<TournamentMembers>();
        // Clearing writes its code into the leaderboard id, so "-3" parses as a negative number
        // and is refused here without a request.
        if (int.TryParse(leaderboardId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) && number < 0)
        {
            promise.Reject(new TournamentException("Leaderboard Id is negative"));
            return promise;
        }

        Leaderboards.GetTopNUserAndMeFromLeaderboardAsync(
            leaderboardId,
            VisibleMemberCount,
            true,
            answer => promise.Resolve(ReadMembers(answer)),
            error =>
            {
                // An error that comes after the promise was settled is ignored, so it is neither
                // logged nor passed on.
                if (!promise.IsPending)
                    return;
                if (error.ErrorCode == ServerError)
                {
                    LogManager.sendLogErrorEvent(
                        "Cannot get tournament leaderboard members. Check Details!",
                        extra: new LogExtra { ["leaderboardId"] = leaderboardId, ["details"] = error.Message },
                        className: nameof(TournamentManager));
                }

                promise.Reject(error);
            });
        return promise;
    }

    /// <summary>
    /// Builds the member data from the save and reuses it until the name, Facebook id or avatar
    /// differs. The serialized text is dropped along with it, so the two stay in step.
    /// </summary>
    public TournamentMemberData GetMyMemberData()
    {
        var common = _dataManager.GetData<ZephCommonData>();
        if (_ownMemberData is not { } cached || cached.Name != common.Name || cached.FacebookId != common.FacebookId || cached.AvatarId != common.AvatarId)
        {
            _ownMemberData = new TournamentMemberData { Name = common.Name, FacebookId = common.FacebookId, AvatarId = common.AvatarId };
            _ownMemberJson = null;
        }

        return _ownMemberData;
    }

    public string GetMySerializedMemberData()
    {
        // This call must come before the cached text is used: it sets the text to null when the
        // profile has changed, and only then does the next line serialize again.
        var data = GetMyMemberData();
        return _ownMemberJson ??= JsonSupport.Serialize(data);
    }

    /// <summary>A member's tag; one that cannot be read shows as the placeholder name.</summary>
    public static TournamentMemberData ParseMemberData(string? json)
    {
        try
        {
            // A JSON null deserializes to null without throwing, so it needs the fallback here as
            // well as the one in the catch.
            return JsonSupport.LoadFromString<TournamentMemberData?>(json) ?? DefaultMemberData();
        }
        catch (Exception)
        {
            return DefaultMemberData();
        }
    }

    private static TournamentMemberData DefaultMemberData() => new() { Name = NamePopup.DefaultNameKey, AvatarId = 0 };

    private string EventIdText => _userData.eventId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Decides whether the event may be taken, then stores it. The joined mark, group and
    /// leaderboard id are left alone, so checking the same event again keeps the player's join.
    /// </summary>
    private void TakeCurrentEvent(Event current, bool forceOptional, TournamentScoreMechanicType forceMechanic, Promise promise)
    {
        TournamentEventAppData? appData = null;
        try
        {
            // Missing or unreadable data leaves null, and the event then counts as not optional
            // and gets the default score mechanic.
            appData = string.IsNullOrEmpty(current.appData) ? null : PlainJson.FromJson<TournamentEventAppData>(current.appData);
        }
        catch (Exception)
        {
            LogManager.sendLogErrorEvent("TournamentManager, can't parse App Data for Current Event", className: nameof(TournamentManager));
        }

        // A value of 0 passes. A value of 1 passes only with the remote switch on, and any other
        // value is refused; the force flag skips the whole test.
        if (!forceOptional && appData is { isOptional: not 0 } optional
            && !(optional.isOptional == 1 && _remoteConfig.GetBool("medalchase_optional_event_active")))
        {
            promise.Reject(new TournamentException("TOURNAMENT | CheckTournament - Can't Join Optional Event", isOptionalException: true));
            return;
        }

        // A missing id becomes 0, which IsTournamentActive does not accept as a held event.
        int id = current.id ?? 0;
        if (_userData.eventId != id)
            LogManager.LogAction(200540, id);
        _userData.eventId = id;
        _userData.startTime = current.startTime;
        _userData.endTime = current.endTime;
        // A forced mechanic wins over the event's own. TryParse also accepts digits that name no
        // member of the enum, so IsDefined is needed to send those to Default.
        _userData.scoreMechanicType = forceMechanic != TournamentScoreMechanicType.None
            ? forceMechanic
            : Enum.TryParse(appData?.scoreMechanicType, out TournamentScoreMechanicType parsed) && Enum.IsDefined(parsed)
                ? parsed
                : TournamentScoreMechanicType.Default;
        SaveData(true);
        // The old timer goes first, so that the new end time replaces it. CalculateStartTime reads
        // the entry filled above: with an end of 5000 and a server time of 4400 the timer runs 600
        // seconds.
        _timerManager.DeleteTimer(Timer);
        _timerManager.StartTimer(this, Timer, CalculateStartTime(), isRepeating: false);
        FetchNextEvent();
        promise.Resolve();
    }

    /// <summary>
    /// A failed lookup empties the stored event, which makes both remaining-time getters return 0.
    /// </summary>
    private void FetchNextEvent() => Events.GetNextEvent(next => _nextEvent = next, _ => _nextEvent = null);

    /// <summary>
    /// Adds to what is already waiting, so 6 buffered points and a new 3 make 9. The shown score
    /// rises at once, without waiting for the service.
    /// </summary>
    private void KeepOffline(int amount)
    {
        Preferences.SetInt(OfflineScoreKey, Preferences.GetInt(OfflineScoreKey) + amount);
        activeScore += amount;
        LogScore(amount);
    }

    private void LogScore(int amount) => LogManager.LogDiff(200544, 12, amount, activeScore, Level, _selfRank);

    private void SendOfflineScores()
    {
        // Tested again because the connect handler comes straight here, without the check in
        // CheckOfflineScores.
        int buffered = Preferences.GetInt(OfflineScoreKey);
        if (buffered <= 0)
            return;

        // Emptied before the send, because AddScore puts the points back when it is offline or
        // fails. With 9 waiting, a refused send ends at 9 again; emptying afterwards would wipe
        // points that were put back at once.
        Preferences.SetInt(OfflineScoreKey, 0);
        AddScore(buffered);
        LogManager.LogAction(200546, _selfRank);
    }

    private void StoreMembers(TournamentMembers members)
    {
        _lastMembers = members;
        _lastMembersResponseTime = Now;
    }

    /// <summary>
    /// Turns the answer into a list sorted by rank, and on the way updates the player's own rank
    /// and score and the avatars. An answer without the player, a null one included, ends the held
    /// tournament.
    /// </summary>
    private TournamentMembers ReadMembers(Dictionary<string, UserLeaderboardMembersResponseData>? answer)
    {
        var members = new TournamentMembers();
        bool foundSelf = false;
        string self = OwnUserId;
        foreach (var entry in answer?.Values ?? Enumerable.Empty<UserLeaderboardMembersResponseData>())
        {
            // Ranks come counted from zero, so "0" shows as 1. A rank that cannot be read also
            // becomes 1, while an unreadable score or join time becomes 0.
            var member = new TournamentMember
            {
                userId = entry.id ?? entry.appuid ?? "",
                score = ParseInt(entry.scr),
                joinTime = ParseInt(entry.join),
                rank = ParseInt(entry.rank) + 1,
            };
            if (member.userId == self)
            {
                foundSelf = true;
                _selfRank = member.rank;
                // The player's own row uses the local profile instead of the tag, so a changed
                // name or avatar shows before the service has it.
                member.memberData = GetMyMemberData();
                activeScore = member.score;
            }
            else
            {
                member.memberData = ParseMemberData(entry.tag);
            }

            UpdateMemberAvatar(member.userId, member.memberData);
            members.members.Add(member);
        }

        if (UseFakePlayers)
            AddFakePlayers(members, self);
        // Sorted after any test members were added. Members of equal rank may come in any order,
        // since this sort is not stable.
        members.members.Sort((a, b) => a.rank.CompareTo(b.rank));
        // The entry is cleared before the signal, so listeners already find no held tournament.
        // The list is still returned and the promise of the caller resolves.
        if (!foundSelf)
        {
            ClearTournamentUserData(ClearedNotInStandings);
            _signalBus.Fire(new TournamentFinishedSignal(null));
            LogManager.sendLogErrorEvent("Self user doesn't exist in leaderboard!", className: nameof(TournamentManager));
        }

        return members;
    }

    /// <summary>
    /// Fills the list up to the visible count, then ranks everybody by score. With the player alone
    /// at 61 points, 39 test members score 3 to 117; the 19 from 63 upwards stand above, so the
    /// player's rank becomes 20.
    /// </summary>
    private void AddFakePlayers(TournamentMembers members, string self)
    {
        for (int i = 1; members.members.Count < VisibleMemberCount; i++)
        {
            members.members.Add(new TournamentMember
            {
                userId = "Test" + i.ToString(CultureInfo.InvariantCulture),
                score = 3 * i,
                joinTime = 1,
                rank = 1,
                memberData = new TournamentMemberData { Name = "test" + i.ToString(CultureInfo.InvariantCulture), AvatarId = i },
            });
        }

        members.members.Sort((a, b) => b.score.CompareTo(a.score));
        // Overwrites the provisional rank 1 of the test members and the ranks from the service,
        // and keeps the player's own rank in step.
        for (int i = 0; i < members.members.Count; i++)
        {
            members.members[i].rank = i + 1;
            if (members.members[i].userId == self)
                _selfRank = i + 1;
        }
    }

    private static int ParseInt(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>
    /// Three endings: joined and online waits for the final standings, joined and offline keeps the
    /// entry and reports the end without standings, and not joined clears the entry first.
    /// </summary>
    private void EndTournament()
    {
        _signalBus.Fire(new TournamentTimerExpiredSignal());
        if (IsOnline() && _userData.joined)
        {
            // Set before the routine starts, so that the wait counts as pending during its delay
            // too.
            _awaitingFinalStandings = true;
            StartRoutine(FetchFinalStandings(FinalStandingsDelayOverride ?? PlayRandom.Range(0, 30)));
            return;
        }

        if (!_userData.joined)
            ClearTournamentUserData(IsOnline() ? ClearedOnlineNotJoined : ClearedOfflineNotJoined);
        _signalBus.Fire(new TournamentFinishedSignal(null));
    }

    /// <summary>
    /// The seconds after its end at which a joined tournament's final standings are asked for, in place of the draw from 0 to 29: for
    /// a scenario that must know whether they come in before or after the player is back in the cafe.
    /// </summary>
    public int? FinalStandingsDelayOverride { get; set; }

    /// <summary>Players' final standings are asked for at spread moments, so that the end of a tournament is not one burst of calls.</summary>
    private IEnumerator FetchFinalStandings(int delaySeconds)
    {
        yield return Wait.RealSeconds(delaySeconds);
        // The leaderboard id is read after the delay, not when the timer ran out.
        var members = GetMembers(_userData.leaderboardId);
        members.Then(() =>
        {
            // By now ReadMembers has set the rank and score from the final standings, so the log
            // holds the final values.
            LogManager.LogAction(200543, _selfRank, new LogExtra
            {
                ["score"] = activeScore,
                ["eventId"] = _userData.eventId,
                ["leaderBoardId"] = _userData.leaderboardId,
            });
            StoreMembers(members.Value);
            // Reset before the signal, so a listener that asks IsAwaitingFinalStandings gets
            // false. The failure branch keeps the same order.
            _awaitingFinalStandings = false;
            _signalBus.Fire(new TournamentFinishedSignal(members.Value));
        }).Catch(error =>
        {
            LogManager.sendLogErrorEvent(error.Message, LogPriority.LOW, className: nameof(TournamentManager));
            _awaitingFinalStandings = false;
            // A failed read still reports the end, without standings. The entry stays joined, so
            // RequireCompleteAction can still ask for the result while online.
            _signalBus.Fire(new TournamentFinishedSignal(null));
        });
    }
}
