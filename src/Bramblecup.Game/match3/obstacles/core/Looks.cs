/*
 * Holds one shared, read-only description for each obstacle family: its name, the types it covers,
 * where it lies, how it moves, its colour and its sounds. Where a family needs more, the
 * initialiser adds factories for its controller and animation component, or marks it as drawn as
 * an area. Fields are initialised from top to bottom, so the colours must stay above the looks
 * that use them, and a look must stay above any mirrored look copied from it. The static import
 * lets the type lists use bare ObstacleType names, except where a member here has the same name.
 */
using static Match3.ObstacleType;

namespace Match3;

/// <summary>The look of every family of obstacles that has objects of its own.</summary>
public static class Looks
{
    private static readonly Color Wood = Color.Hex(0xC98A4B);
    /// <summary>
    /// Shared by MetalBox and Chain, and through them by their mirrored looks, so a change here
    /// recolours all four.
    /// </summary>
    private static readonly Color Steel = Color.Hex(0xC5CEDB);
    private static readonly Color Kelp = Color.Hex(0x43A82B);
    /// <summary>
    /// Jelly, BubbleGum and PiggyBank write the same value out themselves, so changing this one
    /// recolours only ShellLook. The name also hides the obstacle type Shell within this class.
    /// </summary>
    private static readonly Color Shell = Color.Hex(0xF58BA8);

    /// <summary>The ice over gnomes, whose manager places and breaks it.</summary>
    public static readonly ObstacleLook Ice = new(
        "Ice", [Ice1, Ice2, Ice3], ObstaclePlacement.Over, ObstacleMotion.Solid, Color.Hex(0x8FD8F7), "IceDestroy1", "IceDestroy2")
    {
        DrawnAsArea = true,
    };

    public static readonly ObstacleLook Box = new(
        "Box", [Box1, Box2, Box3, Box4], ObstaclePlacement.Over, ObstacleMotion.Solid, Wood, "BoxDestroy1", "BoxDestroy2", "BoxClick");

    /// <summary>
    /// The copy takes placement, motion, colour and sounds from Box, and only the name and the
    /// types are replaced. The new list replaces the old one whole, so Box1 to Box4 stay with Box
    /// alone. There is no mirrored entry for Box1: the list starts at Box2B.
    /// </summary>
    public static readonly ObstacleLook BoxMirrored = Box with { Name = "BoxMirrored", Types = [Box2B, Box3B, Box4B] };

    /// <summary>
    /// Borrows the chain's click sound, so replacing that clip changes both families.
    /// </summary>
    public static readonly ObstacleLook MetalBox = new(
        "MetalBox", [MetalBox1, MetalBox2, MetalBox3, MetalBox4], ObstaclePlacement.Over, ObstacleMotion.Solid, Steel, "MetalHit",
        "MetalDestroy", "ChainClick");

    public static readonly ObstacleLook MetalBoxMirrored = MetalBox with { Name = "MetalBoxMirrored", Types = [MetalBox2B, MetalBox3B, MetalBox4B] };

    /// <summary>
    /// The first and last sound names are the same, so the chain makes its click sound in both of
    /// those cases.
    /// </summary>
    public static readonly ObstacleLook Chain = new(
        "Chain", [Chain1, Chain2], ObstaclePlacement.Over, ObstacleMotion.Solid, Steel, "ChainClick", "ChainDestroy", "ChainClick");

    /// <summary>
    /// Unlike the boxes, both chain types have a mirrored partner, and so do both seaweed types
    /// below.
    /// </summary>
    public static readonly ObstacleLook ChainMirrored = Chain with { Name = "ChainMirrored", Types = [Chain1B, Chain2B] };

    public static readonly ObstacleLook Seaweed = new(
        "Seaweed", [Seaweed1, Seaweed2], ObstaclePlacement.Over, ObstacleMotion.Sway, Kelp, null, null);

    public static readonly ObstacleLook SeaweedMirrored = Seaweed with { Name = "SeaweedMirrored", Types = [Seaweed1B, Seaweed2B] };

    public static readonly ObstacleLook Coconut = new(
        "Coconut", [Coconut1, Coconut2, Coconut3], ObstaclePlacement.Over, ObstacleMotion.Solid, Color.Hex(0x8F5733), "CoconutDestroy1",
        "CoconutDestroy2", "CoconutClick");

    /// <summary>
    /// The sound names run from 2 to 1, the other way round from Ice and Coconut, so keep their
    /// order when editing.
    /// </summary>
    public static readonly ObstacleLook Candle = new(
        "Candle", [Candle1, Candle2], ObstaclePlacement.Over, ObstacleMotion.Sway, Color.Hex(0xFFC928), "CandleDestroy2", "CandleDestroy1")
    {
        NewController = () => new CandleObstacleController(),
    };

    public static readonly ObstacleLook Jelly = new(
        "Jelly", [Jelly1, Jelly2], ObstaclePlacement.Over, ObstacleMotion.Soft, Color.Hex(0xF58BA8), "JellyClick", "JellyDestroy", "JellyClick");

    /// <summary>
    /// The special types share this look with the plain ones, so a change to colour or sound
    /// reaches all four.
    /// </summary>
    public static readonly ObstacleLook IceCream = new(
        "IceCream", [IceCream1, IceCream2, IceCreamSpecial1, IceCreamSpecial2], ObstaclePlacement.Over, ObstacleMotion.Solid,
        Color.Hex(0xFBD0D2), "IceCreamDestroy1", "IceCreamDestroy1");

    public static readonly ObstacleLook PopCorn = new(
        "PopCorn", [PopCorn1, PopCorn2], ObstaclePlacement.Over, ObstacleMotion.Solid, Color.Hex(0xFFF4DE), null, null);

    /// <summary>
    /// The field cannot be called Shell, because the colour above has that name, and the type has
    /// to be written in full for the same reason.
    /// </summary>
    public static readonly ObstacleLook ShellLook = new(
        "Shell", [ObstacleType.Shell], ObstaclePlacement.Over, ObstacleMotion.Solid, Shell, null, null);

    public static readonly ObstacleLook CakePieceLook = new(
        "CakePiece", [CakePiece], ObstaclePlacement.Over, ObstacleMotion.Solid, Color.Hex(0xFBD0D2), "IceCreamDestroy1", "IceCreamDestroy1");

    public static readonly ObstacleLook Chocolate = new(
        "Chocolate", [Chocolate1, Chocolate2, Chocolate3, Chocolate4, Chocolate5], ObstaclePlacement.Over, ObstacleMotion.Solid,
        Color.Hex(0x7A4425), null, null);

    /// <summary>
    /// Drawn as an area, so that neighbouring jam squares join in one outline, which opens when the
    /// jam spreads to a new square.
    /// </summary>
    public static readonly ObstacleLook Jam = new(
        "Jam", [Jam1, Jam2], ObstaclePlacement.Over, ObstacleMotion.Soft, Color.Hex(0xF0403F), "JamDestroy", "JamDestroy")
    {
        NewController = () => new JamObstacleController(),
        DrawnAsArea = true,
    };

    public static readonly ObstacleLook BubbleGum = new(
        "BubbleGum", [BubbleGum1], ObstaclePlacement.Over, ObstacleMotion.Soft, Color.Hex(0xF58BA8), "BubbleGumDestroy",
        "BubbleGumDestroy")
    {
        NewController = () => new BubbleGumObstacleController(),
    };

    public static readonly ObstacleLook Honey = new(
        "Honey", [Honey1, Honey2, Honey3, Honey4, Honey5, Honey6, Honey7], ObstaclePlacement.Over, ObstacleMotion.Soft,
        Color.Hex(0xF7B91E), null, null)
    {
        // Each kind of honey has its own sound as it is hit, which its controller plays; pressed, only the hive buzzes, and it does so
        // itself, so the honey's click is silent.
        NewController = () => new HoneyObstacleController(),
        DrawnAsArea = true,
    };

    public static readonly ObstacleLook Garland = new(
        "Garland", [Garland1, Garland2, Garland3, Garland4], ObstaclePlacement.Over, ObstacleMotion.Sway, Color.Hex(0xFFC928),
        "GarlandDestroy", "GarlandDestroy", "GarlandClick")
    {
        NewController = () => new GarlandObstacleController(),
    };

    public static readonly ObstacleLook Bowl = new(
        "Bowl", [Bowl1, Bowl2], ObstaclePlacement.Over, ObstacleMotion.Solid, Color.Hex(0x9ADCF7), null, null)
    {
        NewController = () => new BowlObstacleController(),
    };

    public static readonly ObstacleLook Oyster = new(
        "Oyster", [Oyster1, Oyster2], ObstaclePlacement.Over, ObstacleMotion.Solid, Color.Hex(0x77809A), null, null)
    {
        NewController = () => new OysterObstacleController(),
    };

    /// <summary>
    /// Shares its animation component class with Chest, so a change to that class affects both. The
    /// factory builds a new component at each call, which keeps one obstacle's animation state
    /// apart from another's.
    /// </summary>
    public static readonly ObstacleLook PiggyBank = new(
        "PiggyBank", [PiggyBank1], ObstaclePlacement.Over, ObstacleMotion.Solid, Color.Hex(0xF58BA8), null,
        null)
    {
        NewController = () => new PiggyBankObstacleController(),
        NewAnimationComponent = () => new CoinGiverAnimationComponent(),
    };

    public static readonly ObstacleLook Chest = new(
        "Chest", [Chest1, Chest2, Chest3], ObstaclePlacement.Over, ObstacleMotion.Solid, Color.Hex(0xF7B91E), null, null)
    {
        NewController = () => new ChestObstacleController(),
        NewAnimationComponent = () => new CoinGiverAnimationComponent(),
    };

    /// <summary>
    /// The type is written in full because the bare name would mean this field, which is an
    /// ObstacleLook and not a type.
    /// </summary>
    public static readonly ObstacleLook Sponge = new(
        "Sponge", [ObstacleType.Sponge], ObstaclePlacement.Over, ObstacleMotion.Soft, Color.Hex(0xFFC928), null, null)
    {
        NewController = () => new SpongeObstacleController(),
    };

    public static readonly ObstacleLook WaffleMachine = new(
        "WaffleMachine", [WaffleMachine1, WaffleMachine2, WaffleMachine3], ObstaclePlacement.Over, ObstacleMotion.Solid,
        Color.Hex(0xF0403F), null, null)
    {
        NewController = () => new WaffleMachineObstacleController(),
        NewAnimationComponent = () => new WaffleMachineAnimationComponent(),
    };

    /// <summary>
    /// WishBalloonManager casts the controller to this class and skips anything else. With another
    /// class here, balloons would never take off, and those still lighting up would no longer hold
    /// the launch back.
    /// </summary>
    public static readonly ObstacleLook WishBalloon = new(
        "WishBalloon", [WishBalloonDark, WishBalloonEnlightened], ObstaclePlacement.Over, ObstacleMotion.Sway, Color.Hex(0xF7B91E),
        null, null)
    {
        NewController = () => new WishBalloonObstacleController(),
        NewAnimationComponent = () => new WishBalloonAnimationComponent(),
    };

    public static readonly ObstacleLook Breadster = new(
        "Breadster", [BreadsterSingle, BreadsterDouble1, BreadsterDouble2], ObstaclePlacement.Over, ObstacleMotion.Solid, Color.Hex(0xE8A358), "Breadster", "Breadster")
    {
        NewController = () => new BreadsterObstacleController(),
        NewAnimationComponent = () => new BreadsterAnimationComponent(),
    };

    public static readonly ObstacleLook LadybugJar = new(
        "LadybugJar", [LadybugJar1, LadybugJar2, LadybugJar3, LadybugJar4, LadybugJar5], ObstaclePlacement.Over, ObstacleMotion.Solid,
        Color.Hex(0x9ADCF7), "IceDestroy1", "IceDestroy1")
    {
        NewController = () => new LadybugJarObstacleController(),
    };

    public static readonly ObstacleLook Pinata = new(
        "Pinata", [Pinata1, Pinata2], ObstaclePlacement.Over, ObstacleMotion.Sway, Color.Hex(0xA24BE0), null, null)
    {
        NewController = () => new PinataObstacleController(),
    };

    public static readonly ObstacleLook Watermelon = new(
        "Watermelon", [Watermelon1, Watermelon2, Watermelon3], ObstaclePlacement.Over, ObstacleMotion.Solid, Color.Hex(0xF0403F),
        null, null)
    {
        NewController = () => new WatermelonObstacleController(),
        NewAnimationComponent = () => new WatermelonAnimationComponent(),
    };

    /// <summary>
    /// PlateClockManager finds its clocks by this controller class, so with another class they
    /// would get no starting direction and would not turn, without any error. This is the only look
    /// that sets a board picture and a Furnish step.
    /// </summary>
    public static readonly ObstacleLook PlateClock = new(
        "PlateClock", [PlateClock1, PlateClock2, PlateClock3], ObstaclePlacement.Over, ObstacleMotion.Solid, Color.Hex(0xC3CCDC),
        "IceDestroy1", "IceDestroy1")
    {
        NewController = () => new PlateClockObstacleController(),
        BoardPicture = "plateclock_plate",
        Furnish = PlateClockObstacleView.Furnish,
    };

    public static readonly ObstacleLook Hider = new(
        "Hider", [HiderObstacle1], ObstaclePlacement.Over, ObstacleMotion.Solid, Color.Hex(0x39508F), null, null)
    {
        NewController = () => new HiderObstacleController(),
        DrawnAsArea = true,
    };

    /// <summary>
    /// Sand and Biscuit are the two looks placed under a square's contents. When a hit weakens
    /// sand, SandManager keeps the same picture and gives it the new model, so both sand types
    /// belong to this one look and controller.
    /// </summary>
    public static readonly ObstacleLook Sand = new(
        "Sand", [Sand1, Sand2], ObstaclePlacement.Under, ObstacleMotion.Solid, Color.Hex(0xD9CDBB), "SandDestroy1", "SandDestroy2")
    {
        NewController = () => new SandObstacleController(),
        DrawnAsArea = true,
    };

    /// <summary>
    /// Not drawn as an area, unlike Sand: BiscuitManager sends no border updates, so each biscuit
    /// relies on its own picture.
    /// </summary>
    public static readonly ObstacleLook Biscuit = new(
        "Biscuit", [Biscuit1], ObstaclePlacement.Under, ObstacleMotion.Solid, Color.Hex(0xE8A358), "IceCreamDestroy1", "IceCreamDestroy1")
    {
        NewController = () => new BiscuitObstacleController(),
    };
}
