namespace Bramblecup.UI;

/// <summary>Asks, under a key, for areas of the HUD to be shown or hidden.</summary>
[Dormant]
public sealed record HudDisplaySignal(string Key, bool IsShown)
{
    public static HudDisplaySignal CreateShowAll(string key) => new(key, true);

    public static HudDisplaySignal CreateHideAll(string key) => new(key, false);
}
