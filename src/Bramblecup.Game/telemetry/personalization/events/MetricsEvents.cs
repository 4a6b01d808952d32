using Verdix.Models;

namespace ML.Personalization.Verdix.Events.Metrics;

public sealed class MetricRecordedEvent(int levelNumber, MetricType metric, float metricValue)
    : VerdixEvent("metric_recorded"), IDecisionEvent
{
    public int LevelNumber { get; } = levelNumber;

    public MetricType Metric { get; } = metric;

    public float MetricValue { get; } = metricValue;
}

public sealed class ScreenViewedEvent(ScreenType screenType, ScreenType? previousScreen, double? viewDuration)
    : VerdixEvent("screen_viewed"), IDecisionEvent
{
    public ScreenType ScreenType { get; } = screenType;

    public ScreenType? PreviousScreen { get; } = previousScreen;

    public double? ViewDuration { get; } = viewDuration;
}
