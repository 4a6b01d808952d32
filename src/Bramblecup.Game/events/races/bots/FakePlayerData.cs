namespace Bramblecup.Events;

/// <summary>A simulated player of a race. It owns copies of its behaviour and looks, so changing it changes no pool.</summary>
public sealed class FakePlayerData(string name, long lastCheckpointTime, int index) : IScoreable
{
    private readonly string _botId = name + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    private readonly string _name = name;
    private FakePlayerProperties _botProperties = new();
    private FakePlayerPropertiesBramble _botPropertiesCustom = new(false, null);

    public int Score { get; set; }

    public int Rank { get; set; }

    /// <summary>Server seconds of the bot's last roll.</summary>
    public long LastCheckpointTime { get; set; } = lastCheckpointTime;

    /// <summary>The bot has run out of lives and gains nothing for a while.</summary>
    public bool IsTimedOut { get; set; }

    public long TimeoutStartTime { get; set; }

    public void InitProperties(FakePlayerProperties properties) => _botProperties = new FakePlayerProperties(properties);

    public void InitCustomProperties(FakePlayerPropertiesBramble properties) => _botPropertiesCustom = new FakePlayerPropertiesBramble(properties);

    public FakePlayerProperties GetProperties() => _botProperties;

    public FakePlayerPropertiesBramble GetCustomProperties() => _botPropertiesCustom;

    /// <summary>The name and the bot's place in its list when it was made; the avatar is chosen from it.</summary>
    public string GetId() => _botId;

    public string GetName() => _name;

    /// <summary>Only values above 0 replace the bot's own.</summary>
    public void SetRatesDebug(FakePlayerProperties newProperties)
    {
        if (newProperties.successChance > 0)
            _botProperties.successChance = newProperties.successChance;
        if (newProperties.checkpointFrequency > 0)
            _botProperties.checkpointFrequency = newProperties.checkpointFrequency;
        if (newProperties.timeoutChance > 0)
            _botProperties.timeoutChance = newProperties.timeoutChance;
        if (newProperties.timeoutDelay > 0)
            _botProperties.timeoutDelay = newProperties.timeoutDelay;
    }
}
