using CMS;
using Vexmoor.TestGroupModule;

namespace Match3;

/// <summary>Knows the player's level, decides which level is played next, and turns it into a running board.</summary>
public sealed partial class LevelManager : Manager, ILevelGetter
{
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly LevelLoaderHelper _levelLoaderHelper = null!;
    [Inject] private readonly TestGroupManager _testGroupManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly Match3TestManager _match3TestManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private static readonly LevelType[] CountedSideTypes =
        [LevelType.Test, LevelType.QA, LevelType.Tip, LevelType.Fish, LevelType.Serving, LevelType.OneShot, LevelType.Orange, LevelType.Help];

    private readonly LevelLoop _loop;
    private LevelInfoCollection _levelInfoCollection = new();
    private LevelMapByType levelMap = new([]);
    private string _firebaseLevelSetGroup = ReplacementTable.FirebaseGroupDisabled;
    private TestGroup overriddenTestGroup = TestGroup.X;
    private int _levelNoToLoad;

    public LevelManager() => _loop = new LevelLoop(() => _levelInfoCollection.maxLevel);

    public LevelType levelTypeToLoad { get; private set; }

    /// <summary>The boosters chosen for the next play.</summary>
    public BoosterSelections selectedBoostersToLoad { get; set; } = new();

    /// <summary>The table of replacement levels; none until it has been loaded.</summary>
    internal LevelSetsCollection? LevelSets { get; set; }

    /// <summary>The player's Master level.</summary>
    public int GetLevel() => _dataManager.GetData<ZephCommonData>().Level;

    public void SetLevel(int level)
    {
        var common = _dataManager.GetData<ZephCommonData>();
        common.Level = level;
        _dataManager.SetData(common, sync: false);
        ReportLevelForCrashes();
    }

    /// <summary>The number of the level that <see cref="SetLevelToLoad()"/> chose.</summary>
    public int GetLevelLoadNo() => _levelNoToLoad;

    public void SetLevelToLoad() => _levelNoToLoad = GetLevelToLoad();

    /// <summary>Makes a level of an event's own line the next one, until the choice is made again.</summary>
    public void SetLevelToLoad(LevelType type, int levelNo)
    {
        overriddenTestGroup = TestGroup.X;
        levelTypeToLoad = type;
        _levelNoToLoad = levelNo;
    }

    /// <summary>
    /// A pending side level, else the loop's level, else the player's own or its replacement. Sets the type to load and the group its
    /// variant is looked up under, and spends a game start's side level.
    /// </summary>
    public int GetLevelToLoad()
    {
        var choice = ChooseLevelToLoad(_fixedLevelManager.GetNextLevelType(), NextInLoop);
        (levelTypeToLoad, overriddenTestGroup) = (choice.Type, choice.Group);
        return choice.LevelNo;
    }

    /// <summary>
    /// The level that <see cref="GetLevelToLoad"/> would choose now, found without choosing it: the level to load, its group, a game
    /// start's side level and the loop's place stay as they are. For what only shows the next level.
    /// </summary>
    public LevelChoice PeekLevelToLoad() => ChooseLevelToLoad(_fixedLevelManager.PeekNextLevelType(), _loop.PeekNext);

    public void RefreshLevelSetConfig() =>
        _firebaseLevelSetGroup = _remoteConfigWrapper.GetString("levelsets_replacement_value", ReplacementTable.FirebaseGroupDisabled);

    /// <summary>The group under which levels are looked up in place of the player's own; X for none.</summary>
    public TestGroup GetOverrideTestGroup() => overriddenTestGroup;

    public void SetOverrideTestGroup(TestGroup group) => overriddenTestGroup = group;

    public bool IsLoopMode() =>
        !_match3TestManager.isTestActive && (_loop.CurrentLoopCount > 0 || GetLevel() > GetLevelCount(LevelType.Master));

    /// <summary>The level to play in loop mode. Sets the type to load.</summary>
    public int GetLoopModeLevelNo()
    {
        var choice = ChooseInLoop(NextInLoop);
        levelTypeToLoad = choice.Type;
        return choice.LevelNo;
    }

    public void EnsureLoopStateInitialized() => _loop.EnsureInitialized();

    /// <summary>Moves on in the loop after a won Master level.</summary>
    public void OnLevelSuccess()
    {
        if (!IsLoopMode() || currentLevel?.type != LevelType.Master)
            return;
        _loop.Advance(_levelNoToLoad);
        Save();
    }

    public int GetLoopStart() => _loop.Start;

    public int GetLoopModeCurrentLoopCount() => _loop.CurrentLoopCount;

    public void SetLoopModeCurrentLoopCount(int loopCount)
    {
        if (loopCount < 0)
            return;
        _loop.CurrentLoopCount = loopCount;
        Save();
    }

    public void SetLoopModeNextLevelInLoop(int nextLevelInLoop)
    {
        if (nextLevelInLoop < 0)
            return;
        _loop.NextLevelInLoop = nextLevelInLoop;
        Save();
    }

    public void UpdateLevelInfoCollection() => UseCatalogue(_levelLoaderHelper.GetLevelInfoCollection());

    internal void UseCatalogue(LevelInfoCollection? catalogue)
    {
        if (catalogue == null)
            LogManager.sendLogErrorEvent("The level catalogue could not be loaded.");
        _levelInfoCollection = catalogue ?? new LevelInfoCollection();
        levelMap = new LevelMapByType(_levelInfoCollection.levelInfos);
        LogExtraHandler.LevelVersionCode = _levelInfoCollection.versionCode;
        LogExtraHandler.LevelUpdateTime = _levelInfoCollection.updateTime;
        if (IsReady())
            SetLevelToLoad();
    }

    public LevelInfoCollection GetLevelInfoCollection() => _levelInfoCollection;

    public int GetLevelCollectionVersion() => _levelInfoCollection.versionCode;

    public long GetLevelCollectionUpdateTime() => _levelInfoCollection.updateTime;

    public List<LevelInfo> GetLevelInfos(LevelType type) => _levelInfoCollection.levelInfos.FindAll(info => info.type == type);

    /// <summary>The variant of a level for the player's test group; none when the catalogue has none.</summary>
    public LevelInfo? GetLevelInfo(int levelNo, LevelType type) => FindLevelInfo(new LevelChoice(type, levelNo, overriddenTestGroup));

    public LevelDifficultyType GetLevelDifficulty(int levelNo, LevelType type) =>
        GetLevelInfo(levelNo, type)?.difficultyType ?? LevelDifficultyType.NormalLevel;

    /// <summary>How hard a level is that the service could choose, its variant looked up under the group it would be chosen with.</summary>
    public LevelDifficultyType GetLevelDifficulty(LevelChoice level) =>
        FindLevelInfo(level)?.difficultyType ?? LevelDifficultyType.NormalLevel;

    /// <summary>The Master levels the catalogue reaches, or the distinct numbers of a side line; none for the spare types.</summary>
    public int GetLevelCount(LevelType type) => type switch
    {
        LevelType.Master => _levelInfoCollection.maxLevel,
        _ when CountedSideTypes.Contains(type) => GetLevelInfos(type).DistinctBy(info => info.levelNo).Count(),
        _ => 0,
    };

    /// <summary>Counts every variant.</summary>
    public int GetDebugLevelCount(LevelType type) => GetLevelInfos(type).Count;

    public int GetMaxLevel(LevelType type) => type switch
    {
        LevelType.Master => _levelInfoCollection.maxLevel,
        LevelType.Tip => _levelInfoCollection.maxTipLevel,
        LevelType.Serving => _levelInfoCollection.maxServingLevel,
        LevelType.OneShot => _levelInfoCollection.maxOneShotLevel,
        LevelType.Orange => _levelInfoCollection.maxOrangeLevel,
        LevelType.Help => _levelInfoCollection.maxHelpLevel + 1,
        _ => 1,
    };

    public override void Dispose()
    {
        _signalBus.UnsubscribeAll(this);
        base.Dispose();
    }

    protected override bool CanInitialize() =>
        base.CanInitialize() && _dataManager.IsReady() && _configurationManager.IsReady() && _levelLoaderHelper.IsReady();

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<LevelSetsCollection>("LevelSets", table => LevelSets = table);
        yield return WaitForAssets();
    }

    /// <remarks>A touch and the mouse are one pointer already, so there is no setting to turn on for touches to act as the mouse.</remarks>
    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<LevelLoaderStatusChangedSignal>(UpdateLevelInfoCollection);
        UpdateLevelInfoCollection();
        RefreshLevelSetConfig();
        LoadData();
        SetLevelToLoad();
        SetManagerReady();
        ReportLevelForCrashes();
        yield break;
    }

    protected override void LoadData()
    {
        var saved = _dataManager.GetData<ZephLoopModeLevelsData>();
        _loop.CurrentLoopCount = saved.CurrentLoopCount;
        _loop.LastMaxLevel = saved.LastMaxLevel;
        _loop.NextLevelInLoop = saved.NextLevelInLoop;
    }

    protected override void SaveData(bool isImmediate)
    {
        var saved = _dataManager.GetData<ZephLoopModeLevelsData>();
        saved.CurrentLoopCount = _loop.CurrentLoopCount;
        saved.LastMaxLevel = _loop.LastMaxLevel;
        saved.NextLevelInLoop = _loop.NextLevelInLoop;
        _dataManager.SetData(saved, sync: false);
    }

    private LevelInfo? FindLevelInfo(LevelChoice level) =>
        levelMap.Get(level.Type, level.LevelNo, level.Group != TestGroup.X ? level.Group : _testGroupManager.GetZephTestGroup());

    /// <param name="next">The side level the play button starts next, if any.</param>
    /// <param name="inLoop">The loop's level once every Master level has been won.</param>
    private LevelChoice ChooseLevelToLoad(LevelType next, Func<int> inLoop)
    {
        if (next.IsFixedLevelType())
            return new LevelChoice(next, _fixedLevelManager.GetFixedLevel(next));
        return IsLoopMode() ? ChooseInLoop(inLoop) : ChooseReplacedLevel();
    }

    private LevelChoice ChooseInLoop(Func<int> inLoop)
    {
        LevelType type = _fixedLevelManager.GetLoopModeLevelType();
        if (type != LevelType.Master)
            return new LevelChoice(type, _fixedLevelManager.GetFixedLevel(type));
        return new LevelChoice(LevelType.Master, GetLevel() <= GetLevelCount(LevelType.Master) ? GetLevel() : inLoop());
    }

    /// <summary>A replacement that the catalogue does not reach is dropped together with its test group.</summary>
    private LevelChoice ChooseReplacedLevel()
    {
        var own = new LevelChoice(LevelType.Master, GetLevel());
        if (LevelSets == null || _firebaseLevelSetGroup == ReplacementTable.FirebaseGroupDisabled)
            return own;
        var (levelNo, group) = LevelSets.GetReplacementLevelNo(own.LevelNo, _firebaseLevelSetGroup);
        return levelNo < 1 || levelNo > _levelInfoCollection.maxLevel ? own : new LevelChoice(LevelType.Master, levelNo, group);
    }

    /// <summary>The loop's level; a round that wraps to its first level is saved at once.</summary>
    private int NextInLoop()
    {
        var saved = _loop.NextLevelInLoop;
        var next = _loop.GetNext();
        if (next != saved)
            Save();
        return next;
    }

    /// <summary>Reporting must not spend a game start's side level.</summary>
    private void ReportLevelForCrashes()
    {
        CrashlyticsWrapper.SetKeyValue("Level", GetLevel().ToString());
        CrashlyticsWrapper.SetKeyValue("LevelType", _fixedLevelManager.PeekNextLevelType().ToString());
        StabilityService.SetKeyValue("Level", GetLevel());
    }
}

/// <summary>A level that the level service can choose to load next.</summary>
/// <param name="Group">The test group its variant is looked up under; X for the player's own.</param>
public readonly record struct LevelChoice(LevelType Type, int LevelNo, TestGroup Group = TestGroup.X);
