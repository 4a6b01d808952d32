namespace Bramblecup.Shell;

/// <summary>The first scene. It shows the game's name, and leads nowhere while there is no start-up to follow it.</summary>
[Dormant]
internal static class WelcomeScene
{
    [SceneTemplate(SceneNames.Welcome)]
    private static void Build(SceneBuilder scene)
    {
        var style = new TextStyle { Font = Font.Named("LilitaOne"), Size = 180, OutlineWidth = 0.08f, OutlineColor = Color.Hex(0x4A2A1B) };
        var title = new Node("Title", new Label { Text = "Bramblecup", Style = style }) { Size = new Vector2(1400, 300) };
        scene.Add(new Camera { BackgroundColor = Color.Hex(0xC93A76) });
        scene.Add(new Node("Canvas", new Canvas()) { Children = { title } });
    }
}
