using Newtonsoft.Json;

namespace Match3;

/// <summary>What a charge of the companion is keyed by: the power-up a match makes, or a pair of them, or a plain match.</summary>
public enum ChargeTriggerType
{
    Invalid = -1,
    Default = 0,
    BombBase = 1,
    PowerUp = 2,
    FireworkBase = 3,
    RainbowBase = 4,
    PlaneBase = 5,
    Bomb = 101,
    BombBomb = 201,
    BombFirework = 301,
    Firework = 303,
    BombRainbow = 501,
    BombPlane = 601,
    FireworkFirework = 603,
    FireworkRainbow = 703,
    FireworkPlane = 803,
    Rainbow = 404,
    RainbowRainbow = 804,
    RainbowPlane = 904,
    Plane = 505,
    PlanePlane = 1005,
}

/// <summary>One charge: where it comes from, the power-ups involved, and how many drops, layers and matched squares it counts.</summary>
public readonly record struct CompanionChargeTrigger(
    SquarePosition SquarePosition, DropType PrimaryPowerUp, DropType SecondaryPowerUp, int DropDestroyCount, int ObstacleDecreaseCount, int MergeCount);

/// <summary>The points a charge of one kind brings, per match, per destroyed drop and per broken layer.</summary>
public sealed record ChargeActionPoints
{
    public float Merge { get; init; }

    public float DropDestroy { get; init; }

    public float ObstacleDecrease { get; init; }
}

/// <summary>The companion's charge target, by win streak, and its table of points; also the form of the remote value.</summary>
public sealed class CompanionChargeProperties
{
    public float DefaultTarget;

    public Dictionary<int, float> StreakTargets = [];

    public Dictionary<string, ChargeActionPoints>? ActionPointsMapRaw;

    [JsonIgnore]
    public Dictionary<ChargeTriggerType, ChargeActionPoints> ActionPointsMap = [];

    /// <summary>The built-in table: every match is worth 20, so a target of 100 fills in five matches.</summary>
    public void ApplyDefaultSettings(float target)
    {
        DefaultTarget = target;
        StreakTargets = new() { [1] = target, [2] = target + 10, [3] = target + 20 };
        ActionPointsMap = new()
        {
            [ChargeTriggerType.Default] = new ChargeActionPoints { Merge = 20, DropDestroy = 1, ObstacleDecrease = 1 },
            [ChargeTriggerType.PowerUp] = new ChargeActionPoints { Merge = 20, DropDestroy = 0.5f, ObstacleDecrease = 0.5f },
        };
        ActionPointsMapRaw = null;
    }

    /// <summary>Reads the delivered table's keys; those that name nothing are left out.</summary>
    public void ConvertActionMaps()
    {
        var converted = new Dictionary<ChargeTriggerType, ChargeActionPoints>();
        foreach (var (key, points) in ActionPointsMapRaw ?? [])
        {
            var type = CompanionChargeExtensions.ConvertStringToTriggerType(key);
            if (type != ChargeTriggerType.Invalid)
                converted[type] = points;
        }
        ActionPointsMap = converted;
    }
}

public static class CompanionChargeExtensions
{
    private static readonly string[] PowerUpWords = ["Bomb", "Plane", "Firework", "Rainbow"];

    /// <summary>
    /// A key is a name or a number; failing that, a name of two power-ups in either order (`PlaneBomb` reads as `BombPlane`).
    /// </summary>
    public static ChargeTriggerType ConvertStringToTriggerType(string key)
    {
        if (int.TryParse(key, out int number))
            return (ChargeTriggerType)number;
        if (Enum.TryParse<ChargeTriggerType>(key, ignoreCase: false, out var named) && Enum.IsDefined(named))
            return named;
        if (!PowerUpWords.Any(key.Contains))
            return ChargeTriggerType.Invalid;
        var words = System.Text.RegularExpressions.Regex.Matches(key, "[A-Z][a-z0-9]*").Select(word => word.Value).ToList();
        if (words.Count < 2)
            return ChargeTriggerType.Invalid;
        return Enum.TryParse<ChargeTriggerType>(words[1] + words[0], ignoreCase: false, out var swapped) && Enum.IsDefined(swapped)
            ? swapped : ChargeTriggerType.Invalid;
    }
}

public static class ChargeTriggerTypeExtensions
{
    public static int GetBaseTriggerPriority(this DropType type) => type == DropType.FireworkHorizontal ? 3 : (int)type / 100;
}
