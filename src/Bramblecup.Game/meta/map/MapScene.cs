namespace Bramblecup.Meta;

/// <summary>The part of the cafe's scene that is the map, its camera and its people. So far it is an empty lawn.</summary>
[Dormant]
public static class MapScene
{
    public static void Build(MainStage stage)
    {
        stage.Scene.Add(new Camera { BackgroundColor = Palette.Green });
        stage.Scene.Add(new Node("Lawn", new SpriteRenderer { Sprite = Art.Sprite("lawn/lawn") }));
    }
}
