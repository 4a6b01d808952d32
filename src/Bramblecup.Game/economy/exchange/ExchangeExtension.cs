using Match3;

namespace Vexmoor.ExchangeModule;

/// <summary>How a reward is shown, and whether the player knows it yet.</summary>
public static class ExchangeExtension
{
    private static readonly Dictionary<BoosterType, TutorialDataType> ClaimTutorials = new()
    {
        [BoosterType.BombAndFirework] = TutorialDataType.BoosterBombFireworkClaim,
        [BoosterType.DoublePlanes] = TutorialDataType.BoosterDoublePlaneClaim,
        [BoosterType.Rainbow] = TutorialDataType.BoosterRainbowClaim,
        [BoosterType.Hammer] = TutorialDataType.BoosterHammerClaim,
        [BoosterType.RainbowHammer] = TutorialDataType.BoosterRainbowHammerClaim,
        [BoosterType.TNT] = TutorialDataType.BoosterTNTClaim,
        [BoosterType.CrossMissile] = TutorialDataType.BoosterCrossMissileClaim,
    };

    private static ExchangeSpriteCollection? _sprites;

    static ExchangeExtension() => GameLoop.Resetting += () => _sprites = null;

    public static Sprite? GetSprite(this ExchangeData? item)
    {
        _sprites ??= Resources.Load<ExchangeSpriteCollection>(nameof(ExchangeSpriteCollection));
        return _sprites?.ExchangeSprites.Find(entry => entry.Type == item?.Type && entry.SubType == item.SubType)?.Sprite;
    }

    /// <summary>The amount as a reward view writes it. For an unlimited item it is a placeholder for the duration.</summary>
    public static string GetValueAsLocalizedKey(this ExchangeData item)
    {
        if (item.IsTimeSpanValue())
            return TimeSpanUI.Placeholder;

        bool isCounted = item.Type is ExchangeType.Booster or ExchangeType.CardPack or ExchangeType.Frame
            || item.IsScore(ScoreType.Star) || item.IsScore(ScoreType.Bell);
        return isCounted ? $"x{item.Value}" : item.Value.ToString();
    }

    public static bool IsTimeSpanValue(this ExchangeData item) => item.Type == ExchangeType.Unlimited;

    /// <summary>False only for a booster that has not been introduced to the player.</summary>
    public static bool IsUnlocked(this ExchangeData item, TutorialManager tutorialManager) =>
        item.Type != ExchangeType.Booster
        || ClaimTutorialOf((BoosterType)item.SubType) is not { } tutorial
        || tutorialManager.IsTutorialComplete(tutorial);

    /// <summary>The tutorial that introduces a booster with a free set once it becomes available; none for a booster without one.</summary>
    public static TutorialDataType? ClaimTutorialOf(BoosterType type) => ClaimTutorials.TryGetValue(type, out var tutorial) ? tutorial : null;

    public static ExchangeTypeTuple GetTuple(this ExchangeData item) => new(item);
}
