namespace Bramblecup.Events;

/// <summary>How a simulated player behaves. Chances are whole percentages; times are seconds.</summary>
public sealed class FakePlayerProperties
{
    public int successChance;
    public int checkpointFrequency;
    public int timeoutChance;
    public int timeoutDelay;

    public FakePlayerProperties()
    {
    }

    public FakePlayerProperties(int successChance, int checkpointFrequency, int timeoutChance, int timeoutDelay) =>
        (this.successChance, this.checkpointFrequency, this.timeoutChance, this.timeoutDelay) =
        (successChance, checkpointFrequency, timeoutChance, timeoutDelay);

    public FakePlayerProperties(FakePlayerProperties other)
        : this(other.successChance, other.checkpointFrequency, other.timeoutChance, other.timeoutDelay)
    {
    }
}

/// <summary>A pool of behaviours: each value of a bot is drawn from its own list.</summary>
public sealed class FakePlayerPropertiesList
{
    public List<int> successRatesList = [];
    public List<int> checkpointFrequenciesList = [];
    public List<int> zeroLivesChancesList = [];
    public List<int> lifeRefreshDelaysList = [];

    /// <summary>Each value drawn on its own; an empty list gives 0.</summary>
    public FakePlayerProperties GetRandomBotStats() => new(
        Draw(successRatesList), Draw(checkpointFrequenciesList), Draw(zeroLivesChancesList), Draw(lifeRefreshDelaysList));

    private static int Draw(List<int> values) => values.Count == 0 ? 0 : values.GetRandomElement();
}

/// <summary>How a simulated player looks: the VIP frame, and the badge of the crown race group it won last (none when null).</summary>
public sealed class FakePlayerPropertiesBramble
{
    public bool showVipFrame;
    public string? crownRaceGroupType;

    public FakePlayerPropertiesBramble(bool showVipFrame, string? crownRaceGroupType) =>
        (this.showVipFrame, this.crownRaceGroupType) = (showVipFrame, crownRaceGroupType);

    public FakePlayerPropertiesBramble(FakePlayerPropertiesBramble other)
        : this(other.showVipFrame, other.crownRaceGroupType)
    {
    }

    /// <summary>
    /// Better players wear the frame and the badge more often: each shows when the scale in percent of the success chance beats a roll
    /// from 0 to 100.
    /// </summary>
    public static FakePlayerPropertiesBramble Draw(FakePlayerProperties properties, int vipScale, int badgeScale, string? groupType) => new(
        vipScale / 100f * properties.successChance > PlayRandom.Range(0, 101),
        badgeScale / 100f * properties.successChance > PlayRandom.Range(0, 101) && !string.IsNullOrEmpty(groupType) ? groupType : null);
}
