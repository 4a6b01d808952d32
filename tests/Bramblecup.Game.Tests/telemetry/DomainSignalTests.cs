/*
 * Checks that economy, booster and payment events come out of their mappers as the right domain
 * signals. Listen subscribes to a signal type on the shared bus and adds what arrives to _fired,
 * so one list shows the signals, their order and the absence of others. Listeners have to be in
 * place before a mapper fires.
 */
using ML.Domain.Enums.Economy;
using ML.Domain.Mappers;
using ML.Domain.Signals;
using Vexmoor.PaymentModule;

namespace Bramblecup.Tests.Telemetry;

public sealed class DomainSignalTests
{
    private readonly SignalBus _bus = new();
    private readonly List<object> _fired = [];

    /// <summary>
    /// For PACKAGE_BUY_COMPLETE_INGAME the sign of the change picks the reason: 2 is a reward, 0 is
    /// not specified, -2 is spending or use. M3_BUY_BOOSTER_PREGAME gives Spending for coins even
    /// with a change of +1, so there the id outweighs the sign.
    /// </summary>
    [Theory]
    [InlineData(VexLogConstants.PACKAGE_BUY_COMPLETE_INGAME, 2, CurrencyUpdateReason.Reward, BoosterUpdateReason.Reward)]
    [InlineData(VexLogConstants.PACKAGE_BUY_COMPLETE_INGAME, 0, CurrencyUpdateReason.NotSpecified, BoosterUpdateReason.NotSpecified)]
    [InlineData(VexLogConstants.PACKAGE_BUY_COMPLETE_INGAME, -2, CurrencyUpdateReason.Spending, BoosterUpdateReason.Used)]
    [InlineData(LogConstants.M3_BUY_BOOSTER_PREGAME, 1, CurrencyUpdateReason.Spending, BoosterUpdateReason.Purchase)]
    [InlineData(LogConstants.M3_EXTRA_MOVE_REFUND, 1, CurrencyUpdateReason.Refund, BoosterUpdateReason.NotSpecified)]
    [InlineData(VexLogConstants.CLAN_JOIN, 1, CurrencyUpdateReason.Reward, BoosterUpdateReason.Reward)]
    public void AnExchangeReasonIsReadForCoinsAndForBoosters(
        int reasonId, int change, CurrencyUpdateReason coins, BoosterUpdateReason booster)
    {
        Listen<CurrencyBalanceUpdatedSignal>();
        Listen<BoosterInventoryUpdatedSignal>();

        // Life must fire nothing, which is why the expected list starts with coins. Coins take the
        // new amount before the old and boosters the old before the new: a change of -2 passes 3,
        // 5 and then 5, 3.
        new EconomyToDomainSignalMapper(_bus).FireCurrencyBalanceUpdated(ScoreType.Life, 5 + change, 5, null, reasonId);
        new EconomyToDomainSignalMapper(_bus).FireCurrencyBalanceUpdated(ScoreType.Coin, 5 + change, 5, null, reasonId);
        new BoosterToDomainSignalMapper(_bus).FireBoosterInventoryUpdated(Match3.BoosterType.TNT, 5, 5 + change, null, reasonId);

        Assert.Equal(
            [
                new CurrencyBalanceUpdatedSignal(CurrencyType.Hard, 5 + change, 5, null, coins),
                new BoosterInventoryUpdatedSignal(BoosterType.Tnt, 5, 5 + change, null, booster),
            ],
            _fired);
    }

    [Fact]
    public void PaymentOutcomesAreReportedOnlyWhileTheMapperListens()
    {
        Listen<PurchaseCompletedSignal>();
        Listen<PurchaseCancelledSignal>();
        Listen<PurchaseFailedSignal>();
        // The lower-case "eur" must still be read as EUR. The free package has no vendor info and
        // is expected with price 0 and currency XXX.
        var paid = new Package { Id = 42, AppReferenceId = "coins", StoreVendorInfo = new VendorInfo { LocalizedPrice = 1.99m, IsoCurrencyCode = "eur" } };
        var free = new Package { AppReferenceId = "gift", IsFree = true };
        var mapper = new PaymentToPurchaseSignalMapper(_bus, new Match3.LevelManager());

        mapper.Initialize();
        _bus.Fire(new PaymentSuccessSignal(paid, 0));
        // Both flags are set, and the user's cancelling must win over the store's failure.
        _bus.Fire(new PaymentFailSignal(free, IsUserCanceled: true, FailedFromStore: true));
        // A failure without a package must fire nothing, although PurchaseFailedSignal is listened
        // for.
        _bus.Fire(new PaymentFailSignal(null, IsUserCanceled: false, FailedFromStore: true));
        mapper.Dispose();
        // The same payment again, after Dispose: a second completed signal would show that the
        // mapper was still subscribed.
        _bus.Fire(new PaymentSuccessSignal(paid, 0));

        Assert.Equal(
            [
                new PurchaseCompletedSignal("coins", ProductType.Consumable, 1.99m, CurrencyCode.EUR, "42", null, null),
                new PurchaseCancelledSignal("gift", ProductType.Consumable, 0, CurrencyCode.XXX, null, null),
            ],
            _fired);
    }

    private void Listen<T>()
        where T : notnull => _bus.Subscribe<T>(signal => _fired.Add(signal));
}
