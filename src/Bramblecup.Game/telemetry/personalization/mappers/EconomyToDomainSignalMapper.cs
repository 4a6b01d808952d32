/*
 * Filters score changes down to coins and stars and fires each as a currency balance signal. The
 * reason id is sorted into a domain reason, with the sign of the change deciding for in-game
 * package buys. Other score types end without a signal.
 */
using ML.Domain.Enums.Economy;
using ML.Domain.Signals;

namespace ML.Domain.Mappers;

/// <summary>Reports changes of coins, the hard currency, and of stars, the soft one.</summary>
public sealed class EconomyToDomainSignalMapper(SignalBus signalBus) : IDomainSignalMapper
{
    public void FireCurrencyBalanceUpdated(ScoreType scoreType, int currentBalance, int? oldBalance, int? delta, int reasonId)
    {
        if (scoreType is not (ScoreType.Coin or ScoreType.Star))
            return;

        var currency = scoreType == ScoreType.Coin ? CurrencyType.Hard : CurrencyType.Soft;
        // The difference is worked out only to choose the reason: 80 after 100 gives -20, and a
        // missing old balance counts as 0. The signal still carries delta as it came, null
        // included.
        var reason = MapUpdateReason(reasonId, delta ?? currentBalance - (oldBalance ?? 0));
        signalBus.Fire(new CurrencyBalanceUpdatedSignal(currency, currentBalance, oldBalance, delta, reason));
    }

    /// <summary>
    /// The first matching arm wins, so an in-game buy with a change of 0 falls through to the
    /// general tests.
    /// </summary>
    private static CurrencyUpdateReason MapUpdateReason(int reasonId, int delta) => reasonId switch
    {
        VexLogConstants.PACKAGE_BUY_COMPLETE_INGAME when delta > 0 => CurrencyUpdateReason.Reward,
        VexLogConstants.PACKAGE_BUY_COMPLETE_INGAME when delta < 0 => CurrencyUpdateReason.Spending,
        _ when reasonId.IsPurchaseReason() => CurrencyUpdateReason.Purchase,
        _ when reasonId.IsRewardReason() => CurrencyUpdateReason.Reward,
        _ when reasonId.IsSpendingReason() => CurrencyUpdateReason.Spending,
        _ when reasonId.IsRefundReason() => CurrencyUpdateReason.Refund,
        _ => CurrencyUpdateReason.NotSpecified,
    };
}
