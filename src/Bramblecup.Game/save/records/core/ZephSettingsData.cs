using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The player's switches and language.</summary>
public sealed class ZephSettingsData : SerializableData
{
    /// <summary>Filled only by version patch 1.90.20.</summary>
    [JsonProperty("so")]
    public int SoundEnabled;

    /// <summary>Filled only by version patch 1.90.20.</summary>
    [JsonProperty("mu")]
    public int MusicEnabled;

    /// <summary>Local notifications on (written as 1) or off (0); any non-zero value reads as on.</summary>
    [JsonProperty("no")]
    public int NotificationEnabled;

    /// <summary>Haptic feedback is on only when the value is exactly 1.</summary>
    [JsonProperty("hf")]
    public int HapticEnabled;

    /// <summary>Active language code; written only when a language is active.</summary>
    [JsonProperty("lng")]
    public string? Language;

    public ZephSettingsData()
    {
    }

    public ZephSettingsData(ZephSettingsData objectToCopy)
    {
        SoundEnabled = objectToCopy.SoundEnabled;
        MusicEnabled = objectToCopy.MusicEnabled;
        NotificationEnabled = objectToCopy.NotificationEnabled;
        HapticEnabled = objectToCopy.HapticEnabled;
        Language = objectToCopy.Language;
    }

    public override ZephSettingsData Clone() => new(this);
}
