namespace Vexmoor.RatingModule;

/// <summary>The stored state of one kind of rate prompt. The field names are the JSON names.</summary>
public sealed class RateAppData
{
    public bool isInitialized;

    /// <summary>The player agreed to rate in the store; this kind of prompt is then off for good.</summary>
    public bool isRateAccepted;

    public bool isActivatedOnce;
    public Dictionary<string, RateTriggerAction> triggerDict = [];
    public int triggerPointReq;
    public int triggerPointTotal;

    /// <summary>The points gathered towards the rate task.</summary>
    public int tasktriggerPointTotal;

    public Dictionary<string, RateTriggerAction> cooldownDict = [];

    /// <summary>How many cooldowns have started.</summary>
    public int cooldownIndex;

    public int cooldownPointReq;
    public int cooldownPointTotal;

    /// <summary>The length of the current cooldown, in seconds.</summary>
    public int cooldownTime;

    /// <summary>The end of the current cooldown, in server seconds.</summary>
    public int cooldownTimeEnd;

    public bool isInCooldown;
}
