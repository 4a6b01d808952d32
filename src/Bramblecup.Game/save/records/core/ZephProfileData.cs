using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The figures shown on the player's profile. Other players read it too, so its JSON names are public.</summary>
public sealed class ZephProfileData : SerializableData
{
    /// <summary>Helps given.</summary>
    [JsonProperty("phc")]
    public int HelpCount;

    /// <summary>Helps given to friends.</summary>
    [JsonProperty("phcf")]
    public int HelpCountFriends;

    /// <summary>Levels won on the first try.</summary>
    [JsonProperty("pftwc")]
    public int FirstTryWinCount;

    /// <summary>Crown races won.</summary>
    [JsonProperty("pcrwc")]
    public int CrownRaceWinCount;

    /// <summary>Time of the last crown-race win, decimal seconds since the epoch as text.</summary>
    [JsonProperty("pcrlwt")]
    public string? CrownRaceLastWinTime;

    [JsonProperty("pcrlwg")]
    public string? CrownRaceLastWinGroupType;

    [JsonProperty("pcws")]
    public int CurrentWinStreak;

    [JsonProperty("plws")]
    public int LongestWinStreak;

    /// <summary>Completed map areas.</summary>
    [JsonProperty("pcac")]
    public int CompletedAreaCount;

    [JsonProperty("pcn")]
    public string? ClanName;

    [JsonProperty("pcep")]
    public List<int> ClanEmblemParts = [];

    /// <summary>Id of the VIP pass event.</summary>
    [JsonProperty("pvid")]
    public int VipPassEventId;

    /// <summary>Last VIP activation time, decimal seconds as text.</summary>
    [JsonProperty("pvlat")]
    public string? VipPassEventLastActivationTime;

    /// <summary>Account creation time, decimal seconds as text.</summary>
    [JsonProperty("pact")]
    public string? AccountCreationTime;

    /// <summary>The profile frame shown; the profile manager reads a value below 2 as 1.</summary>
    [JsonProperty("cft")]
    public int CurrentFrameType;

    public ZephProfileData()
    {
    }

    public ZephProfileData(ZephProfileData objectToCopy)
    {
        HelpCount = objectToCopy.HelpCount;
        HelpCountFriends = objectToCopy.HelpCountFriends;
        FirstTryWinCount = objectToCopy.FirstTryWinCount;
        CrownRaceWinCount = objectToCopy.CrownRaceWinCount;
        CrownRaceLastWinTime = objectToCopy.CrownRaceLastWinTime;
        CrownRaceLastWinGroupType = objectToCopy.CrownRaceLastWinGroupType;
        CurrentWinStreak = objectToCopy.CurrentWinStreak;
        LongestWinStreak = objectToCopy.LongestWinStreak;
        CompletedAreaCount = objectToCopy.CompletedAreaCount;
        ClanName = objectToCopy.ClanName;
        ClanEmblemParts = RecordCopy.Of(objectToCopy.ClanEmblemParts);
        VipPassEventId = objectToCopy.VipPassEventId;
        VipPassEventLastActivationTime = objectToCopy.VipPassEventLastActivationTime;
        AccountCreationTime = objectToCopy.AccountCreationTime;
        CurrentFrameType = objectToCopy.CurrentFrameType;
    }

    public override ZephProfileData Clone() => new(this);
}
