using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The figures shown on the player's profile. Other players read it too, so its JSON names are public.</summary>
public sealed class ZephProfileData : SerializableData
{
    /// <summary>The parts of a clan's emblem as the profile holds them: background, frame and icon.</summary>
    private const int EmblemPartCount = 3;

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
        CopyFiguresFrom(objectToCopy);
        ClanEmblemParts = WithRoomForAnEmblem(objectToCopy.ClanEmblemParts);
    }

    /// <summary>The copy is written over the kept one, its emblem parts into the kept copy's own list, which nothing else holds.</summary>
    public override SerializableData WrittenCopy(SerializableData? kept)
    {
        if (kept is not ZephProfileData copy)
            return base.WrittenCopy(kept);

        copy.CopyFiguresFrom(this);
        var parts = copy.ClanEmblemParts ??= WithRoomForAnEmblem(null);
        parts.Clear();
        if (ClanEmblemParts is not null)
            parts.AddRange(ClanEmblemParts);
        copy.Serialize();
        return copy;
    }

    /// <summary>
    /// A copy of the emblem's parts, or an empty list for none, with room for an emblem's parts: a sync may keep the copy and write
    /// the profile over it later, when the player's clan has an emblem, and its list then takes the parts without growing.
    /// </summary>
    private static List<int> WithRoomForAnEmblem(List<int>? source)
    {
        var parts = new List<int>(Math.Max(source?.Count ?? 0, EmblemPartCount));
        if (source is not null)
            parts.AddRange(source);
        return parts;
    }

    private void CopyFiguresFrom(ZephProfileData source)
    {
        HelpCount = source.HelpCount;
        HelpCountFriends = source.HelpCountFriends;
        FirstTryWinCount = source.FirstTryWinCount;
        CrownRaceWinCount = source.CrownRaceWinCount;
        CrownRaceLastWinTime = source.CrownRaceLastWinTime;
        CrownRaceLastWinGroupType = source.CrownRaceLastWinGroupType;
        CurrentWinStreak = source.CurrentWinStreak;
        LongestWinStreak = source.LongestWinStreak;
        CompletedAreaCount = source.CompletedAreaCount;
        ClanName = source.ClanName;
        VipPassEventId = source.VipPassEventId;
        VipPassEventLastActivationTime = source.VipPassEventLastActivationTime;
        AccountCreationTime = source.AccountCreationTime;
        CurrentFrameType = source.CurrentFrameType;
    }

    public override ZephProfileData Clone() => new(this);
}
