namespace Match3;

/// <summary>
/// The gnome, with a picture for each kind, its melt water and gleam drawn over it, and the clip that lifts it off the board.
/// </summary>
public static class GnomeTemplates
{
    public static readonly Template<GnomeController> Gnome = Template.Of("Match3/Gnome", Build);

    private static readonly string[] Sprites = ["gnome_2h", "gnome_2v", "gnome_3h", "gnome_3v", "gnome_5h", "gnome_5v"];

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Gnome];

    private static GnomeController Build()
    {
        var view = new GnomeView();
        var root = new Node("Gnome");
        var viewNode = root.AddChild(new Node("View"));
        viewNode.Add(view);
        var free = root.Add(new Match3SoundComponent("gnomeFree"));
        foreach (var (name, index) in Sprites.Select((name, index) => (name, index)))
        {
            var sprite = viewNode.AddSprite(name, Art.Sprite("blocks/" + name), GameSortingLayers.Board, 20);
            view.juiceSprites.Add(sprite.Node.AddSprite("Juice", Art.Sprite("blocks/" + name + "_juice"), GameSortingLayers.Board, 20));
            view.shineSprites.Add(sprite.Node.AddSprite("Shine", Art.Sprite("blocks/" + name + "_shine"), GameSortingLayers.Board, 20));
            var relay = sprite.Node.Add(new GnomeAnimationComponent());
            bool horizontal = GnomeView.IsHorizontalKind((GnomeType)(index + 1));
            sprite.Node.Add(new Animator { States = { new AnimationClip("Idle"), Lift(horizontal, sprite.Node, relay, free) } });
            sprite.Node.ActiveSelf = false;
            view.gnomeSprites.Add(sprite);
        }
        return root.Add(new GnomeController { gnomeView = view });
    }

    /// <summary>The gnome jumps up out of the ice, rises above the board and is then carried off.</summary>
    private static AnimationClip Lift(bool horizontal, Node sprite, GnomeAnimationComponent relay, Match3SoundComponent sound) =>
        new AnimationClip(horizontal ? GnomeController.HorizontalState : GnomeController.VerticalState, 0.4f)
            .Scale(sprite, (0, 1), (0.12f, 1.12f, Ease.OutQuad), (0.3f, 1))
            .Turn(sprite, (0, 0), (0.1f, horizontal ? 6 : -6), (0.22f, horizontal ? -4 : 4), (0.32f, 0))
            .At(0, sound.PlayAudio)
            .At(0.05f, relay.OnBringUI)
            .At(0.32f, relay.OnStartTween);
}
