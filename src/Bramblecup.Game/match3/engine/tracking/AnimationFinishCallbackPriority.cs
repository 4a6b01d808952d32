namespace Match3;

/// <summary>The bands in which features act once the board has come to rest. A higher band runs first.</summary>
public enum AnimationFinishCallbackPriority
{
    Lowest = 0,
    DurabilityRegain = 24,
    BubbleGum = 25,
    Jam = 25,
    Jellypot = 25,
    Balllon = 27,
    BalloonSpawn = 28,
    Conveyor = 30,
    Bowl = 35,
    Chest = 35,
    PlateClock = 40,
    InGameBoosterUsage = 50,
    BoosterActivation = 999999,
}
