/*
 * Ties a level to the design event's signals and passes a win's score to manager, exchange and
 * popup.
 */
using Match3;

namespace Bramblecup.DesignEvent;

/// <summary>The design event's side of a level: a win turns what the board collected into the event's score.</summary>
public sealed class DesignEventLevel : ILevelEvent
{
    [Inject] private readonly DesignEventManager _designEvent = null!;
    [Inject] private readonly DesignEventMatch3Helper _items = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    public void ListenFor(Listeners.EventTriggerListener triggers)
    {
        triggers.StartsAnewWith<DesignEventStartedSignal>();
        triggers.FinishesWith<DesignEventFinishedSignal>();
    }

    public void Win(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
        // Activity is checked on server time at the win, so an event that ended mid-level gives
        // null.
        var score = _designEvent.IsDesignEventActive() ? ScoreType.DesignEventScore.Gain(_items.GetEarnedAmount()) : null;
        if (score != null)
        {
            // The manager ignores amounts below 1, but the exchange commit still runs for them.
            _designEvent.Commit(score.Value);
            _exchangeManager.Commit(score, rewards.reasonId, rewards.reasonItemId);
        }

        // Also reached without a gain, passing null.
        rewards.SetEventGain(SuccessPlaces.DesignEvent, score);
    }
}
