using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>One applied version patch.</summary>
public sealed class ZephPatchInfoData : SerializableData
{
    /// <summary>Installed app version when the patch ran.</summary>
    [JsonProperty("av")]
    public string? AppVersion;

    /// <summary>Data version before the patch.</summary>
    [JsonProperty("dv")]
    public string? DataVersion;

    /// <summary>Server time in seconds when the patch was applied.</summary>
    [JsonProperty("pt")]
    public int PatchTime;

    public ZephPatchInfoData()
    {
    }

    public ZephPatchInfoData(ZephPatchInfoData objectToCopy)
    {
        AppVersion = objectToCopy.AppVersion;
        DataVersion = objectToCopy.DataVersion;
        PatchTime = objectToCopy.PatchTime;
    }

    public override ZephPatchInfoData Clone() => new(this);
}
