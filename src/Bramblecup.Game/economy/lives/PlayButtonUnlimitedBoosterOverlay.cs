namespace Bramblecup.Economy;

/// <summary>Shows the unlimited boosters that are running, above the Play button.</summary>
[Dormant]
public sealed class PlayButtonUnlimitedBoosterOverlay : Component
{
    public static PlayButtonUnlimitedBoosterOverlay Build() => new();

    public bool IsAnyActive() => false;

    public void Init()
    {
    }
}
