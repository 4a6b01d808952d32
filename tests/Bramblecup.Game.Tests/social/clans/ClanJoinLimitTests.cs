/*
 * Seeds the stored count and day, launches, then spends the day's joins by firing join signals.
 */
namespace Bramblecup.Tests.Social;

/// <summary>Ten joins a server day, counted across runs.</summary>
public sealed class ClanJoinLimitTests : ClanTest
{
    [Fact]
    public void YesterdaysJoinsAreForgottenAtStartAndTheTenthJoinOfADayIsTheLast()
    {
        // Set before the launch because the reset happens at start: day 1 is not today, so 10
        // becomes 0.
        Preferences.SetInt(ClanJoinController.CountKey, 10);
        Preferences.SetInt(ClanJoinController.DayKey, 1);
        Launch();
        var joins = Get<ClanJoinController>();
        Assert.Equal((0, ClanJoinController.GetCurrentDay()), (joins.DailyJoinedClanCount, Preferences.GetInt(ClanJoinController.DayKey)));

        for (int join = 0; join < 10; join++)
        {
            Assert.True(joins.CanIJoin());
            Get<SignalBus>().Fire(new ClanJoinSignal(null, VexLogReason.CLAN_JOIN));
        }

        Assert.False(joins.CanIJoin());
        // The limit stops direct joins only, not join requests or creating a clan.
        Assert.True(joins.CanISendJoinRequest() && joins.CanICreate());
        Assert.Equal(10, Preferences.GetInt(ClanJoinController.CountKey));
    }
}
