namespace ML.Personalization.Mapping.Verdix.Metrics;

/// <summary>Turns domain values into the client's members of the same number; a number that is no member takes the default.</summary>
public interface IMetricsEnumMapper
{
    global::Verdix.Models.MetricType MapMetricType(ML.Domain.Enums.Metrics.MetricType value);

    global::Verdix.Models.ScreenType MapScreenType(ML.Domain.Enums.Metrics.ScreenType value);
}

public sealed class VerdixMetricsEnumMapper : IMetricsEnumMapper
{
    public global::Verdix.Models.MetricType MapMetricType(ML.Domain.Enums.Metrics.MetricType value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.MetricType.Score);

    public global::Verdix.Models.ScreenType MapScreenType(ML.Domain.Enums.Metrics.ScreenType value) =>
        EnumMapping.MapOrDefault(value, global::Verdix.Models.ScreenType.Unknown);
}
