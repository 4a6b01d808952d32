namespace Match3;

/// <summary>The pictures of the blocks, one template for each kind, and the parts they share.</summary>
public static partial class BlockTemplates
{
    public const string Folder = "Match3/Blocks/";

    public static readonly Template<BlockController> Cupcake = Named("CupcakeBlock", CupcakeTemplate.Build);
    public static readonly Template<BlockController> Pomegranate = Named("Pomegranate", PomegranateTemplate.Build);
    public static readonly Template<BlockController> Bowling = Named("Bowling", BowlingTemplate.Build);
    public static readonly Template<BlockController> Pie = Named("PieBlock", PieTemplate.Build);
    public static readonly Template<BlockController> Cake = Named("CakeBlock", CakeTemplate.Build);
    public static readonly Template<BlockController> SlotMachine = Named("SlotMachineBlock", SlotMachineTemplate.Build);
    public static readonly Template<BlockController> JellyPot = Named("JellyPotBlock", JellyPotTemplate.Build);
    public static readonly Template<BlockController> IceBucket = Named("IceBucketBlock", IceBucketTemplate.Build);
    public static readonly Template<BlockController> Smoothie = Named("SmoothieBlock", SmoothieTemplate.Build);
    public static readonly Template<BlockController> Pinboard = Named("PinboardBlock", PinboardTemplate.Build);
    public static readonly Template<BlockController> CoinSlotMachine = Named("CoinSlotMachineBlock", CoinSlotMachineTemplate.Build);
    public static readonly Template<BlockController> IceCreamMachine = Named("IceCreamMachineBlock", IceCreamMachineTemplate.Build);
    public static readonly Template<BlockController> RotatingCandy = Named("RotatingCandy", RotatingCandyTemplate.Build);
    public static readonly Template<BlockController> Confetti = Named("ConfettiBlock", ConfettiTemplate.Build);

    /// <summary>The template of a kind; none for a kind that has no picture.</summary>
    public static Template<BlockController>? Of(BlockType type) => type switch
    {
        BlockType.CupcakeBlock => Cupcake,
        BlockType.Pomegranate => Pomegranate,
        BlockType.Bowling => Bowling,
        BlockType.PieBlock => Pie,
        BlockType.CakeBlock => Cake,
        BlockType.SlotMachineBlock => SlotMachine,
        BlockType.JellyPotBlock => JellyPot,
        BlockType.IceBucketBlock => IceBucket,
        BlockType.SmoothieBlock => Smoothie,
        BlockType.PinboardBlock => Pinboard,
        BlockType.CoinSlotMachineBlock => CoinSlotMachine,
        BlockType.IceCreamMachineBlock => IceCreamMachine,
        BlockType.RotatingCandy => RotatingCandy,
        BlockType.ConfettiBlock => Confetti,
        _ => null,
    };

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Cupcake, Pomegranate, Bowling, Pie, Cake, SlotMachine, JellyPot, IceBucket, Smoothie, Pinboard, CoinSlotMachine, IceCreamMachine, RotatingCandy, RotatingCandyTemplate.Piece, Confetti, ConfettiTemplate.Line];

    internal static Template<BlockController> Named(string name, Func<BlockController> build) => Template.Of(Folder + name, build);

    /// <summary>
    /// The object of a block: the root holds the component and the animator, and its body, which the clips move, holds the view and the
    /// relay. The collider covers the footprint, given as the columns and rows it spans from the main square.
    /// </summary>
    internal static (T Controller, Node Body) Frame<T>(string name, BlockView view, BlockAnimationComponent relay, int columns, int rows)
        where T : BlockController, new()
    {
        var root = new Node(name);
        var body = root.AddChild(new Node("Body"));
        body.Add(view);
        body.Add(relay);
        var controller = root.Add(new T { blockView = view });
        var collider = root.Add(new BoxCollider
        {
            Size = new Vector3(columns, rows, 1),
            Center = new Vector3((columns - 1) / 2f, -(rows - 1) / 2f, 0),
        });
        collider.Pressed += controller.OnPress;
        return (controller, body);
    }

    /// <summary>A short squash, which every hit and touch plays.</summary>
    internal static AnimationClip Squash(string name, Node body, Node pivot) => new AnimationClip(name)
        .Scale(body, (0, 1), (0.07f, 0.93f), (0.17f, 1.04f), (0.28f, 1));

    /// <summary>A shake, then the fall-away, then the refill of the squares, then the end.</summary>
    internal static AnimationClip Break(string name, Node body, BlockAnimationComponent relay, Action? sound = null)
    {
        var clip = new AnimationClip(name, 1)
            .Turn(body, (0, 0), (0.06f, 4), (0.14f, -4), (0.22f, 3), (0.3f, 0))
            .At(0.3f, relay.OnStartHideBase)
            .At(0.45f, relay.OnStartFall)
            .AtEnd(relay.OnAnimationComplete);
        return sound == null ? clip : clip.At(0.3f, sound);
    }
}
