using Match3;
using WarningType = Bramblecup.LevelFlow.LevelTerminatePopup.WarningType;

namespace Bramblecup.DesignEvent;

/// <summary>
/// What the level's screens show of the design event. On the level-enter popup: the badge of its multiplied points while that
/// multiplier runs, and its points, a fixed amount a level, in the balloon and beside a one-shot level's prize. On the success popup:
/// the points that the win added, beside its rewards, which fly into the design bar at the tap.
/// </summary>
public sealed class DesignEventAreas : ILevelEventAreas
{
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;
    [Inject] private readonly DesignEventMatch3Helper _designPoints = null!;

    public const string SuccessCardKey = "design";

    /// <summary>The first card after the stars and coins.</summary>
    private const int SuccessCardPlace = 10;

    private bool IsRunning => _designEventManager.IsDesignEventActive() && !_designEventManager.IsAllEventsCompleted();

    public IEnumerable<LevelScore> LevelScores()
    {
        if (IsRunning)
            yield return new LevelScore(ScoreType.DesignEventScore) { IsFixedAmount = true };
    }

    /// <summary>The points that the level is worth to the design event, which a side level warns of beside its rewards.</summary>
    public IEnumerable<EventWarning> WarningsAtStake(LevelModel level)
    {
        int points = _designPoints.GetEarnedAmount();
        if (points >= 1)
            yield return EventWarning.Points(WarningType.DesignEvent, points);
    }

    public IEnumerable<SuccessCard> SuccessCards() =>
    [
        SuccessCard.Flying(
            SuccessCardKey, ScoreType.DesignEventScore, SuccessCardPlace,
            rewards => _designEventManager.IsDesignEventActive() && rewards.EventGainAt(SuccessPlaces.DesignEvent) is { Value: > 0 } points
                ? SuccessAmount.Doubled(_levelScoreManager, points.Value)
                : null),
    ];

    /// <summary>The badge follows the multiplier while the popup is open; if the popup closes before its opening ends, it goes.</summary>
    public void ShowOnLevelEnter(LevelEnterScreen screen)
    {
        var popup = screen.Popup;
        ShowBadge(popup);
        Action<UnlimitedTypeActivatedSignal> started = signal =>
        {
            if (signal.SubType == UnlimitedType.DesignEventScoreMultiplier)
                ShowBadge(popup);
        };
        Action<UnlimitedTypeFinishedSignal> ended = signal =>
        {
            if (signal.SubType == UnlimitedType.DesignEventScoreMultiplier)
                popup.DesignScoreMultiplierArea.SetActive(false);
        };
        _signalBus.Subscribe(started);
        _signalBus.Subscribe(ended);
        screen.OnClose(() =>
        {
            if (!screen.HasOpened)
                popup.DesignScoreMultiplierArea.SetActive(false);
            _signalBus.Unsubscribe(started);
            _signalBus.Unsubscribe(ended);
        });
    }

    private void ShowBadge(LevelEnterPopup popup)
    {
        bool runs = IsRunning && _unlimitedTypeManager.IsActive(UnlimitedType.DesignEventScoreMultiplier);
        if (runs)
            popup.DesignScoreMultiplierText.Text = $"x{Math.Max(1, _designEventManager.GetOfferMultiplier())}";
        popup.DesignScoreMultiplierArea.SetActive(runs);
    }
}
