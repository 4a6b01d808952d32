namespace Vexmoor.RatingModule;

/// <summary>Something the player does that counts towards a rate prompt.</summary>
public sealed class RateTriggerAction
{
    /// <summary>The trigger's name, such as "LevelUp".</summary>
    public string? type;

    /// <summary>The points added each time it happens.</summary>
    public int value;

    /// <summary>The total that this action must reach by itself.</summary>
    public int minReq;

    public int total;
}
