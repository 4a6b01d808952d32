namespace Bramblecup.Events;

/// <summary>What a won level gave the weekly events beyond their items: each drop event's crossed stages, with their rewards.</summary>
public sealed class WeeklyWin
{
    public WeeklyStageRewards Orange { get; } = new();

    public WeeklyStageRewards Drop { get; } = new();

    public WeeklyStageRewards RedDrop { get; } = new();
}

/// <summary>The rewards of the stages that a win crossed, committed under their reason, which the reward popup hands over.</summary>
public sealed class WeeklyStageRewards
{
    public List<ExchangeData> Rewards { get; set; } = [];

    public int ReasonId { get; set; }

    public int ReasonItemId { get; set; }
}
