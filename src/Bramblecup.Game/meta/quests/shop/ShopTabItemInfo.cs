using Bramblecup.Cards;
using Match3;

namespace Bramblecup.Meta;

/// <summary>One row of the shop page's remote list; the JSON keys are the field names.</summary>
public class ShopTabItemInfoForFirebase
{
    /// <summary>The item's identity on the page; expected to be unique.</summary>
    public int ItemId;

    /// <summary>The exchange type of the reward.</summary>
    public int Type;

    public int SubType;

    /// <summary>The amount of the reward, in seconds for an unlimited item.</summary>
    public int Value;

    public int CostValueAsCoin;

    public int CostValueAsStar;
}

/// <summary>A row of the shop page as its view shows it: the reward it gives, its pictures and how it is priced.</summary>
public sealed class ShopTabItemInfo : ShopTabItemInfoForFirebase
{
    // The line this report has always named, so that reports of it stay comparable.
    private const int InvalidRewardLine = 37;

    private readonly ExchangeData? _rewardData;

    public ShopTabItemInfo(ShopTabItemInfoForFirebase row)
    {
        (ItemId, Type, SubType, Value, CostValueAsCoin, CostValueAsStar) =
            (row.ItemId, row.Type, row.SubType, row.Value, row.CostValueAsCoin, row.CostValueAsStar);
        if (IsValidReward(Type, SubType))
            _rewardData = new ExchangeData(Type, SubType, Value);
        else
            LogManager.sendLogErrorEvent(
                "ShopTabItemInfo reward type is not valid", extra: new LogExtra { ["itemId"] = ItemId, ["type"] = Type, ["subType"] = SubType },
                methodName: "SendLogErrorEvent", lineNumber: InvalidRewardLine);
    }

    public Sprite? ItemSprite { get; set; }

    public Sprite? CostIconSprite { get; set; }

    /// <summary>The item is priced in stars rather than coins.</summary>
    public bool IsStarCostAffordable { get; set; }

    public bool IsInteractable { get; set; } = true;

    public int CostValue => IsStarCostAffordable ? CostValueAsStar : CostValueAsCoin;

    public ScoreType CostType => IsStarCostAffordable ? ScoreType.Star : ScoreType.Coin;

    /// <summary>The reward, or none when the row names a kind that the shop does not sell.</summary>
    public ExchangeData? GetRewardData() => _rewardData;

    /// <summary>Scores, boosters, unlimited items and card packs, each of a kind that exists.</summary>
    public static bool IsValidReward(int type, int subType) => subType != 0 && type switch
    {
        ExchangeType.Score => Enum.IsDefined((ScoreType)subType),
        ExchangeType.Booster => Enum.IsDefined((BoosterType)subType),
        ExchangeType.Unlimited => Enum.IsDefined((UnlimitedType)subType),
        ExchangeType.CardPack => Enum.IsDefined((CardPackType)subType),
        _ => false,
    };
}
