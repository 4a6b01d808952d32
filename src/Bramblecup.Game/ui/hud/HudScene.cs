namespace Bramblecup.UI;

/// <summary>The part of the cafe's scene that is the counters and buttons.</summary>
[Dormant]
public static class HudScene
{
    public static void Build(MainStage stage)
    {
    }
}
