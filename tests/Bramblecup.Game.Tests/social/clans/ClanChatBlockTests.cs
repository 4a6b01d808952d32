/*
 * Checks when the clan chat asks the backend for messages, and how the report service keeps a
 * block's end and its reporting switch. The poll test counts requests to the messages route, while
 * the other two read the service's state after setting a date or firing a signal. Each waits for
 * its service to be ready before touching it.
 */
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>The chat's poll and the chat block's end date, against a backend of the test's own.</summary>
public sealed class ClanChatBlockTests : ClanTest
{
    [Fact]
    public void WithoutAClanNothingIsPolledAndAJoinLoadsTheFirstPageWithoutStartingThePoll()
    {
        Route("GET", "/clans/7/messages", 200, new JArray());
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready && Get<ClanMessageManager>().IsReady());
        var chat = Get<ClanMessageManager>();

        chat.SetCheckPeriod(5, true);
        // Eleven seconds is more than two periods of 5, so a count of zero is not just a poll that
        // had no time to run.
        StepSeconds(11);
        Assert.Equal(0, AskedTimes("/clans/7/messages"));

        // The clan is given only after the launch, so the polling above ran without one; the join
        // signal is then fired by hand.
        GivenClan();
        Clans.GetActiveClanInfo(clan => Get<SignalBus>().Fire(new ClanJoinSignal(clan, VexLogReason.CLAN_JOIN)), null);
        StepSeconds(11);
        // A running poll would have asked again within the 11 seconds, so exactly one request
        // means the first page alone.
        Assert.Equal(1, AskedTimes("/clans/7/messages"));
        Assert.True(chat.IsMessagesReady());
    }

    [Fact]
    public void ABlockEndIsStoredOnceAndOneInThePastLiftsTheBlock()
    {
        Launch();
        StepUntil(() => Get<ClanReportManager>().IsReady());
        var reports = Get<ClanReportManager>();
        var blocks = Record<ClanMessageBlockSignal>();
        long end = Timestamp.GetServerTimeInSeconds() + 11;

        reports.BlockEndDate = end;
        reports.BlockEndDate = end;
        // After 0.8 of a second the remainder still reads 11, so a part of a second is not taken
        // off.
        StepSeconds(0.8f);
        Assert.Equal(11, reports.GetRemainingClanMessageBlockDuration());

        // This end lies 3589 seconds back (11 - 3600). It is stored and announced as 0, not as the
        // past date, and the repeated set above adds no signal.
        reports.BlockEndDate = end - 3600;
        Assert.Equal(0, reports.BlockEndDate);
        Assert.Equal(0, reports.GetRemainingClanMessageBlockDuration());
        Assert.Equal([end, 0L], blocks.Select(block => block.BlockEndDate));
    }

    /// <summary>The reporting switch follows the backend's settings while the service lives, and no longer once it is let go.</summary>
    [Fact]
    public void TheReportingSwitchStopsFollowingTheSettingsWhenTheServiceGoes()
    {
        Launch();
        StepUntil(() => Get<ClanReportManager>().IsReady());
        var reports = Get<ClanReportManager>();
        var settings = Get<UserManager>().Settings;

        settings[ClanReportManager.ReportSettingKey] = "true";
        Get<SignalBus>().Fire<SettingsUpdatedSignal>();
        Assert.True(reports.IsClanChatsReportingEnabled);

        reports.Dispose();
        // The value is flipped so that a handler still listening would show itself by turning the
        // switch off.
        settings[ClanReportManager.ReportSettingKey] = "false";
        Get<SignalBus>().Fire<SettingsUpdatedSignal>();
        Assert.True(reports.IsClanChatsReportingEnabled);
    }
}
