namespace Match3;

/// <summary>The staff's tuning of the plane+plane launch: their own radii in place of the template's, and a pause before a plane's second leg.</summary>
public static class CheatPropellerDelay
{
    public static bool UseCheatRadius { get; set; }

    public static float PropellerRadius { get; set; } = 2.5f;

    public static float DoublePropellerRadius { get; set; } = 1;

    public static float DelayDuration { get; set; }
}
