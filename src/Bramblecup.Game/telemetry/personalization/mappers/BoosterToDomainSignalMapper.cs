using ML.Domain.Enums.Economy;
using ML.Domain.Signals;
using static Vexmoor.LogModule.LogConstants;
using BoosterType = ML.Domain.Enums.Economy.BoosterType;
using GameBooster = Match3.BoosterType;

namespace ML.Domain.Mappers;

/// <summary>Reports boosters gained, used, offered, taken and left.</summary>
public sealed class BoosterToDomainSignalMapper(SignalBus signalBus) : IDomainSignalMapper
{
    public void FireBoosterInventoryUpdated(GameBooster type, int? oldQuantity, int currentQuantity, int? delta, int reasonId)
    {
        var reason = MapUpdateReason(reasonId, delta ?? currentQuantity - (oldQuantity ?? 0));
        signalBus.Fire(new BoosterInventoryUpdatedSignal(MapBoosterType(type), oldQuantity, currentQuantity, delta, reason));
    }

    public void FireBoosterUsed(int levelNumber, GameBooster type, int reasonId, int quantity, int? remainingCount) =>
        signalBus.Fire(new BoosterUsedSignal(levelNumber, MapBoosterType(type), MapBoosterSource(reasonId), quantity, remainingCount));

    public void FireBoosterOffered(int levelNumber, BoosterType type, OfferMethod method, int requiredCurrency) =>
        signalBus.Fire(new BoosterOfferedSignal(levelNumber, type, method, requiredCurrency));

    public void FireBoosterAccepted(int levelNumber, BoosterType type, AcceptMethod method, int spentAmount) =>
        signalBus.Fire(new BoosterAcceptedSignal(levelNumber, type, method, spentAmount));

    public void FireBoosterDeclined(int levelNumber, BoosterType type, DeclineReason reason) =>
        signalBus.Fire(new BoosterDeclinedSignal(levelNumber, type, reason));

    private static BoosterType MapBoosterType(GameBooster type) => type switch
    {
        GameBooster.BombAndFirework => BoosterType.BombFirework,
        GameBooster.DoublePlanes => BoosterType.DoublePlanes,
        GameBooster.Rainbow => BoosterType.Rainbow,
        GameBooster.Hammer => BoosterType.Hammer,
        GameBooster.RainbowHammer => BoosterType.RainbowHammer,
        GameBooster.TNT => BoosterType.Tnt,
        GameBooster.CrossMissile => BoosterType.RapidFire,
        _ => BoosterType.SpeedBoost,
    };

    private static BoosterSource MapBoosterSource(int reasonId) => reasonId switch
    {
        M3_BUY_BOOSTER_PREGAME or M3_BUY_BOOSTER_INGAME or SHOP_ITEM_PURCHASE_BOOSTER => BoosterSource.Store,
        M3_USE_BOOSTER_PREGAME => BoosterSource.PreGame,
        M3_USE_BOOSTER_INGAME or M3_USE_BOOSTER_INGAME_TIP or M3_USE_BOOSTER_INGAME_SERVING or M3_USE_BOOSTER_INGAME_ONESHOT
            or M3_USE_BOOSTER_INGAME_ORANGE => BoosterSource.InGame,
        M3_BOOSTER_TUTORIAL_ADD or M3_BOOSTER_TUTORIAL_REWARD or M3_BOOSTER_TUTORIAL_USE => BoosterSource.Tutorial,
        _ => BoosterSource.Inventory,
    };

    private static BoosterUpdateReason MapUpdateReason(int reasonId, int delta) => reasonId switch
    {
        VexLogConstants.PACKAGE_BUY_COMPLETE_INGAME when delta > 0 => BoosterUpdateReason.Reward,
        VexLogConstants.PACKAGE_BUY_COMPLETE_INGAME when delta < 0 => BoosterUpdateReason.Used,
        _ when reasonId.IsBoosterPurchaseReason() => BoosterUpdateReason.Purchase,
        _ when reasonId.IsUsedReason() => BoosterUpdateReason.Used,
        _ when reasonId.IsRewardReason() => BoosterUpdateReason.Reward,
        _ => BoosterUpdateReason.NotSpecified,
    };
}
