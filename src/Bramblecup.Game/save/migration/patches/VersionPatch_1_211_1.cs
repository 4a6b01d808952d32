/*
 * Derives the profile from the level, the inventory's scores, a preference, the VIP pass and the
 * area progress. The first-try count has to be drawn before ExchangeScores, which also writes it
 * back into the scores.
 */
namespace Bramblecup.VersionPatch;

/// <summary>Fills the new "Profile" document from what older saves recorded elsewhere.</summary>
public sealed class VersionPatch_1_211_1() : ReportingPatch("1.211.1")
{
    // First-try wins were not counted before, so a plausible share of the levels stands in for them.
    private const float LeastFirstTryShare = 0.5f;
    private const float GreatestFirstTryShare = 0.58f;

    protected override void Migrate()
    {
        var level = Document<ZephCommonData>().Level;
        var profile = Document<ZephProfileData>();
        // At level 100 this gives roughly 50 to 58 wins; the cast drops the fraction.
        profile.FirstTryWinCount = (int)(PlayRandom.Range(LeastFirstTryShare, GreatestFirstTryShare) * level);
        ExchangeScores(profile, level);
        profile.AccountCreationTime = $"{Preferences.GetInt("KestrixUserCreationTime")}";
        if (Document<ZephVipPassEventData>() is { IsVip: 1, VipPassEventId: > 0 } pass)
            profile.VipPassEventId = pass.VipPassEventId;

        var activeArea = Document<ZephEpisodicQuestsData>().ActiveAreaNo;
        // With no quests left the active area counts as completed too: active area 4 gives 4, or 3
        // while quests remain.
        profile.CompletedAreaCount = Document<ZephQuestsData>().Quests.Count == 0 ? activeArea : activeArea - 1;
    }

    private static string KeyOf(ScoreType type) => $"{(int)type}";

    private void ExchangeScores(ZephProfileData profile, int level)
    {
        var scores = Document<ZephInventoryData>().Score;
        // A streak cannot exceed the level, so 120 at level 100 becomes 100. A missing score
        // leaves the profile's value alone.
        if (scores.TryGetValue(KeyOf(ScoreType.LongestUninterruptedStreak), out var longest))
            profile.LongestWinStreak = Math.Min(level, longest);

        if (scores.TryGetValue(KeyOf(ScoreType.CurrentUninterruptedStreak), out var current))
            profile.CurrentWinStreak = Math.Min(level, current);

        scores[KeyOf(ScoreType.FirstTryWin)] = profile.FirstTryWinCount;
    }
}
