/*
 * Checks the clan's plain records and rules by calling them directly with fixed inputs, with no
 * game launched and no backend routed. The week schedule, the role rights and the reward cap are
 * asked for answers at their limits, while the records are built from sparse or unreadable data to
 * pin what they fall back to. The test methods share no state; the time tests only pass their
 * dates through Seconds, so that dates can be written as text and compared as whole seconds.
 */
using Kestrix.Model.ClanService;

namespace Bramblecup.Tests.Social;

/// <summary>The clan records, rules and schedules that need no backend.</summary>
public sealed class ClanRecordTests
{
    /// <summary>
    /// The cooldown is four hours, and 2027-01-11 is a Monday. A request ending that day at 03:00
    /// still meets the same morning's 06:00, while one ending at 07:00 has missed it and waits a
    /// full week.
    /// </summary>
    [Theory]
    [InlineData("2027-01-10T23:00:00", "2027-01-11T03:00:00", "2027-01-11T06:00:00")]
    [InlineData("2027-01-11T03:00:00", "2027-01-11T07:00:00", "2027-01-18T06:00:00")]
    public void AHelpRequestExpiresAtTheFirstMondaySixUtcAfterItsEnd(string created, string end, string expires)
    {
        long start = Seconds(created);
        Assert.Equal(Seconds(end), start + (long)ClanHelpManager.CooldownDuration);
        Assert.Equal(Seconds(expires), ClanHelpManager.ExpireExpression.NextAfter(Seconds(end)));
    }

    /// <summary>
    /// The boundary is inclusive: exactly 06:00 on Monday already belongs to the new week, and one
    /// minute earlier still belongs to the week begun on January 4.
    /// </summary>
    [Theory]
    [InlineData("2027-01-11T06:00:00", "2027-01-11T06:00:00")]
    [InlineData("2027-01-11T05:59:00", "2027-01-04T06:00:00")]
    [InlineData("2027-01-16T12:00:00", "2027-01-11T06:00:00")]
    public void TheWeekOfHelpPointsStartsAtTheLastMondaySixUtc(string now, string weekStart) =>
        Assert.Equal(Seconds(weekStart), ClanHelpManager.ExpireExpression.LastAtOrBefore(Seconds(now)));

    /// <summary>At the calendar's ends there is no Monday to find, and the failure says which one was looked for.</summary>
    [Fact]
    public void AResetBeyondTheCalendarIsReportedAsNotFound()
    {
        // 9999-12-31 is a Friday, so the Monday after it would fall in the year 10000, which
        // DateTime cannot hold.
        long lastDay = Seconds("9999-12-31T12:00:00"), firstDay = Seconds("0001-01-02T00:00:00");
        Assert.Equal("Cannot find next expire time", Assert.Throws<InvalidOperationException>(() => ClanHelpManager.ExpireExpression.NextAfter(lastDay)).Message);
        Assert.Equal("Cannot find previous expire time",
            Assert.Throws<InvalidOperationException>(() => ClanHelpManager.ExpireExpression.LastAtOrBefore(firstDay)).Message);
    }

    /// <summary>
    /// Kicking needs a strictly higher role than the target's, so a moderator cannot remove another
    /// moderator and a plain member cannot remove a plain member.
    /// </summary>
    [Theory]
    [InlineData(ClanMemberType.Owner, ClanMemberType.Moderator, true, true)]
    [InlineData(ClanMemberType.Moderator, ClanMemberType.User, true, false)]
    [InlineData(ClanMemberType.Moderator, ClanMemberType.Moderator, false, false)]
    [InlineData(ClanMemberType.Moderator, ClanMemberType.Owner, false, false)]
    [InlineData(ClanMemberType.User, ClanMemberType.User, false, false)]
    public void OnlyTheOwnerChangesRolesAndAModeratorRemovesOnlyPlainMembers(
        ClanMemberType current, ClanMemberType target, bool mayKick, bool mayEdit)
    {
        var rights = new ClanMemberAccessController();
        Assert.Equal(mayKick, rights.CanIKickMember(current, target));
        Assert.Equal(mayEdit, rights.CanIEditMember(current, target));
        // These two rights depend on the acting member alone, so their expected values come from
        // the current role and not from the table.
        Assert.Equal(current == ClanMemberType.Owner, rights.CanIEditClanInfo(current));
        Assert.Equal(current != ClanMemberType.User, rights.CanIAcceptMember(current));
    }

    /// <summary>
    /// A counter's reward message pays at most what a reward item may be, whatever it says: one progress once put 2,147,483,647 of an
    /// item into an inbox, and the game paid it.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(ClanCounterManager.MostRewardValue, ClanCounterManager.MostRewardValue)]
    [InlineData(int.MaxValue, ClanCounterManager.MostRewardValue)]
    [InlineData(-5, 0)]
    public void ACounterMessagePaysAtMostWhatARewardItemMayBe(int says, int pays) =>
        Assert.Equal(pays, ClanCounterManager.ExchangeOf(new Kestrix.Model.CounterService.Asset { type = "1", subtype = "0", value = says })!.Value);

    /// <summary>
    /// Icon is read straight off the result of GetAppData, so that method has to return an object
    /// even for null, empty, literal null or cut-off JSON; only its Icon may be null.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("null", null)]
    [InlineData("{\"Icon\":\"league_gold\"}", "league_gold")]
    [InlineData("{\"Icon\":", null)]
    public void ALeaguesIconIsReadFromItsAppDataAndIsMissingWhenThatDoesNotRead(string? appData, string? icon) =>
        Assert.Equal(icon, new Kestrix.Model.LeagueService.League { appData = appData }.GetAppData().Icon);

    [Fact]
    public void AClanRecordWithoutNumbersReadsZerosAndTheEpoch()
    {
        // The record carries nothing but an id, so each value read here comes from the view's own
        // default.
        var clan = new ClanData(new Clan { id = 3 });
        Assert.Equal((0, 0, 0, 0), (clan.SeasonalScore, clan.TotalScore, clan.MemberCount, clan.LeagueId));
        Assert.Equal(DateTime.UnixEpoch, clan.LastActivity);

        // Views share their record.
        new ClanData(clan.Record).SeasonalScore = 12;
        // The 12 was written through a second view and is read through the first. An unknown join
        // method in the next check falls back to invitation instead of throwing.
        Assert.Equal(12, clan.SeasonalScore);
        Assert.Equal(ClanJoinMethods.ByInvite, new ClanData(new Clan { howToJoin = "by_carrier_pigeon" }).JoinMethod);
    }

    [Fact]
    public void AnEmblemIsStoredAsOneLineOfTextMembers()
    {
        // The parts are keyed by their position in the Create call and stored as strings, not
        // numbers. Text that does not parse yields 1 for each of the three parts.
        var emblem = ClanEmblemData.Create(5, 3, 7);
        Assert.Equal("{\"0\":\"5\",\"1\":\"3\",\"2\":\"7\"}", emblem.Serialize());
        Assert.Equal([5, 3, 7], new ClanEmblemData(emblem.Serialize()).GetEmblemParts());
        Assert.Equal([1, 1, 1], new ClanEmblemData("not json").GetEmblemParts());
    }

    /// <summary>
    /// The key is the code behind a common prefix. Only a hidden code such as forbidden is swapped
    /// for the default, and forcing brings its own key back.
    /// </summary>
    [Theory]
    [InlineData("clan-is-full", false, "clan-error-clan-is-full")]
    [InlineData("forbidden", false, "clan-error-default")]
    [InlineData("forbidden", true, "clan-error-forbidden")]
    public void AnErrorCodeHiddenFromPlayersShowsTheDefaultTextUnlessForced(string code, bool forced, string key) =>
        Assert.Equal(key, ClanApiResponses.Errors[code].GetTranslationKey(forced));

    [Fact]
    public void TheChatBoxKeepsOneLineAStampAndPagesStrictlyAroundATime()
    {
        var box = new ClanMessageBox();
        Assert.Equal((0d, 0d), (box.GetNewestMessageTime(), box.GetOldestMessageTime()));
        // The sender id records how many lines the box held at that moment, which tells the two
        // messages stamped 20 apart: the first is 20-2, the second 20-3. The second replaces the
        // first, so the count stays at 3.
        foreach (int stamp in new[] { 30, 10, 20, 20 })
            box.AddOrUpdateMessage(new ZephMessageInfo { MessageId = $"{stamp}", senderId = $"{stamp}-{box.Count}" });

        Assert.Equal(3, box.Count);
        Assert.Equal("20-3", box.GetMessages()[1].senderId);
        Assert.Equal([10d], box.GetMessagesBefore(20, 5).Select(message => message.Timestamp));
        // Pages run from newest to oldest, and the limit cuts off the old end: of 30, 20 and 10, a
        // page of two before 31 leaves out 10.
        Assert.Equal([30d, 20d], box.GetMessagesBefore(31, 2).Select(message => message.Timestamp));
        Assert.Equal([30d], box.GetMessagesAfter(20, 5).Select(message => message.Timestamp));
    }

    /// <summary>
    /// The texts carry no zone, so parsing leaves the kind unspecified; marking it as UTC keeps the
    /// clock time as written, whatever the zone of the machine.
    /// </summary>
    private static long Seconds(string utc) =>
        TimeUtils.DateTimeToSeconds(DateTime.SpecifyKind(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc));
}
