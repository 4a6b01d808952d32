using Match3;

namespace Bramblecup.Events;

/// <summary>
/// The weekly reward popup over the success popup after the tap: a drop, red-drop or orange win that brought points counts them into
/// the event's stages, with the stage's chest when one was crossed. Its chest waits for the races' panel and takes the screen.
/// </summary>
public sealed class WeeklyRewardPanel(
    WeeklyEventManager weekly, LevelManager levels, LevelScoreManager scores, InventoryManager inventory, PopupManager popups) : SuccessPanel
{
    /// <summary>The last: it comes over the others and starts counting once they have begun.</summary>
    private const int PanelPlace = 30;

    /// <summary>How long the popup's count waits for the items of the panels beside it to begin.</summary>
    private const float ScoreStartDelay = 0.1f;

    private WeeklyEventRewardPopupData? _data;
    private WeeklyEventRewardPopup? _popup;

    public override int Place => PanelPlace;

    public override SuccessEntrance Entrance => SuccessEntrance.Over;

    /// <summary>Resolved when the reward popup closes, or at once without one.</summary>
    public override Promise Done { get; } = new();

    public override void Create(SuccessStage stage)
    {
        _data = OrangeEventData(stage) ?? DropEventData(stage);
        stage.HasRewardPopup = _data != null;
    }

    public override void Enter(SuccessStage stage, Action entered)
    {
        if (_data is { } data && popups.Show(data) is WeeklyEventRewardPopup popup)
        {
            _popup = popup;
            popup.PlayPopupEnterAnimation(_ => entered(), () => !stage.IsAnyBusy, skipScoreAddLeadIn: true, stage.PlayRevealSound);
            return;
        }

        Done.Resolve();
        entered();
    }

    public override void Play(SuccessStage stage)
    {
        if (_popup.IsAlive())
            Tween.DelayedCall(stage.IsAnyAdding ? ScoreStartDelay : 0, () => _popup.OrNull()?.StartWeeklyEventScoreAddAnimation());
    }

    /// <summary>The berries or cherries that a won Master or fixed level collected while their event runs, with the stage's rewards.</summary>
    private WeeklyEventRewardPopupData? DropEventData(SuccessStage stage)
    {
        var rewards = stage.Rewards;
        var won = rewards.Part<WeeklyWin>();
        foreach (var (type, gain, stageRewards, reasonId, reasonItemId, key, titles) in new[]
        {
            (WeeklyEventType.DropEvent, rewards.EventGainAt(SuccessPlaces.DropEvent), won.Drop.Rewards, won.Drop.ReasonId, won.Drop.ReasonItemId, ShowScoreKeys.DropEvent, "dropevent"),
            (WeeklyEventType.RedDropEvent, rewards.EventGainAt(SuccessPlaces.RedDropEvent), won.RedDrop.Rewards, won.RedDrop.ReasonId, won.RedDrop.ReasonItemId,
                ShowScoreKeys.RedDropEvent, "reddropevent"),
        })
        {
            var info = weekly.GetEventInfo(type);
            var level = levels.currentLevel;
            var shown = scores.PeekShowScore(key);
            if (info == null || gain is not { Value: > 0 } || shown.TotalAmount <= 0
                || level == null || !(level.type == LevelType.Master || level.type.IsFixedLevelType()))
                continue;

            var consumed = scores.ConsumeShowScore(key);
            string title = $"ui.popup.rewardtitle.{titles}.{(stageRewards.Count == 1 ? "singular" : "plural")}";
            int score = inventory.GetValue(ExchangeType.Score, (int)info.scoreType);
            return new WeeklyEventRewardPopupData(
                info, Done.Resolve, stageRewards.Count > 0 ? reasonId : -1, stageRewards.Count > 0 ? reasonItemId : -1, title, stageRewards,
                consumed.TotalAmount > consumed.OriginalAmount, gain.Value, score - gain.Value, stage.HideForChest);
        }

        return null;
    }

    /// <summary>
    /// The oranges that a won level squeezed, counted into the orange event's stages, with the stage's reward if one was crossed: a level of
    /// the player's line or a one-shot level, the levels that collect them.
    /// </summary>
    private WeeklyEventRewardPopupData? OrangeEventData(SuccessStage stage)
    {
        var info = weekly.GetEventInfo(WeeklyEventType.OrangeEvent);
        var rewards = stage.Rewards;
        if (info == null || rewards.EventGainAt(SuccessPlaces.OrangeEvent) is not { Value: > 0 } gain
            || levels.currentLevel?.type.CanCollectEventReward() != true)
            return null;

        var stages = rewards.Part<WeeklyWin>().Orange;
        var stageRewards = stages.Rewards;
        string title = $"ui.popup.rewardtitle.orangeevent.{(stageRewards.Count == 1 ? "singular" : "plural")}";
        int score = inventory.GetValue(ExchangeType.Score, (int)info.scoreType);
        return new WeeklyEventRewardPopupData(
            info, Done.Resolve, stageRewards.Count > 0 ? stages.ReasonId : -1, stageRewards.Count > 0 ? stages.ReasonItemId : -1,
            title, stageRewards, false, gain.Value, score - gain.Value, stage.HideForChest);
    }
}
