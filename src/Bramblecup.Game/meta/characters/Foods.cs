namespace Bramblecup.Meta;

/// <summary>A food that the cafe serves once the story has unlocked it.</summary>
public sealed class FoodInfo : IWeighted
{
    public int Id;
    public string Name = "", Description = "", Title = "";
    public List<string> Tips = [];
    /// <summary>Only the sprite's name counts: the food pictures all share one set.</summary>
    public com.vexmoor.xml.SpritePath Thumbnail = new();
    public int Order;
    public int Weight;

    public int GetWeight() => Weight;
}

/// <summary>The table "Foods".</summary>
public sealed class FoodInfoCollection : IAfterLoad
{
    public List<FoodInfo> Foods = [];

    public Dictionary<int, FoodInfo> FoodCacheDictionary { get; } = [];

    public void OnAfterDeserialize()
    {
        FoodCacheDictionary.Clear();
        foreach (FoodInfo food in Foods)
            FoodCacheDictionary[food.Id] = food;
    }
}

/// <summary>A food was unlocked for the first time.</summary>
public sealed record FoodUnlockSignal(int Id);

/// <summary>
/// The foods of the cafe, those unlocked in this run (the story replays the unlocks at start-up), and their weights for a customer's
/// dish: the newest is served most often.
/// </summary>
public sealed class FoodManager : Manager
{
    public const string FoodCollectionPath = "Foods";

    /// <summary>The icon table holds every food's picture under its sprite name, so it is the foods' own set.</summary>
    public const string FoodAtlasPath = "Atlases/icons";

    public const string TableFoodAtlasPath = "Atlases/TableFoodAtlas";
    public const string LastKey = "Customer.PlaceDish.LastUnlockedWeight", SecondKey = "Customer.PlaceDish.SecondToLastPreviousUnlockedWeight",
        ThirdKey = "Customer.PlaceDish.ThirdToLastPreviousUnlockedWeight", DefaultKey = "Customer.PlaceDish.DefaultUnlockedWeight";

    /// <summary>What a food just unlocked weighs above the newest, until the weights are worked out again.</summary>
    private const int FreshBonus = 5000;

    [Inject(Optional = true)] private readonly ConfigurationManager? _configurationManager = null;
    [Inject(Optional = true)] private readonly BadgeManager? _badgeManager = null;
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;

    private readonly List<FoodInfo> _unlocked = [];
    private SpriteAtlas? _foodAtlas, _tableFoodAtlas;

    public FoodInfoCollection FoodCollection { get; private set; } = new();

    /// <summary>The foods as the cookbook and the screens show them, packaged with the game and read on first use.</summary>
    public SpriteAtlas? FoodAtlas => _foodAtlas ??= Art.TryAtlas(AtlasName(FoodAtlasPath));

    /// <summary>The dishes on the tables, packaged with the game and read on first use.</summary>
    public SpriteAtlas? TableFoodAtlas => _tableFoodAtlas ??= Art.TryAtlas(AtlasName(TableFoodAtlasPath));

    public FoodInfo GetFood(int id) => FoodCollection.FoodCacheDictionary[id];

    public FoodInfo? FindFood(int id) => FoodCollection.FoodCacheDictionary.GetValueOrDefault(id);

    public List<FoodInfo> GetFoods() => FoodCollection.Foods;

    public List<FoodInfo> GetUnlockedFoods() => _unlocked;

    public bool IsUnlocked(int id) => _unlocked.Exists(food => food.Id == id);

    public void AddTaskUnlockedFood(int id, bool isFirstTime)
    {
        FoodInfo food = GetFood(id);
        _unlocked.Add(food);
        if (!isFirstTime)
            return;

        food.Weight = Setting(LastKey, 13000) + FreshBonus;
        _badgeManager?.AddBadge("taskpopup.cookbook");
        _badgeManager?.AddBadge("taskpopup.asset");
        _badgeManager?.AddBadge("taskpopup.cookbook.food" + id);
        _signalBus?.Fire(new FoodUnlockSignal(id));
    }

    public void CalculateFoodWeights()
    {
        int[] weights = [Setting(LastKey, 13000), Setting(SecondKey, 5000), Setting(ThirdKey, 3000)];
        int older = Setting(DefaultKey, 1000);
        for (int i = _unlocked.Count - 1, rank = 0; i >= 0; i--, rank++)
            _unlocked[i].Weight = rank < weights.Length ? weights[rank] : older;
    }

    public FoodInfo? GetRandomUnlockedFoodOrDefault()
    {
        if (_unlocked.Count == 0)
            return FoodCollection.Foods.FirstOrDefault();

        // A dish is only seen: it draws apart from play's random, so that serving customers never moves a level's draws.
        return _unlocked.GetWeightedLook() ?? _unlocked[^1];
    }

    /// <summary>The cookbook's and the screens' picture of a food.</summary>
    public void SetFoodSpriteUI(Image image, FoodInfo food) =>
        image.Sprite = FoodAtlas?.GetSprite(food.Thumbnail.SpriteName) ?? Art.Sprite($"{AtlasName(FoodAtlasPath)}/{food.Thumbnail.SpriteName}");

    /// <summary>The food as it stands served on a table, of the same name in the table set.</summary>
    public Sprite GetTableSpriteOfFood(FoodInfo food) =>
        TableFoodAtlas?.GetSprite(food.Thumbnail.SpriteName) ?? Art.Sprite($"{AtlasName(TableFoodAtlasPath)}/{food.Thumbnail.SpriteName}");

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<FoodInfoCollection>(FoodCollectionPath, collection => FoodCollection = collection ?? new());
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
        SetManagerReady();
        yield break;
    }

    public override void Dispose()
    {
        SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
        base.Dispose();
    }

    /// <summary>The foods stay as they are across scenes: the weights are worked out again by the main scene's loader.</summary>
    private static void OnActiveSceneChanged(Scene previous, Scene next)
    {
    }

    /// <summary>The packaged atlases are known by their folder, the path's last part.</summary>
    private static string AtlasName(string path) => path[(path.LastIndexOf('/') + 1)..];

    private int Setting(string key, int fallback) => _configurationManager?.GetIntConfiguration(key, fallback) ?? fallback;
}
