namespace Bramblecup.Platform.AppServices;

/// <summary>A named analytics event with its parameters in the order given.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<(string Name, object? Value)> Parameters);

/// <summary>Takes analytics events and keeps the latest ones for inspection.</summary>
public sealed class AnalyticsKit
{
    public const string ScreenViewEvent = "screen_view";
    public const string ScreenClassParameter = "screen_class";
    public const string ScreenNameParameter = "screen_name";

    public bool IsCollectionEnabled { get; set; }

    public string? UserId { get; set; }

    public Dictionary<string, string> UserProperties { get; } = [];

    public RecentItems<AnalyticsEvent> Events { get; } = new();

    public void LogEvent(AnalyticsEvent analyticsEvent)
    {
        if (IsCollectionEnabled)
            Events.Add(analyticsEvent);
    }
}
