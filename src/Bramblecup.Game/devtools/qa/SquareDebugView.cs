using System.Globalization;
namespace Match3;

/// <summary>
/// The staff's overlay on one tile. The debug overlay picks what it shows: marks for what holds the square (a lock, a container, a drop,
/// an unsettled fall, a merge lock, a pending local match check), the square's worth to a plane, or the amounts of an ice cream machine
/// or a confetti cannon that covers it.
/// </summary>
public sealed class SquareDebugView : Component
{
    private const float MarkSize = 0.26f;
    private const int Order = BoardOrders.Effect + 500;
    private const string CarpetScoreColor = "#AABBFF";

    // One mark for each thing that may hold the square, in a row of three over a row of three along the tile's top half.
    private static readonly (string Letter, Color Color, Vector2 Place)[] Marks =
    [
        ("L", Color.Hex(0xE5484D), new(-0.3f, 0.3f)),
        ("C", Color.Hex(0x3E8EDE), new(0, 0.3f)),
        ("D", Color.Hex(0x30A46C), new(0.3f, 0.3f)),
        ("U", Color.Hex(0xF76B15), new(-0.3f, 0.02f)),
        ("M", Color.Hex(0x8E4EC6), new(0, 0.02f)),
        ("X", Color.Hex(0xD6A100), new(0.3f, 0.02f)),
    ];

    private Node debugCanvas = null!;
    private Node lockImage = null!, containerImage = null!, dropImage = null!, stabilityImage = null!, mergeLockImage = null!;
    private Node localMatchCheckImage = null!;
    private WorldLabel planeTargetScoreText = null!, iceCreamAmountText = null!, confettiAmountText = null!;
    private PlaneConsumer planeConsumer = new();
    private SquareModel? model;

    public void SetSquare(SquareModel square)
    {
        model = square;
        planeConsumer = new PlaneConsumer();
    }

    /// <summary>The texts that show now, for tests and the level report.</summary>
    public string PlaneText => planeTargetScoreText.Node.ActiveSelf ? planeTargetScoreText.Text : "";

    public string IceCreamText => iceCreamAmountText.Node.ActiveSelf ? iceCreamAmountText.Text : "";

    public string ConfettiText => confettiAmountText.Node.ActiveSelf ? confettiAmountText.Text : "";

    /// <summary>The letters of the marks that show now, in the order of the rows.</summary>
    public string ShownMarks => string.Concat(
        new[] { lockImage, containerImage, dropImage, stabilityImage, mergeLockImage, localMatchCheckImage }
            .Select((mark, index) => debugCanvas.ActiveSelf && mark.ActiveSelf ? Marks[index].Letter : ""));

    protected override void OnCreate()
    {
        debugCanvas = Node.AddChild(new Node("DebugCanvas"));
        var images = Marks.Select(MakeMark).ToArray();
        (lockImage, containerImage, dropImage, stabilityImage, mergeLockImage, localMatchCheckImage) =
            (images[0], images[1], images[2], images[3], images[4], images[5]);
        planeTargetScoreText = MakeText("PlaneTargetScore");
        iceCreamAmountText = MakeText("IceCreamAmount");
        confettiAmountText = MakeText("ConfettiAmount");
        HideAll();
    }

    protected override void OnDisable() => HideAll();

    protected override void OnUpdate()
    {
        var debug = DebugManager.Instance;
        if (debug is null || model is not { type: SquareType.Base })
            return;

        if (debug.enableSquareDebug)
            ShowSquareState(model.pos);
        else if (debug.enablePlaneTargetDebug)
            ShowText(planeTargetScoreText, PlaneScore(model.pos));
        else if (debug.enableIceCreamMachineDebug)
            ShowBlock(BlockType.IceCreamMachineBlock, block => $"{block.itemAmounts.ElementAtOrDefault(0)} / {block.itemAmounts.ElementAtOrDefault(1)}", iceCreamAmountText);
        else if (debug.enableConfettiDebug)
            ShowBlock(BlockType.ConfettiBlock, block => block.durability.ToString(CultureInfo.InvariantCulture), confettiAmountText);
        else
            HideAll();
    }

    private void ShowSquareState(SquarePosition position)
    {
        var container = ContainerManager.Instance.GetContainerController(position);
        HideTexts();
        debugCanvas.SetActive(true);
        lockImage.SetActive(BoardManager.Instance.IsLocked(position));
        containerImage.SetActive(container is not null);
        dropImage.SetActive(container?.dropController is not null);
        stabilityImage.SetActive(!GravityManager.Instance.IsStable(position));
        mergeLockImage.SetActive(PowerUpManager.Instance.HasMergeLock(position));
        localMatchCheckImage.SetActive(MatchManager.Instance.SquarePositionHasLocalMatchFlag(position));
    }

    // The score without carpet, and under it the score with carpet when that differs.
    private string PlaneScore(SquarePosition position)
    {
        var helper = planeConsumer.TargetHelper;
        long plain = helper.GetTargetScoreForSquare(position, false, true, false);
        long withCarpet = helper.GetTargetScoreForSquare(position, true, true, false);
        return plain == withCarpet
            ? plain.ToString(CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{plain}\n<color={CarpetScoreColor}>{withCarpet}</color>");
    }

    private void ShowBlock(BlockType type, Func<BlockModel, string> describe, WorldLabel label)
    {
        // A square without the block keeps what it showed; only the block's own squares are written.
        if (BlockManager.Instance.GetBlock(model!.pos) is { } block && block.type == type)
            ShowText(label, describe(block));
    }

    private void ShowText(WorldLabel label, string text)
    {
        HideMarks();
        HideTexts();
        debugCanvas.SetActive(true);
        label.Text = text;
        label.Node.SetActive(true);
    }

    private void HideAll()
    {
        HideMarks();
        HideTexts();
        debugCanvas.SetActive(false);
    }

    private void HideMarks()
    {
        foreach (var mark in new[] { lockImage, containerImage, dropImage, stabilityImage, mergeLockImage, localMatchCheckImage })
            mark.SetActive(false);
    }

    private void HideTexts()
    {
        foreach (var label in new[] { planeTargetScoreText, iceCreamAmountText, confettiAmountText })
            label.Node.SetActive(false);
    }

    private Node MakeMark((string Letter, Color Color, Vector2 Place) mark)
    {
        var node = debugCanvas.AddChild(new Node("Mark" + mark.Letter));
        node.LocalPosition = new Vector3(mark.Place, 0);
        var disc = node.AddChild(new Node("Disc", new SpriteRenderer
        {
            Sprite = BasicSprites.Disc,
            Color = mark.Color,
            SortingLayer = GameSortingLayers.Swap,
            SortingOrder = Order,
        }));
        disc.UniformScale = MarkSize;
        node.AddChild(new Node("Letter", new WorldLabel
        {
            Text = mark.Letter,
            Style = Styles.Outlined.At(20).OneLine(),
            Size = new Vector2(MarkSize, MarkSize),
            SortingLayer = GameSortingLayers.Swap,
            SortingOrder = Order + 1,
        }));
        return node;
    }

    private WorldLabel MakeText(string name)
    {
        var label = new WorldLabel
        {
            Style = Styles.Outlined.At(34),
            Size = new Vector2(0.96f, 0.96f),
            SortingLayer = GameSortingLayers.Swap,
            SortingOrder = Order,
        };
        debugCanvas.AddChild(new Node(name, label));
        return label;
    }
}
