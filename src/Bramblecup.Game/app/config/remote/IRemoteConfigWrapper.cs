namespace Vexmoor.ConfigurationModule;

/// <summary>Values that the operator changes without an update of the game. Every read passes the caller's own default.</summary>
public interface IRemoteConfigWrapper : IService
{
    bool GetBool(string key, bool defaultValue = false);

    long GetLong(string key, long defaultValue = 0);

    int GetInt(string key, int defaultValue = 0);

    double GetDouble(string key, double defaultValue = 0);

    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(defaultValue))]
    string? GetString(string key, string? defaultValue = "");

    /// <summary>The value read as JSON.</summary>
    T GetObject<T>(string key, T defaultValue);

    /// <summary>Fetches and activates the server's values, unless a fetch is under way.</summary>
    void UpdateConfig();

    /// <summary>Makes the next fetch ignore the server values fetched before.</summary>
    void ResetCache();

    void ClearCachedValues();

    IReadOnlyList<string> GetTestGroupKeys();

    bool IsSimulationMode();

    /// <summary>While on, every read is answered from the packaged defaults, which <see cref="SetSimulationValue"/> edits.</summary>
    void SetSimulationMode(bool on);

    IReadOnlyCollection<string> GetSimulationKeys();

    object GetSimulationValue(string key);

    void SetSimulationValue(string key, object value);
}

/// <summary>Fired after newly fetched remote values have been activated.</summary>
public sealed class RemoteConfigUpdated;
