namespace Vexmoor.ExchangeModule;

/// <summary>The things that can be given without limit for a time.</summary>
public enum UnlimitedType
{
    Invalid = 0,
    Life = 1,
    Rainbow = 2,
    BombAndFirework = 3,
    DoublePlanes = 4,
    FishBait = 5,
    DesignEventScoreMultiplier = 6,
    VipLifeBoost = 7,
    X2Boost = 8,
}
