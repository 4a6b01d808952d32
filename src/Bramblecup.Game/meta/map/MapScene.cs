namespace Bramblecup.Meta;

/// <summary>The part of the cafe's scene that is the map, its camera and its people.</summary>
[Dormant]
public static class MapScene
{
    public static void Build(MainStage stage) => stage.Scene.Add(new Camera { BackgroundColor = Palette.Green.Lighter(0.2f) });
}
