/*
 * Builds the model of an obstacle layer from a table with one row for each type it makes.
 * BuildRows fills the table once, and nothing changes it later. Create finds the row, lets
 * NewOfFamily choose the class by the type's family, and then writes the row's numbers and
 * switches over what the constructor set. StageOf and Makes answer from the same table without
 * building a model. A new type therefore needs a row and a family in NewOfFamily; if either is
 * missing, Create throws.
 */
using static Match3.ObstacleType;

namespace Match3;

/// <summary>Makes the model of an obstacle layer, with its type's durability, priority, decreased type and switches.</summary>
public static class ObstacleModelFactory
{
    /// <summary>
    /// Switches of a row, joined as bits. Apply copies them to the model one by one, so a new flag
    /// has no effect until it has a line there.
    /// </summary>
    [Flags]
    private enum F
    {
        None = 0,
        S = 1 << 0, // static
        M = 1 << 1, // movable
        V = 1 << 2, // movable on a conveyor
        W = 1 << 3, // swappable
        A = 1 << 4, // allows a match
        R = 1 << 5, // the rainbow may pick the drop under it
        D = 1 << 6, // hides the drop
        G = 1 << 7, // covers a gnome
        H = 1 << 8, // halts its animation when not on top
        Fz = 1 << 9, // freezes the drop
        B = 1 << 10, // sorts from bottom left to top right
        T = 1 << 11, // sorts from top left to bottom right
        P = 1 << 12, // lets falling drops through
    }

    /// <summary>
    /// Durability 1 means that an accepted hit removes the layer; with any other number the hit
    /// puts Decreased in its place. Where a square holds several layers, the highest Priority is
    /// hit first.
    /// </summary>
    private readonly record struct Row(int Durability, int Priority, ObstacleType Decreased, F Flags);

    /// <summary>
    /// Filled when the class is initialised, so a mistake such as a type added twice shows up at
    /// the first use of the factory.
    /// </summary>
    private static readonly Dictionary<ObstacleType, Row> Rows = BuildRows();

    /// <summary>The model of a type. <paramref name="direction"/> is a <see cref="PlateClockDirection"/>, or -1.</summary>
    public static ObstacleModel Create(ObstacleType obstacleType, SquarePosition position, int direction)
    {
        if (!Rows.TryGetValue(obstacleType, out var row))
            throw new ArgumentOutOfRangeException(nameof(obstacleType), obstacleType, "Another manager keeps layers of this type.");
        // The constructor runs before the row is applied, so a value it gives to durability,
        // priority, delay or one of the switches in Apply is overwritten.
        var model = NewOfFamily(obstacleType, position);
        model.decreasedType = row.Decreased;
        model.durability = row.Durability;
        model.priority = row.Priority;
        Apply(model, row.Flags);
        // Only the second and third clock types take a direction; for PlateClock1 it is ignored.
        if (model is PlateClockObstacleModel clock && obstacleType is PlateClock2 or PlateClock3 && direction != -1)
            clock.PlateClockDirection = (PlateClockDirection)direction;
        model.type = obstacleType;
        model.triggerDelay = ObstacleModel.DefaultTriggerDelay;
        return model;
    }

    /// <summary>What a hit on a layer of the type leaves: its durability and the type that replaces it.</summary>
    public static (int Durability, ObstacleType Decreased) StageOf(ObstacleType type) =>
        Rows.TryGetValue(type, out var row) ? (row.Durability, row.Decreased) : (1, None);

    /// <summary>Whether the factory makes layers of the type.</summary>
    public static bool Makes(ObstacleType type) => Rows.ContainsKey(type);

    /// <summary>
    /// Chooses the class by base type, so later stages share the class of the first: Honey7 becomes
    /// a HoneyObstacleModel. Watermelon lists its three types by name.
    /// </summary>
    private static ObstacleModel NewOfFamily(ObstacleType type, SquarePosition position) => type.GetBaseType() switch
    {
        BlockPlaceholder => new BlockPlaceholderObstacleModel(),
        Ice1 => new IceObstacleModel(),
        Box1 => new BoxObstacleModel(),
        Chain1 => new ChainObstacleModel(),
        Coconut1 => new CoconutObstacleModel(),
        Candle1 => new CandleObstacleModel(),
        Jelly1 => new JellyObstacleModel(position),
        BreadsterDouble1 => new BreadsterObstacleModel(),
        Honey1 => new HoneyObstacleModel(position),
        IceCream1 or IceCreamSpecial1 => new IceCreamObstacleModel(),
        Jam1 => new JamObstacleModel(position),
        Garland1 => new GarlandObstacleModel(position),
        Bowl1 => new BowlObstacleModel(position),
        PiggyBank1 => new PiggyBankObstacleModel(),
        Chest1 => new ChestObstacleModel(position),
        PopCorn1 => new PopCornObstacleModel(),
        Oyster1 => new OysterObstacleModel(position),
        Shell => new ShellObstacleModel(),
        Seaweed1 => new SeaweedObstacleModel(),
        Sponge => new SpongeObstacleModel(),
        BubbleGum1 => new BubbleGumObstacleModel(position),
        WaffleMachine1 => new WaffleMachineObstacleModel(position),
        WishBalloonDark => new WishBalloonObstacleModel(position),
        LadybugJar1 => new LadybugJarObstacleModel(position),
        MetalBox1 => new MetalBoxObstacleModel(),
        CakePiece => new CakePieceObstacleModel(),
        Biscuit1 => new BiscuitObstacleModel(),
        PlateClock1 => new PlateClockObstacleModel(),
        Grass1 => new GrassObstacleModel(),
        Pinata1 => new PinataObstacleModel(),
        Chocolate1 => new ChocolateObstacleModel(),
        HiderObstacle1 => new HiderObstacleModel(),
        Watermelon1 or Watermelon2 or Watermelon3 => new WatermelonObstacleModel(),
        TeddyPlaceholder => new TeddyObstacleModel(),
        Sand1 => new SandObstacleModel(position),
        //AUTO OBSTACLE MODEL CLASS LOCATION
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Another manager keeps layers of this type."),
    };

    /// <summary>
    /// Sets a switch to false where its flag is absent, not just to true where it is present. The
    /// model's blockFirework has no flag and keeps what its class gave it.
    /// </summary>
    private static void Apply(ObstacleModel model, F flags)
    {
        model.isStatic = flags.HasFlag(F.S);
        model.isMovable = flags.HasFlag(F.M);
        model.isMovableOnConveyor = flags.HasFlag(F.V);
        model.isSwapable = flags.HasFlag(F.W);
        model.allowMatch = flags.HasFlag(F.A);
        model.allowRainbowSelection = flags.HasFlag(F.R);
        model.hideDrop = flags.HasFlag(F.D);
        model.hideGnome = flags.HasFlag(F.G);
        model.haltAnimationWhenNotPrior = flags.HasFlag(F.H);
        model.haltDropAnimation = flags.HasFlag(F.Fz);
        model.enableCumulativeLayerOrderBL2TR = flags.HasFlag(F.B);
        model.enableCumulativeLayerOrderTL2BR = flags.HasFlag(F.T);
        model.isPassThrough = flags.HasFlag(F.P);
    }

    private static Dictionary<ObstacleType, Row> BuildRows()
    {
        var rows = new Dictionary<ObstacleType, Row>();

        // Throws when a type is added a second time, so a type can have only one row.
        void Add(ObstacleType type, int durability, int priority, ObstacleType decreased, F flags) =>
            rows.Add(type, new Row(durability, priority, decreased, flags));

        // Static layers that leave the drop free to match and open to the rainbow; used by ice,
        // biscuit and sand.
        const F SAR = F.S | F.A | F.R;
        // Its priority is above all other rows, so it is the top layer wherever it lies. The
        // manager passes hits through it before looking at durability.
        Add(BlockPlaceholder, 999999, 999999, None, F.None);
        Add(Ice1, 1, 11, None, SAR | F.B);
        // Stages form a chain through Decreased: Ice3 becomes Ice2, then Ice1, then nothing, which
        // makes three accepted hits.
        Add(Ice2, 2, 12, Ice1, SAR | F.B);
        Add(Ice3, 3, 13, Ice2, SAR | F.B);

        // Boxes hide the drop and rank above chains, at 201 and up against 101 and up, so a box on
        // a chained square is hit first. They ride a conveyor but are not otherwise movable.
        const F Box = F.V | F.D | F.G | F.B;
        Add(Box1, 1, 201, None, Box);
        Add(Box2, 2, 202, Box1, Box);
        Add(Box3, 3, 203, Box2, Box);
        Add(Box4, 4, 204, Box3, Box);
        // The B stages join the plain ones at the end: Box4B, Box3B, Box2B, Box1.
        Add(Box2B, 2, 202, Box1, Box);
        Add(Box3B, 3, 203, Box2B, Box);
        Add(Box4B, 4, 204, Box3B, Box);

        // Strands freeze the drop yet leave it in sight and able to match, so neither the movable
        // nor the hiding flag is set.
        const F Strand = F.V | F.A | F.R | F.Fz;
        Add(Chain1, 1, 101, None, Strand);
        Add(Chain2, 2, 102, Chain1, Strand);
        Add(Chain1B, 1, 101, None, Strand);
        // Here the B line stays apart to its last stage, unlike the boxes: Chain2B becomes
        // Chain1B, which has a row of its own.
        Add(Chain2B, 2, 102, Chain1B, Strand);
        Add(Seaweed1, 1, 101, None, Strand);
        Add(Seaweed2, 2, 102, Seaweed1, Strand);
        Add(Seaweed1B, 1, 101, None, Strand);
        Add(Seaweed2B, 2, 102, Seaweed1B, Strand);

        // These take the place of a drop: they move, can be swapped, ride a conveyor and hide what
        // is under them.
        const F Falling = F.M | F.V | F.W | F.D;
        Add(Coconut1, 1, 31, None, Falling);
        Add(Coconut2, 2, 32, Coconut1, Falling);
        Add(Coconut3, 3, 33, Coconut2, Falling);
        Add(IceCream1, 1, 31, None, Falling);
        Add(IceCream2, 2, 32, IceCream1, Falling);
        Add(IceCreamSpecial1, 1, 31, None, Falling);
        Add(IceCreamSpecial2, 2, 32, IceCreamSpecial1, Falling);
        Add(PiggyBank1, 1, 31, None, Falling);
        Add(PopCorn1, 1, 31, None, Falling);
        Add(PopCorn2, 2, 32, PopCorn1, Falling);
        Add(Shell, 1, 31, None, Falling);
        Add(CakePiece, 1, 31, None, Falling | F.G);

        Add(Candle1, 1, 51, None, F.V | F.D);
        Add(Candle2, 2, 52, Candle1, F.V | F.D);
        Add(Jelly1, 1, 61, None, F.M | F.V | F.A | F.R | F.Fz | F.B);
        // The second stage lacks the match and rainbow flags, so the drop inside can match only
        // once a hit has brought the jelly down to Jelly1.
        Add(Jelly2, 2, 62, Jelly1, F.M | F.V | F.Fz | F.B);

        // These go round without ever leaving the board by a hit.
        const F Cycling = F.V | F.D | F.H | F.T;
        // A durability of 2 in all rows of this group keeps hits out of the removal branch, so the
        // two double stages just alternate.
        Add(BreadsterDouble1, 2, 31, BreadsterDouble2, Cycling);
        Add(BreadsterDouble2, 2, 32, BreadsterDouble1, Cycling);
        // Decreases to its own type, so a hit puts a fresh model of the same stage in its place.
        Add(BreadsterSingle, 2, 31, BreadsterSingle, Cycling);
        // Chests and waffle machines run 1, 3, 2 and back to 1, with priorities 31, 32 and 33 in
        // that order.
        Add(Chest1, 2, 31, Chest3, Cycling);
        Add(Chest2, 2, 33, Chest1, Cycling);
        Add(Chest3, 2, 32, Chest2, Cycling);
        Add(Sponge, 2, 31, Sponge, Cycling);
        Add(WaffleMachine1, 2, 31, WaffleMachine3, Cycling);
        Add(WaffleMachine2, 2, 33, WaffleMachine1, Cycling);
        Add(WaffleMachine3, 2, 32, WaffleMachine2, Cycling);

        const F Honey = F.D | F.G;
        Add(Honey1, 1, 51, None, Honey | F.Fz);
        Add(Honey2, 1, 52, None, Honey | F.Fz);
        // Durability is not a count of hits here. Honey3 has 3 but goes after two, by way of
        // Honey2, while Honey7 takes four: Honey6, Honey5, Honey2, gone.
        Add(Honey3, 3, 53, Honey2, Honey);
        Add(Honey4, 2, 54, Honey2, Honey);
        Add(Honey5, 2, 55, Honey2, Honey);
        Add(Honey6, 3, 56, Honey5, Honey);
        Add(Honey7, 4, 57, Honey6, Honey);

        Add(Jam1, 1, 50, None, F.D | F.G);
        Add(Jam2, 2, 51, Jam1, F.D | F.G);
        Add(Garland1, 1, 51, None, F.D);
        Add(Garland2, 2, 52, Garland1, F.D);
        Add(Garland3, 3, 53, Garland2, F.D);
        Add(Garland4, 4, 54, Garland3, F.D);

        // The open states name the closed state that their per-move logic puts in their place.
        Add(Bowl1, 1, 31, Bowl2, F.V | F.D | F.B);
        // A hit turns Bowl2 into Bowl1, and a further accepted hit removes that, since its
        // durability is 1. The oyster rows below work alike.
        Add(Bowl2, 2, 32, Bowl1, F.V | F.D | F.B);
        Add(Oyster1, 1, 31, Oyster2, F.V | F.D);
        Add(Oyster2, 2, 32, Oyster1, F.V | F.D);

        Add(BubbleGum1, 1, 50, None, F.S | F.A | F.G);
        // The first accepted hit lights the balloon and leaves it on the board; one more on the
        // lit stage removes it.
        Add(WishBalloonDark, 2, 31, WishBalloonEnlightened, F.V);
        Add(WishBalloonEnlightened, 1, 32, None, F.V);
        // Jars move and swap like falling obstacles but do not hide a drop.
        const F Jar = F.M | F.V | F.W | F.T;
        Add(LadybugJar1, 1, 31, None, Jar);
        Add(LadybugJar2, 2, 32, LadybugJar1, Jar);
        Add(LadybugJar3, 3, 33, LadybugJar2, Jar);
        Add(LadybugJar4, 4, 34, LadybugJar3, Jar);
        Add(LadybugJar5, 5, 35, LadybugJar4, Jar);

        // A metal box of three takes two hits, so one of four takes three.
        Add(MetalBox1, 1, 201, None, Box);
        Add(MetalBox2, 2, 202, MetalBox1, Box);
        Add(MetalBox3, 2, 203, MetalBox1, Box);
        Add(MetalBox4, 4, 204, MetalBox3, Box);
        // The B line takes four hits, 4B, 3B, 2B, 1, where the plain line from MetalBox4 takes
        // three.
        Add(MetalBox2B, 2, 202, MetalBox1, Box);
        Add(MetalBox3B, 3, 203, MetalBox2B, Box);
        Add(MetalBox4B, 4, 204, MetalBox3B, Box);

        Add(Biscuit1, 1, 11, None, SAR | F.B);
        // The direction matters from this step on: the manager passes it to Create when
        // PlateClock1 turns into PlateClock2.
        Add(PlateClock1, 2, 31, PlateClock2, F.B);
        Add(PlateClock2, 1, 31, None, F.B);
        Add(PlateClock3, 1, 31, None, F.B);
        // Grass is the only family here with the pass-through flag. Its stages share one priority,
        // so a hit does not change its rank among the layers.
        Add(Grass1, 1, 31, None, F.D | F.G | F.B | F.P);
        Add(Grass2, 2, 31, Grass1, F.D | F.G | F.B | F.P);
        Add(Grass3, 3, 31, Grass2, F.D | F.G | F.B | F.P);
        Add(Pinata1, 1, 31, None, F.M | F.V | F.W | F.B);
        Add(Pinata2, 2, 31, Pinata1, F.M | F.V | F.W | F.B);
        const F Chocolate = F.M | F.V | F.D | F.G | F.B;
        // Arithmetic on the enum needs Chocolate1 to Chocolate5 to be consecutive. Strength 3 adds
        // Chocolate3 with durability 3 and priority 203, decreasing to Chocolate2; strength 1
        // decreases to None.
        for (var strength = 1; strength <= 5; strength++)
            Add(Chocolate1 + strength - 1, strength, 200 + strength, strength == 1 ? None : Chocolate1 + strength - 2, Chocolate);
        // Ranks above all rows but the block placeholder's, so other layers on its square are out
        // of reach of hits until it has gone.
        Add(HiderObstacle1, 1, 300, None, F.B);
        // The three types are not stages of one another: each has durability 1 and goes with one
        // accepted hit.
        Add(Watermelon1, 1, 31, None, F.M | F.V | F.W | F.B);
        Add(Watermelon2, 1, 32, None, F.M | F.V | F.W | F.B);
        Add(Watermelon3, 1, 33, None, F.M | F.V | F.W | F.B);
        // The manager's hit rule passes hits through this layer when it is on top, so they do not
        // use up its durability.
        Add(TeddyPlaceholder, 1, 50, None, F.B);
        Add(Sand1, 1, 11, None, SAR | F.B);
        // Same numbers as the first two ice stages: two accepted hits clear it.
        Add(Sand2, 2, 12, Sand1, SAR | F.B);

        // The obstacle code generator adds the rows of new families here.
        //AUTO OBSTACLE OBSTACLE TYPE CASE LOCATION
        return rows;
    }
}
