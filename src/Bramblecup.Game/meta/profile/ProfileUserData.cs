/*
 * Keeps one player's public profile in memory and converts it to and from the stored record,
 * ZephProfileData. From builds the object from a record and replaces missing or unusable values
 * with defaults, while ToRecord writes the fields back. The two must stay in step: a field added
 * to one and not the other is lost on a round trip. Times are DateTime here and decimal text of
 * whole seconds in the record, converted by TimeOf and TextOf.
 */
using System.Globalization;
using Scripts.Frames;

namespace Bramblecup.Meta;

/// <summary>Where another player's profile is cached.</summary>
public enum ProfileUserDataSource
{
    Friends = 0,
    Clan = 1,
    Tournament = 2,
}

/// <summary>One player's public profile, as other players see it.</summary>
public sealed class ProfileUserData
{
    public int HelpCount;
    public int HelpCountFriends;
    public int FirstTryWinCount;
    public int CrownRaceWinCount;
    /// <summary>
    /// The epoch doubles as "no time known", because TimeOf returns it for missing text.
    /// </summary>
    public DateTime CrownRaceLastWinTime = DateTime.UnixEpoch;
    public string CrownRaceLastWinGroupType = "";
    public int CurrentWinStreak;
    public int LongestWinStreak;
    public int CompletedAreaCount;
    public string ClanName = "";
    public List<int> ClanEmblemParts = [];
    public int VipPassEventId;
    public DateTime VipPassEventLastActivationTime = DateTime.UnixEpoch;
    public DateTime AccountCreationTime = DateTime.UnixEpoch;
    public FrameType CurrentFrameType = FrameType.Frame1;

    /// <summary>
    /// Null strings become empty and the emblem parts go into a new list, so later edits here do
    /// not reach the record. A frame number of 1 or less, or one that FrameType does not define,
    /// falls back to Frame1.
    /// </summary>
    public static ProfileUserData From(ZephProfileData record) => new()
    {
        HelpCount = record.HelpCount,
        HelpCountFriends = record.HelpCountFriends,
        FirstTryWinCount = record.FirstTryWinCount,
        CrownRaceWinCount = record.CrownRaceWinCount,
        CrownRaceLastWinTime = TimeOf(record.CrownRaceLastWinTime),
        CrownRaceLastWinGroupType = record.CrownRaceLastWinGroupType ?? "",
        CurrentWinStreak = record.CurrentWinStreak,
        LongestWinStreak = record.LongestWinStreak,
        CompletedAreaCount = record.CompletedAreaCount,
        ClanName = record.ClanName ?? "",
        ClanEmblemParts = [.. record.ClanEmblemParts],
        VipPassEventId = record.VipPassEventId,
        VipPassEventLastActivationTime = TimeOf(record.VipPassEventLastActivationTime),
        AccountCreationTime = TimeOf(record.AccountCreationTime),
        CurrentFrameType = record.CurrentFrameType <= 1 || !Enum.IsDefined((FrameType)record.CurrentFrameType) ? FrameType.Frame1 : (FrameType)record.CurrentFrameType,
    };

    /// <summary>
    /// The emblem parts are copied again, so the record and this object do not share a list.
    /// </summary>
    public ZephProfileData ToRecord() => new()
    {
        HelpCount = HelpCount,
        HelpCountFriends = HelpCountFriends,
        FirstTryWinCount = FirstTryWinCount,
        CrownRaceWinCount = CrownRaceWinCount,
        CrownRaceLastWinTime = TextOf(CrownRaceLastWinTime),
        CrownRaceLastWinGroupType = CrownRaceLastWinGroupType,
        CurrentWinStreak = CurrentWinStreak,
        LongestWinStreak = LongestWinStreak,
        CompletedAreaCount = CompletedAreaCount,
        ClanName = ClanName,
        ClanEmblemParts = [.. ClanEmblemParts],
        VipPassEventId = VipPassEventId,
        VipPassEventLastActivationTime = TextOf(VipPassEventLastActivationTime),
        AccountCreationTime = TextOf(AccountCreationTime),
        CurrentFrameType = (int)CurrentFrameType,
    };

    /// <summary>Whole seconds since the epoch; a missing or unreadable text is the epoch itself.</summary>
    private static DateTime TimeOf(string? seconds) =>
        long.TryParse(seconds, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)
            ? DateTime.UnixEpoch.AddSeconds(Math.Clamp(value, 0, 253402300799))
            : DateTime.UnixEpoch;

    /// <summary>
    /// The cast drops fractions of a second, so 90.7 seconds after the epoch is written as "90". A
    /// time before the epoch gives a negative number, which TimeOf clamps to the epoch when it is
    /// read back.
    /// </summary>
    private static string TextOf(DateTime time) =>
        ((long)(time - DateTime.UnixEpoch).TotalSeconds).ToString(CultureInfo.InvariantCulture);
}
