using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>
/// The player's level, names and avatar, and the version of the save. Other players read it too, so its JSON names are public.
/// </summary>
public sealed class ZephCommonData : SerializableData
{
    [Obsolete("Moved to AppInfo/duh")]
    [JsonProperty("duh")]
    public Dictionary<string, int> UpdateHistory = [];

    /// <summary>The player's current main level.</summary>
    [JsonProperty("l")]
    public int Level;

    [Obsolete("Moved to Common/flpd")]
    [JsonProperty("tl")]
    public int TipLevel;

    [Obsolete("Moved to Common/flpd")]
    [JsonProperty("tlp")]
    public int TipLevelPlayed;

    /// <summary>Id of the last VIP pass event whose VIP ticket was activated; set to -1 when the VIP pass data is reset.</summary>
    [JsonProperty("lva")]
    public int LastVipActivatedId;

    [Obsolete("Moved to AppInfo/ld")]
    [JsonProperty("ld")]
    public string? LastDevice;

    [Obsolete("Moved to AppInfo/lu")]
    [JsonProperty("lu")]
    public int LastUpdateTime;

    /// <summary>Last login date and time, invariant-culture date-time text.</summary>
    [JsonProperty("ull")]
    public string? UserLastLogin;

    /// <summary>Player name.</summary>
    [JsonProperty("na")]
    public string? Name;

    /// <summary>Push-service player id.</summary>
    [JsonProperty("osid")]
    public string? OneSignalPlayerId;

    [JsonProperty("pna")]
    public string? PetName;

    [JsonProperty("dna")]
    public string? DogName;

    [JsonProperty("bna")]
    public string? BunnyName;

    [JsonProperty("pana")]
    public string? ParrotName;

    [JsonProperty("pona")]
    public string? PonyName;

    [JsonProperty("cana")]
    public string? CatName;

    /// <summary>Push token.</summary>
    [JsonProperty("ptk")]
    public string? PushToken;

    /// <summary>Payment total of old data; version patch 1.2.0 copies it into "Payment" <c>TotalPayment</c>.</summary>
    [JsonProperty("tp")]
    public int TotalPayment;

    /// <summary>The data version, as major.minor.build.</summary>
    [JsonProperty("vs")]
    public string? Version;

    /// <summary>The linked social vendor's user id.</summary>
    [JsonProperty("fbid")]
    public string? FacebookId;

    /// <summary>Avatar id; 0 means none chosen yet.</summary>
    [JsonProperty("aid")]
    public int AvatarId;

    /// <summary>Non-zero marks a player who opted out; friends whose "Common" has it set are removed from the friend list.</summary>
    [JsonProperty("optout")]
    public int OptOut;

    public ZephCommonData()
    {
    }

    public ZephCommonData(ZephCommonData objectToCopy)
    {
#pragma warning disable CS0618 // Moved fields are still stored, so a copy keeps them.
        UpdateHistory = RecordCopy.Of(objectToCopy.UpdateHistory);
        Level = objectToCopy.Level;
        TipLevel = objectToCopy.TipLevel;
        TipLevelPlayed = objectToCopy.TipLevelPlayed;
        LastVipActivatedId = objectToCopy.LastVipActivatedId;
        LastDevice = objectToCopy.LastDevice;
        LastUpdateTime = objectToCopy.LastUpdateTime;
        UserLastLogin = objectToCopy.UserLastLogin;
        Name = objectToCopy.Name;
        OneSignalPlayerId = objectToCopy.OneSignalPlayerId;
        PetName = objectToCopy.PetName;
        DogName = objectToCopy.DogName;
        BunnyName = objectToCopy.BunnyName;
        ParrotName = objectToCopy.ParrotName;
        PonyName = objectToCopy.PonyName;
        CatName = objectToCopy.CatName;
        PushToken = objectToCopy.PushToken;
        TotalPayment = objectToCopy.TotalPayment;
        Version = objectToCopy.Version;
        FacebookId = objectToCopy.FacebookId;
        AvatarId = objectToCopy.AvatarId;
        OptOut = objectToCopy.OptOut;
#pragma warning restore CS0618
    }

    public override ZephCommonData Clone() => new(this);
}
