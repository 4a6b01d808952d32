namespace Bramblecup.Platform.SocialNetwork;

/// <summary>An app event as the kit was given it.</summary>
public sealed record SocialAppEvent(string Name, double? ValueToSum, IReadOnlyDictionary<string, object?> Parameters);

/// <summary>
/// Stands in for a social network's kit: so far its app events and its data-processing options, which it keeps for inspection.
/// Nothing leaves the machine.
/// </summary>
public sealed class SocialNetworkKit
{
    public bool IsInitialized { get; set; } = true;

    /// <summary>The data-processing options, such as "LDU" for limited data use; empty for none.</summary>
    public IReadOnlyList<string> DataProcessingOptions { get; private set; } = [];

    public int DataProcessingCountry { get; private set; }

    public int DataProcessingState { get; private set; }

    public RecentItems<SocialAppEvent> AppEvents { get; } = new();

    public void SetDataProcessingOptions(IReadOnlyList<string> options, int country = 0, int state = 0)
    {
        DataProcessingOptions = [.. options];
        (DataProcessingCountry, DataProcessingState) = (country, state);
    }

    public void LogAppEvent(string name, double? valueToSum = null, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        if (IsInitialized)
            AppEvents.Add(new SocialAppEvent(name, valueToSum, parameters ?? new Dictionary<string, object?>()));
    }
}
