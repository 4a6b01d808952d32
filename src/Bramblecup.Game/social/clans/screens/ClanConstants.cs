namespace Bramblecup.Social;

/// <summary>The numbers that the clan screens share.</summary>
public static class ClanConstants
{
    public const int MaxUserCount = 30;
    public const int EmblemBackgroundPartCount = 12;
    public const int EmblemFramePartCount = 9;
    public const int EmblemIconPartCount = 12;
    public const int CreateGold = 700;
    public const int EditGold = 50;
    public const int HelpReward = 5;
    public const int JoinReward = 500;
    public const int AllowedLastSocialActivityTime = 172800;
    public const int AllowedLastActivityTime = 604800;
    public const int ClanLeaderboardSize = 100;

    /// <summary>The level requirements an owner may choose above the clans' own minimum level.</summary>
    public static readonly IReadOnlyList<int> SelectableLevelRequirements = [100, 250, 500, 1000, 1500];

    public static int GetPartCount(ClanEmblemData.Part part) => part switch
    {
        ClanEmblemData.Part.Frame => EmblemFramePartCount,
        ClanEmblemData.Part.Background => EmblemBackgroundPartCount,
        _ => EmblemIconPartCount,
    };

    /// <summary>
    /// The level a clan asks for, as players read it. The lowest choice is stored as the clans' minimum level minus one, and a record
    /// without a requirement asks for no more than that lowest choice.
    /// </summary>
    public static int ShownLevelRequirement(ClanData clan, int clanMinLevel)
    {
        int stored = StoredLevelRequirement(clan, clanMinLevel);
        return stored == clanMinLevel - 1 ? clanMinLevel : stored;
    }

    /// <summary>The stored requirement, or the lowest choice's stored value when the record has none.</summary>
    public static int StoredLevelRequirement(ClanData clan, int clanMinLevel) =>
        clan.Requirements?.GetValueOrDefault(ClanRequirementType.Level.ToRequirementString(), clanMinLevel - 1) ?? clanMinLevel - 1;

    /// <summary>The count of members as the screens show it: "12/30".</summary>
    public static string MemberCountText(int count) => $"{count}/{MaxUserCount}";
}
