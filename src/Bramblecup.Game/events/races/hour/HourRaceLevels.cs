using Match3;

namespace Bramblecup.Events;

/// <summary>
/// An hour race's side of a level: entering remembers the player's place and score, from which the end screens animate, and a win adds
/// the points that the board collected for the race.
/// </summary>
public abstract class HourRaceLevel<TInfo, TData> : ILevelEvent
    where TInfo : HourRaceInfo
    where TData : HourRaceUserData, new()
{
    [Inject] private readonly LevelScoreManager _scores = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;

    /// <summary>The name under which the end screens find the standing kept at the level's start.</summary>
    protected abstract string StandingName { get; }

    protected abstract string ShowScoreKey { get; }

    protected abstract HourRaceManager<TInfo, TData> Race { get; }

    /// <summary>What the board collected for the race in this level.</summary>
    protected abstract int Earned { get; }

    public abstract void ListenFor(Listeners.EventTriggerListener triggers);

    public void Enter(LevelPlay play)
    {
        if (!Race.IsJoinedCurrentEvent())
            return;

        _buffer.SetBuffer(StandingName + "PreviousOrderTempKey", Race.GetPlayerRank());
        _buffer.SetBuffer(StandingName + "PreviousScoreTempKey", Race.GetPlayerScore());
    }

    public abstract void ResetCollectedItems();

    public void Win(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
        if (!Race.IsJoinedCurrentEvent() || Race.CheckCurrentEventTimeout())
            return;

        int earned = Earned;
        if (earned > 0)
        {
            Race.AddScore(earned);
            _scores.RegisterBoostedScore(ShowScoreKey, earned);
        }

        Show(rewards, earned);
    }

    /// <summary>Writes the points added into the rewards that the success popup shows.</summary>
    protected abstract void Show(LevelSuccessPopupParameters rewards, int score);
}

/// <summary>The one-hour race counts the disco balls fired.</summary>
public sealed class OneHourEventLevel : HourRaceLevel<OneHourEventInfo, OneHourEventUserData>
{
    [Inject] private readonly OneHourEventManager _race = null!;
    [Inject] private readonly OneHourEventHelper _items = null!;

    protected override string StandingName => "OneHour";

    protected override string ShowScoreKey => ShowScoreKeys.OneHourEvent;

    protected override HourRaceManager<OneHourEventInfo, OneHourEventUserData> Race => _race;

    protected override int Earned => _items.earned;

    public override void ListenFor(Listeners.EventTriggerListener triggers)
    {
        triggers.StartsWith<OneHourEventStartedSignal>();
        triggers.EndsWith<OneHourEventRefreshUISignal>(GameEventType.OneHourEvent, signal => signal.eventTimerFinished);
    }

    public override void ResetCollectedItems() => _items.Reset();

    protected override void Show(LevelSuccessPopupParameters rewards, int score) => rewards.Part<HourRaceWin>().OneHourScore = score;
}

/// <summary>The power-up race counts the power-ups of its kind that were made.</summary>
public sealed class PowerUpEventLevel : HourRaceLevel<PowerUpEventInfo, PowerUpEventUserData>
{
    [Inject] private readonly PowerUpEventManager _race = null!;
    [Inject] private readonly PowerUpEventM3Helper _items = null!;

    protected override string StandingName => "PowerUpEvent";

    protected override string ShowScoreKey => ShowScoreKeys.PowerUpEvent;

    protected override HourRaceManager<PowerUpEventInfo, PowerUpEventUserData> Race => _race;

    protected override int Earned => _items.earned;

    public override void ListenFor(Listeners.EventTriggerListener triggers)
    {
        triggers.StartsWith<PowerUpEventStartedSignal>();
        triggers.EndsWith<PowerUpEventRefreshUISignal>(GameEventType.PowerUpEvent, signal => signal.eventTimerFinished);
    }

    public override void ResetCollectedItems() => _items.Reset();

    protected override void Show(LevelSuccessPopupParameters rewards, int score) => rewards.Part<HourRaceWin>().PowerUpScore = score;
}
