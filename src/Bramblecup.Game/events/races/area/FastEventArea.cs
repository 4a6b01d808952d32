/*
 * Feeds the fast race's data to the shared standings panel, which does the layout and animation.
 * When the panel starts, Init asks HasRace first; that lookup stores the event that the player,
 * racer, place and time getters then read. Init also reads the last seen place and score from the
 * buffer before overwriting them, so the next panel animates from what this one showed.
 */
using UI.FastEventPopup;

namespace Bramblecup.Events;

/// <summary>The fast race's standings beside the level popups: podium chests on the first three places.</summary>
public sealed class FastEventArea : RaceStandingsArea
{
    public const string TemplatePath = "Prefabs/Events/FastEventArea";
    public const string VIEWED_ORDER_TEMP_KEY = "OneHourLevelEnterOrderTempKey";
    public const string VIEWED_SCORE_TEMP_KEY = "OneHourLevelEnterScoreTempKey";

    [Inject] private readonly FastEventManager _fastEventManager = null!;

    private FastEventInfo? _currentEventInfo;

    public Button FastEventOpenButton => OpenButton;

    /// <summary>The player's row counts its new score a moment after it shows, and quickly; the fast race shows no "+n".</summary>
    public const float ScoreCountSeconds = 0.125f;

    protected override (string Order, string Score) SeenKeys => (VIEWED_ORDER_TEMP_KEY, VIEWED_SCORE_TEMP_KEY);

    protected override bool ShowsAddedPoints => false;

    protected override float CountUpSeconds => ScoreCountSeconds;

    protected override float CountUpDelaySeconds => ScoreCountSeconds;

    /// <summary>
    /// Assigns the field as well as testing it, so it must be read before the members that use the
    /// event. A key missing from the current events gives null, and Init then hides the panel.
    /// </summary>
    protected override bool HasRace => (_currentEventInfo = _fastEventManager.GetCurrentFastEvents().GetValueOrDefault(_fastEventManager.HasJoinedAnyEvent())) is not null;

    protected override IScoreable? Player => _fastEventManager.GetUserData(_currentEventInfo);

    protected override IEnumerable<IScoreable> Racers => _fastEventManager.GetBotsData(_currentEventInfo) ?? [];

    protected override int PlayerOrder => _currentEventInfo is null ? 0 : _fastEventManager.GetPlayerOrder(_currentEventInfo);

    protected override long RemainingSeconds => _fastEventManager.GetRemainingTime(_currentEventInfo);

    protected override Comparison<IScoreable> Order => FastEventManager.SortPlayers;

    /// <summary>
    /// Place 2 gives the second chest; place 4 gives null, which makes the row drop its podium
    /// chest.
    /// </summary>
    protected override string? RewardOf(int order) => order is >= 1 and <= 3 ? RaceKit.ChestOf(order) : null;

    protected override void OpenDetails()
    {
        if (_currentEventInfo is { } info)
            _popupManager.Show(new FastEventDetailPopupData(info, false, _fastEventManager.EventCanBeCompleted(info)));
    }

    protected override void OnStart() => Init();

    /// <summary>
    /// One row for each bot plus one for the player.
    /// </summary>
    [Template(TemplatePath)]
    private static FastEventArea Build() => BuildArea<FastEventArea>("ui.popup.fastevent.title", "races/car_red", FastEventManager.BotCount + 1);
}
