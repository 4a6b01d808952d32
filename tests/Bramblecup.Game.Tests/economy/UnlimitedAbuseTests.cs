using Bramblecup.Save;
using Bramblecup.Tests.Save;
using Vexmoor.UnlimitedTypeModule;

namespace Bramblecup.Tests.Economy;

/// <summary>The check of unlimited items that run implausibly long: always logged, and ended or cut only when switched on remotely.</summary>
public sealed class UnlimitedAbuseTests : EconomyTest
{
    private const int FourDays = 4 * 86400;

    private static UnlimitedTypeManager Unlimited => Get<UnlimitedTypeManager>();

    [Theory]
    [InlineData(false, 0, 0, true)] // switched off: only the record
    [InlineData(true, 0, 0, false)] // a player who never paid loses the item
    [InlineData(true, 30, 0, true)] // a recent payer keeps it
    [InlineData(true, 30, 600, true)] // ... or has it cut to the fallback
    public void AnItemLongerThanTheThresholdIsLoggedAndOnlyWhenSwitchedOnEndedOrCut(bool enabled, int paid, int fallback, bool stays)
    {
        LaunchAt(20);
        if (paid > 0)
        {
            var payment = Data.GetData<ZephPaymentData>(ZephDataConstants.ZEPHDATA_KEYWORD_PAYMENT)!;
            payment.TotalPayment = paid;
            payment.LastPaymentTime = (int)Timestamp.GetServerTimeInSeconds() - 86400;
        }

        PublishRemote(("unlimited_type_check_enabled", enabled ? "true" : "false"), ("unlimited_type_check_fallback_duration", $"{fallback}"),
            ("unlimited_type_check_included_types_for_execution", "[\"Life\"]"));
        Unlimited.SetUnlimitedTime(UnlimitedType.Life, FourDays);
        Unlimited.SetUnlimitedTime(UnlimitedType.Rainbow, FourDays);
        Unlimited.SetUnlimitedTime(UnlimitedType.DoublePlanes, 11 * 3600);

        var records = Recording(Get<UnlimitedTypeAbuseHandler>().CheckFromCheat);

        var detected = records.Records.Where(record => record.Message == "Unlimited Type Abuse Detected").ToList();
        Assert.Equal(["Life", "Rainbow"], detected.Select(record => record.Extra!["UnlimitedType"]));
        Assert.All(detected, record => Assert.Equal("UnlimitedTypeAbuseHandler.Log", record.Source));
        Assert.Equal(stays, Unlimited.IsActive(UnlimitedType.Life));
        Assert.Equal(enabled && !stays, records.Messages.Contains("Unlimited Type Ended"));
        if (fallback > 0)
            Assert.InRange(Unlimited.GetRemainingTime(UnlimitedType.Life), fallback - 1, fallback);
        else if (stays)
            Assert.True(Unlimited.GetRemainingTime(UnlimitedType.Life) > FourDays - 10);

        // A type that is not named is only logged.
        Assert.True(Unlimited.GetRemainingTime(UnlimitedType.Rainbow) > FourDays - 10);
    }
}
