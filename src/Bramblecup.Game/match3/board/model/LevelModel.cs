namespace Match3;

/// <summary>The running level, as <see cref="LevelModelFactory"/> builds it and every per-level manager receives it.</summary>
public sealed class LevelModel
{
    public int id;
    public LevelType type;
    public int levelNo;
    public LevelDifficultyType difficultyType;
    public int width = 5;
    public int height = 5;
    public int backgroundId;
    public DropSetModel dropSetModel = new();

    /// <summary>Every square by its position's hash: the level's own in file order, then a ring of three holes around them.</summary>
    public readonly Dictionary<int, SquareModel> squares = [];

    public readonly List<GnomeModel> gnomes = [];
    public readonly List<TeddyModel> teddies = [];
    public readonly List<BlockModel> blocks = [];
    public readonly List<PortalModel> portals = [];
    public readonly List<WallModel> walls = [];

    /// <summary>Both stay empty: the carpet and the water managers keep their own squares.</summary>
    public readonly List<CarpetModel> carpets = [];

    public readonly List<WaterModel> waters = [];

    public int tutorialMaxLevel;
    public readonly List<TutorialModel> tutorials = [];

    /// <summary>The whole board first, then the stages in the order they are played.</summary>
    public readonly List<BoardAreaModel> boardAreas = [];

    public readonly List<BoosterType> disabledBoosterTypes = [];
    public int activateBoostersAt;
    public bool isDartMagicActive;
    public int helpLevelViewId;
    public bool isBeginReducedDropCountActive;
}
