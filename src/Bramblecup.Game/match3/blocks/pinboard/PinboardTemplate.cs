namespace Match3;

/// <summary>
/// A gingham cloth pinned over squares, a tile a square, with a frame that shows the goal it collects and how many it still needs; and
/// the pieces that it tears into when it breaks.
/// </summary>
internal static class PinboardTemplate
{
    /// <summary>
    /// The tiles' first order; each tile adds to it the number of tiles after it, so that the tiles of the largest board still draw
    /// under the pinboard's frame and under what the squares around it draw over their edges (walls, outlines).
    /// </summary>
    public const int TileOrder = -200;

    /// <summary>The orders of the hems, the frame, its picture and its count, the last of them as low as the goal's count ever was.</summary>
    public const int FrameOrder = 1;

    /// <summary>The falling pieces' order on the layer over the board; the frame falls over them.</summary>
    public const int PieceOrder = 10000;

    public const float HideAt = 0.3f;
    public const float FallAt = 0.45f;
    public const float DestroySeconds = 1;

    private const string EffectsFolder = "Match3/Effects/";

    public static readonly Template<PinboardPiece> HorizontalBorder = Piece("PinboardHorizontalBorder", "blocks/pinboard_piece_border_1", 0);
    public static readonly Template<PinboardPiece> HorizontalBorderVariant = Piece("PinboardHorizontalBorderVariant", "blocks/pinboard_piece_border_2", 0);
    public static readonly Template<PinboardPiece> VerticalBorder = Piece("PinboardVerticalBorder", "blocks/pinboard_piece_border_2", 90);
    public static readonly Template<PinboardPiece> VerticalBorderVariant = Piece("PinboardVerticalBorderVariant", "blocks/pinboard_piece_border_1", 90);
    public static readonly Template<PinboardPiece> Corner = Piece("PinboardCorner", "blocks/pinboard_piece_corner", 0);
    public static readonly Template<PinboardPiece> Surface = Piece("PinboardSurface", "blocks/pinboard_piece_surface_1", 0);
    public static readonly Template<PinboardPiece> SurfaceVariant = Piece("PinboardSurfaceVariant", "blocks/pinboard_piece_surface_2", 0);
    public static readonly Template<PinboardPiece> Frame = Template.Of(EffectsFolder + "PinboardFrame", BuildFrame);

    public static BlockController Build()
    {
        var view = new PinboardBlockView();
        var relay = new PinboardAnimationComponent();
        var (board, body) = BlockTemplates.Frame<PinboardBlockController>("PinboardBlock", view, relay, columns: 1, rows: 1);
        board.animationComponent = relay;
        view.collider = board.Node.Get<BoxCollider>();
        board.PinboardDestroyPrefab_HorizontalBorder = HorizontalBorder;
        board.PinboardDestroyPrefab_HorizontalBorder_Variant = HorizontalBorderVariant;
        board.PinboardDestroyPrefab_VerticalBorder = VerticalBorder;
        board.PinboardDestroyPrefab_VerticalBorder_Variant = VerticalBorderVariant;
        board.PinboardDestroyPrefab_Corner = Corner;
        board.PinboardDestroyPrefab_Surface = Surface;
        board.PinboardDestroyPrefab_Surface_Variant = SurfaceVariant;
        board.PinboardDestroyFramePrefab = Frame;

        var cloth = body.AddChild(new Node("Cloth"));
        view.templateRenderer = cloth.AddSprite("Tile", null, GameSortingLayers.Idle, TileOrder);
        view.templateRenderer.Node.ActiveSelf = false;
        view.spriteRenderer = view.templateRenderer;
        SetTileSprites(view);

        view.bordersView = cloth.AddChild(new Node("Borders")).Add(new PinboardBordersView());
        view.bordersView.baseRenderer = view.bordersView.Node.AddSprite("Base", Art.Sprite("blocks/pinboard_base"), GameSortingLayers.Idle, TileOrder - 1);
        view.bordersView.baseRenderer.DrawMode = SpriteDrawMode.Sliced;
        view.bordersView.rightHem = view.bordersView.Node.AddSprite("RightHem", Art.Sprite("blocks/pinboard_hem_side"), GameSortingLayers.Idle, FrameOrder - 1);
        view.bordersView.bottomHem = view.bordersView.Node.AddSprite("BottomHem", Art.Sprite("blocks/pinboard_hem_bottom"), GameSortingLayers.Idle, FrameOrder - 1);
        view.bordersView.rightHem.DrawMode = view.bordersView.bottomHem.DrawMode = SpriteDrawMode.Tiled;

        view.targetBase = cloth.AddChild(new Node("Target"));
        var frame = view.targetBase.AddSprite("Frame", Art.Sprite("blocks/pinboard_frame"), GameSortingLayers.Idle, FrameOrder);
        frame.Node.LocalPosition = new Vector3(0, 0.06f, 0);
        view.targetView = view.targetBase.AddChild(new Node("Picture")).Add(new PinboardTargetView());
        view.targetView.Node.LocalPosition = new Vector3(0, 0.1f, 0);
        view.targetView.Node.LocalScale = new Vector3(0.58f);
        view.targetView.spriteRenderer = view.targetView.Node.Add(new SpriteRenderer { SortingLayer = GameSortingLayers.Idle, SortingOrder = FrameOrder + 1 });
        SetTargetSprites(view.targetView);
        view.amountText = view.targetBase.AddChild(new Node("Amount")).Add(new PinboardAmountText());
        view.amountText.Node.LocalPosition = new Vector3(0, -0.34f, 0);
        view.amountText.Node.LocalScale = new Vector3(0.9f);
        for (int i = 0; i < view.amountText.digits.Length; i++)
            view.amountText.digits[i] = view.amountText.Node.AddSprite("Figure" + i, null, GameSortingLayers.Idle, FrameOrder + 2);

        board.PinboardDecreaseParticle = Burst(board.Node);

        view.decreaseAudio = body.Add(new Match3SoundComponent("goalCollect"));
        var fall = body.Add(new Match3SoundComponent("blockFall"));
        board.animator = board.Node.Add(new Animator
        {
            States =
            {
                new AnimationClip("Idle"),
                BlockTemplates.Squash(PinboardBlockController.DecreaseState, view.targetBase, view.targetBase).At(0, view.PlayDecreaseAudio),
                new AnimationClip(PinboardBlockController.DestroyState, DestroySeconds)
                    .MoveX(cloth, (0, 0), (0.05f, 0.05f), (0.1f, -0.05f), (0.15f, 0.04f), (0.2f, -0.03f), (0.25f, 0))
                    .Scale(view.targetBase, (0, 1), (0.12f, 1.12f), (0.3f, 0.96f), (FallAt, 1.04f))
                    .Switch(cloth, (0, true), (FallAt, false))
                    .At(HideAt, relay.OnStartHideBase)
                    .At(FallAt, relay.OnStartFall)
                    .At(FallAt, fall.PlayAudio)
                    .AtEnd(relay.OnAnimationComplete),
            },
        });
        return board;
    }

    [TemplateFamily]
    private static IEnumerable<Template> All() =>
        [HorizontalBorder, HorizontalBorderVariant, VerticalBorder, VerticalBorderVariant, Corner, Surface, SurfaceVariant, Frame];

    private static void SetTileSprites(PinboardBlockView view)
    {
        view.UpLeftBorder = Art.Sprite("blocks/pinboard_up_left");
        view.UpBorder = Art.Sprite("blocks/pinboard_up");
        view.HorizontalEdgeBorder1 = Art.Sprite("blocks/pinboard_side_1");
        view.HorizontalEdgeBorder2 = Art.Sprite("blocks/pinboard_side_2");
        view.LeftDownBorder1 = Art.Sprite("blocks/pinboard_down_left_1");
        view.LeftDownBorder2 = Art.Sprite("blocks/pinboard_down_left_2");
        view.MiddleBorder1 = Art.Sprite("blocks/pinboard_middle_1");
        view.MiddleBorder2 = Art.Sprite("blocks/pinboard_middle_2");
        view.DownBorder1 = Art.Sprite("blocks/pinboard_down_1");
        view.DownBorder2 = Art.Sprite("blocks/pinboard_down_2");
    }

    /// <summary>The goals that the pinboard draws as they look on the board rather than as the goal panel shows them.</summary>
    private static void SetTargetSprites(PinboardTargetView target)
    {
        target.almondSprite = Art.Sprite("drops/almond");
        target.cupcakeSprite = TargetSprites.Of(TargetType.Cupcake);
        target.breadsterSprite = TargetSprites.Of(TargetType.Breadster);
        target.iceCreamSprite = TargetSprites.Of(TargetType.IceCream);
        target.iceCreamSpecialSprite = TargetSprites.Of(TargetType.IceCreamSpecial);
        target.smoothieSprite = TargetSprites.Of(TargetType.Smoothie);
        target.bowlSprite = TargetSprites.Of(TargetType.Bowl);
        target.oysterSprite = TargetSprites.Of(TargetType.Oyster);
        target.shellSprite = TargetSprites.Of(TargetType.Shell);
        target.spongeSprite = TargetSprites.Of(TargetType.Sponge);
        target.ladybugJarSprite = TargetSprites.Of(TargetType.LadybugJar);
        target.plateClockSprite = TargetSprites.Of(TargetType.PlateClock);
        target.grassSprite = TargetSprites.Of(TargetType.Grass);
    }

    /// <summary>The puff of cream and stars at each landing, from the frame, over the board.</summary>
    private static ParticleSystem Burst(Node parent)
    {
        var burst = Effects.Puff(Color.Hex(0xFFF8E7)).Hang(parent, GameSortingLayers.Swap, BoardOrders.Effect, "DecreaseParticle");
        Effects.Stars(count: 8).Hang(burst.Node, GameSortingLayers.Swap, BoardOrders.Effect, "Stars");
        Effects.Shockwave(size: 2.4f).Hang(burst.Node, GameSortingLayers.Swap, BoardOrders.Effect, "Wave");
        return burst;
    }

    /// <summary>A falling piece drawn from one picture, turned within the piece by <paramref name="turn"/> degrees.</summary>
    private static Template<PinboardPiece> Piece(string name, string sprite, float turn) => Template.Of(EffectsFolder + name, () =>
    {
        var root = new Node(name);
        var piece = root.Add(new PinboardPiece());
        var picture = root.AddSprite("Picture", Art.Sprite(sprite), GameSortingLayers.BoardMask, PieceOrder);
        picture.Node.Angle = turn;
        piece.renderers.Add(picture);
        return piece;
    });

    /// <summary>The frame falling at the end, centred on its picture, which the pinboard sets when it takes it.</summary>
    private static PinboardPiece BuildFrame()
    {
        var root = new Node("PinboardFrame");
        var piece = root.Add(new PinboardPiece { sideways = 0.5f, spin = 90, growth = 0.45f });
        var frame = root.AddSprite("Frame", Art.Sprite("blocks/pinboard_frame"), GameSortingLayers.BoardMask, PieceOrder + 1);
        frame.Node.LocalPosition = new Vector3(0, -0.04f, 0);
        var picture = root.AddSprite("Picture", null, GameSortingLayers.BoardMask, PieceOrder + 2);
        picture.Node.LocalScale = new Vector3(0.58f);
        piece.renderers.Add(frame);
        piece.renderers.Add(picture);
        return piece;
    }
}
