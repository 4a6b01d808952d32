namespace Match3;

/// <summary>The teddy, with a set of pictures for each kind and the clips that free it.</summary>
internal static class TeddyTemplates
{
    private const float HopHeight = 0.3f;
    private const float BringUIAt = 0.05f;
    private const float StartTweenAt = 0.4f;

    /// <summary>The eyes' places on the body, in squares from its middle (the picture is two squares by one).</summary>
    private static readonly Vector3[] EyePlaces = [new(-0.56f, 0.08f, 0), new(-0.56f, -0.14f, 0)];

    public static TeddyController Build()
    {
        var root = new Node("Teddy");
        var view = root.AddChild(new Node("View")).Add(new TeddyView());
        var spline = new DropTweenSplineComponent();
        root.Add(spline);
        foreach (var kind in new[] { TeddyType.Teddy2x1H, TeddyType.Teddy2x1V, TeddyType.Teddy4x2H, TeddyType.Teddy4x2V })
            view.teddySpriteControllers.Add(BuildKind(view.Node, kind));
        return root.Add(new TeddyController { teddyView = view, spline = spline });
    }

    /// <summary>The bear lies across two squares; a wide one is the same bear twice the size, and a standing one is turned upright.</summary>
    private static TeddySpriteLayerController BuildKind(Node view, TeddyType kind)
    {
        bool horizontal = kind is TeddyType.Teddy2x1H or TeddyType.Teddy4x2H;
        float size = kind is TeddyType.Teddy4x2H or TeddyType.Teddy4x2V ? 2 : 1;
        var node = view.AddChild(new Node(kind.ToString()));
        node.LocalPosition = TeddyView.BodyOffset(kind);
        node.LocalScale = new Vector3(size, size, 1);
        node.Angle = horizontal ? 0 : 90;
        node.ActiveSelf = false;

        var main = node.AddSprite("TeddyMain", Art.Sprite("obstacles/teddy"), GameSortingLayers.Board, 20);
        var sprites = node.Add(new TeddySpriteLayerController
        {
            TeddyMain = main,
            Eye1 = Eye(main.Node, "Eye1", "teddy_eye", EyePlaces[0], shown: true),
            Eye2 = Eye(main.Node, "Eye2", "teddy_eye", EyePlaces[1], shown: true),
            Eye1Closed = Eye(main.Node, "Eye1Closed", "teddy_eye_closed", EyePlaces[0], shown: false),
            Eye2Closed = Eye(main.Node, "Eye2Closed", "teddy_eye_closed", EyePlaces[1], shown: false),
        });
        var relay = main.Node.Add(new TeddyAnimationComponent());
        main.Node.Add(new Animator { States = { Idle(sprites), Free(horizontal, sprites, relay) } });
        return sprites;
    }

    private static SpriteRenderer Eye(Node body, string name, string picture, Vector3 place, bool shown)
    {
        var eye = body.AddSprite(name, Art.Sprite("obstacles/" + picture), GameSortingLayers.Board, 21);
        eye.Node.LocalPosition = place;
        eye.Node.ActiveSelf = shown;
        return eye;
    }

    /// <summary>Open eyes and the body at rest, as a pooled teddy must be when it comes back.</summary>
    private static AnimationClip Idle(TeddySpriteLayerController sprites) =>
        EyesOpen(new AnimationClip("Idle"), sprites, open: true)
            .Move(sprites.TeddyMain.Node, (0, Vector3.Zero))
            .Scale(sprites.TeddyMain.Node, (0, 1));

    /// <summary>
    /// The teddy shuts its eyes with joy, squashes and hops up out of the honey, then is carried off. The hop is along the body's own
    /// up, which a standing teddy has turned to its side: hence a clip for each way.
    /// </summary>
    private static AnimationClip Free(bool horizontal, TeddySpriteLayerController sprites, TeddyAnimationComponent relay)
    {
        var body = sprites.TeddyMain.Node;
        var up = horizontal ? new Vector3(0, HopHeight, 0) : new Vector3(HopHeight, 0, 0);
        return EyesOpen(new AnimationClip(horizontal ? TeddyController.HorizontalState : TeddyController.VerticalState, StartTweenAt), sprites, open: false)
            .Scale(body, (0, 1), (0.08f, 1.1f, Ease.OutQuad), (0.2f, 0.96f), (StartTweenAt, 1))
            .Move(body, (0, Vector3.Zero), (0.18f, up, Ease.OutQuad), (StartTweenAt, Vector3.Zero, Ease.InQuad))
            .At(BringUIAt, relay.OnBringUI)
            .At(StartTweenAt, relay.OnStartTween);
    }

    private static AnimationClip EyesOpen(AnimationClip clip, TeddySpriteLayerController sprites, bool open) => clip
        .Switch(sprites.Eye1.Node, (0, open))
        .Switch(sprites.Eye2.Node, (0, open))
        .Switch(sprites.Eye1Closed.Node, (0, !open))
        .Switch(sprites.Eye2Closed.Node, (0, !open));
}
