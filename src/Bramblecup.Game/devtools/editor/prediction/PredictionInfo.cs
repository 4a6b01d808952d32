using System.Globalization;

namespace Match3Editor;

/// <summary>One difficulty estimate of a level; a conversion rate that could not be estimated is not a number.</summary>
public sealed class PredictionInfo
{
    public PredictionInfo(int level, float winRate, float powerUpRatio, float conversionRate)
    {
        Level = level;
        WinRate = winRate;
        PowerUpRatio = powerUpRatio;
        ConversionRate = conversionRate;
    }

    public int Level { get; }

    public float WinRate { get; }

    public float PowerUpRatio { get; }

    public float ConversionRate { get; }

    public PredictionInfo Clone() => new(Level, WinRate, PowerUpRatio, ConversionRate);

    /// <summary>How each value moved between two estimates of one level.</summary>
    public static PredictionInfo operator -(PredictionInfo a, PredictionInfo b) => a.Level == b.Level
        ? new(a.Level, a.WinRate - b.WinRate, a.PowerUpRatio - b.PowerUpRatio, a.ConversionRate - b.ConversionRate)
        : throw new InvalidOperationException("PredictionInfo levels must be same!");

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"Level: {Level}, Win Rate: {WinRate}, Powerup Ratio: {PowerUpRatio}, Conversion Rate: {ConversionRate}");
}
