/*
 * Supplies EventAreaController with one row per race, holding when its invitation or standings may
 * show, which template makes each, and its place in the order. The rows are built on the first
 * read of All and kept, but their conditions are delegates that ask the race managers anew at each
 * call. The controller sorts by the order numbers, so those, not the sequence of the rows, decide
 * which race comes first.
 */
using UI.PowerUpEventPopup;
using static UI.EventAreaController;

namespace Bramblecup.Events;

/// <summary>
/// The races that the level-enter event area knows, in the order in which their invitations take turns and their standings are
/// preferred. A race adds its row here; the online checks are the races' own.
/// </summary>
public sealed class EventAreaKinds
{
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly FastEventManager _fastEventManager = null!;
    [Inject] private readonly OneHourEventManager _oneHourEventManager = null!;
    [Inject] private readonly PowerUpEventManager _powerUpEventManager = null!;
    [Inject] private readonly BattleRoyaleManager _battleRoyaleManager = null!;
    [Inject] private readonly TournamentManager _tournamentManager = null!;

    private List<EventAreaKind>? _all;

    /// <summary>
    /// Build runs to its end here, once, so the tournament's template paths are settled at the
    /// first read and stay as they are for the life of this object.
    /// </summary>
    public IReadOnlyList<EventAreaKind> All => _all ??= [.. Build()];

    private bool IsOnline => _connectionManager.HasInternet;

    private IEnumerable<EventAreaKind> Build()
    {
        // Without a standings condition the controller filters this row out before it sorts, so
        // the -1 never competes with the other standings.
        yield return new EventAreaKind(
            EventDisplayType.BattleRoyaleEvent, 0, _ => CanPreviewBattleRoyale(), BattleRoyaleEventAreaNotJoined.TemplatePath, -1, null, null);
        // The score key makes the controller peek at the level's points: with no other area
        // created and a total of 0, hasPoints is false and the choice passes to the next row.
        yield return new EventAreaKind(
            EventDisplayType.OneHourEvent, 1, _ => CanPreview(_oneHourEventManager), OneHourEventAreaNotJoined.TemplatePath, 1,
            (_, hasPoints) => CanShow(_oneHourEventManager, hasPoints), OneHourEventArea.TemplatePath, Match3.ShowScoreKeys.OneHourEvent);
        yield return new EventAreaKind(
            EventDisplayType.PowerUpEvent, 2, _ => CanPreview(_powerUpEventManager), PowerUpEventAreaNotJoined.TemplatePath, 2,
            (_, hasPoints) => CanShow(_powerUpEventManager, hasPoints), PowerUpEventArea.TemplatePath, Match3.ShowScoreKeys.PowerUpEvent);
        // No score key is given, so hasPoints reaches this row as true.
        yield return new EventAreaKind(
            EventDisplayType.FastEvent, 3, CanPreviewFastEvent, FastEventAreaNotJoined.TemplatePath, 3, CanShowFastEvent, FastEventArea.TemplatePath);
        // The preview order -1 keeps this row out of the rotation and makes it the controller's
        // fallback. A null or empty path in the prefab data gives way to the default template.
        yield return new EventAreaKind(
            EventDisplayType.Tournament, -1, _ => CanPreviewTournament(),
            _tournamentManager.GetPrefabData()?.LevelEnterNotJoinedPath is { Length: > 0 } notJoined ? notJoined : TournamentAreaNotJoined.TemplatePath,
            4, (_, _) => CanShowTournament(),
            _tournamentManager.GetPrefabData()?.LevelEnterLeaderboardPath is { Length: > 0 } path ? path : TournamentArea.TemplatePath);
    }

    /// <summary>The tournament's standings go by its backend's state, not the device's internet.</summary>
    private bool CanShowTournament() => _tournamentManager.IsTournamentActive() && _tournamentManager.HasJoinedTournament()
        && _tournamentManager.IsOnline() && !_tournamentManager.HasFinishedTournament();

    /// <summary>The running tournament before the player has joined it, from the level at which it is previewed, while its backend answers.</summary>
    private bool CanPreviewTournament() => _tournamentManager.CanShowTournamentLevelEnterPreview() && _tournamentManager.IsOnline();

    /// <summary>The first fast event that the player has not joined, when previews of it are switched on.</summary>
    public FastEventInfo? OpenFastEvent(bool checkStart) => _fastEventManager.GetCurrentFastEvents().Values
        .FirstOrDefault(info => !_fastEventManager.IsJoined(info) && (!checkStart || _fastEventManager.EventCanStart(info, true)));

    private bool CanPreview<TInfo, TData>(HourRaceManager<TInfo, TData> race)
        where TInfo : HourRaceInfo
        where TData : HourRaceUserData, new() =>
        IsOnline && race.GetCurrentEventInfo() is { } current && race.CanJoinEvent(current) && race.EventPreviewLevelMet();

    private bool CanShow<TInfo, TData>(HourRaceManager<TInfo, TData> race, bool hasPoints)
        where TInfo : HourRaceInfo
        where TData : HourRaceUserData, new() =>
        IsOnline && race.IsJoinedCurrentEvent() && !race.CheckCurrentEventTimeout() && hasPoints;

    private bool CanPreviewBattleRoyale() =>
        IsOnline && _battleRoyaleManager.EventPreviewLevelMet() && _battleRoyaleManager.GetCurrentEvent() is { } current
        && _battleRoyaleManager.CanJoinEvent(current);

    /// <summary>
    /// The controller passes true when it is about to create the invitation and false when it only
    /// asks whether one would come. Only the first event found is tested for joining.
    /// </summary>
    private bool CanPreviewFastEvent(bool checkStart) =>
        _remoteConfigWrapper.GetBool("fastevent_show_locked_startarea") && _fastEventManager.EventPreviewLevelMet() && IsOnline
        && OpenFastEvent(checkStart) is { } open && _fastEventManager.CanJoinEvent(open);

    private bool CanShowFastEvent(bool checkCompletion, bool hasPoints)
    {
        // Despite its name the call returns an event's id, and a value below 1 counts as no joined
        // race.
        int id = _fastEventManager.HasJoinedAnyEvent();
        return IsOnline && id >= 1 && !_fastEventManager.CheckEventTimeoutById(id) && (!checkCompletion || !_fastEventManager.EventCanBeCompleted(id));
    }
}
