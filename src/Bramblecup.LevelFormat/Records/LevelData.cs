namespace Match3;

/// <summary>One level as it is stored. Cells are (x, y) with x growing to the right and y upwards.</summary>
public sealed class LevelData
{
    public int width;
    public int height;

    /// <summary>A file without a drop set, or without limits below, reads as an empty one, which the board build can use.</summary>
    public DropSet dropSet = new();

    /// <summary>1 lets a spawned colour turn into its dart by chance; any other value is off.</summary>
    public int isDartMagicActive;

    /// <summary>1 holds one colour back on the opening board; any other value is off.</summary>
    public int isBeginReducedDropCountActive;

    public int randomSeed = -1;

    /// <summary>Only for play outside the catalogue; a catalogue entry carries its own limits.</summary>
    public int moveLimit;

    /// <summary>The move at which the boosters chosen before the level are placed.</summary>
    public int activateBoostersAt;

    public LimitData limitData = new();
    public int backgroundId;
    public int helpLevelViewId;
    public List<TargetData> targets = [];
    public List<SquareData> squares = [];
    public List<GnomeData> gnomes = [];
    public List<TeddyData> teddies = [];
    public List<BlockData> blocks = [];
    public List<PortalData> portals = [];
    public List<PinboardData> tableCloths = [];
    public List<ConfettiData> confetties = [];
    public List<JellyPotData> jellyPots = [];
    public List<IceBucketData> iceBuckets = [];
    public List<CakeBlockData> cakes = [];
    public List<RotatingCandyBlockData> rotatingCandies = [];
    public List<SlotMachineBlockData> slotMachines = [];
    public List<CoinSlotMachineBlockData> coinSlotMachines = [];
    public List<ConveyorPortalData> conveyorPortals = [];
    public List<TutorialData> tutorials = [];

    /// <summary>The tutorials run only while the player's level is below this; 0 means always.</summary>
    public int tutorialMaxLevel;

    /// <summary>The stages of a board that is played in stages, in order; otherwise empty.</summary>
    public List<BoardAreaData> boardAreas = [];

    public List<BoosterType> disabledBoosterTypes = [];
}
