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

    /// <summary>A pending side level, else the loop's level, else the player's own or its replacement. Sets the type to load.</summary>
    public int GetLevelToLoad()
    {
        overriddenTestGroup = TestGroup.X;
        levelTypeToLoad = _fixedLevelManager.GetNextLevelType();
        if (levelTypeToLoad.IsFixedLevelType())
            return _fixedLevelManager.GetFixedLevel(levelTypeToLoad);
        levelTypeToLoad = LevelType.Master;
        return IsLoopMode() ? GetLoopModeLevelNo() : GetReplacedLevel();
    }

    public void RefreshLevelSetConfig() =>
        _firebaseLevelSetGroup = _remoteConfigWrapper.GetString("levelsets_replacement_value", ReplacementTable.FirebaseGroupDisabled);

    /// <summary>The group under which levels are looked up in place of the player's own; X for none.</summary>
    public TestGroup GetOverrideTestGroup() => overriddenTestGroup;

    public void SetOverrideTestGroup(TestGroup group) => overriddenTestGroup = group;

    public bool IsLoopMode() =>
        !_match3TestManager.isTestActive && (_loop.CurrentLoopCount > 0 || GetLevel() > GetLevelCount(LevelType.Master));

    public int GetLoopModeLevelNo()
    {
        levelTypeToLoad = _fixedLevelManager.GetLoopModeLevelType();
        if (levelTypeToLoad != LevelType.Master)
            return _fixedLevelManager.GetFixedLevel(levelTypeToLoad);
        return GetLevel() <= GetLevelCount(LevelType.Master) ? GetLevel() : _loop.GetNext();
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
    public LevelInfo? GetLevelInfo(int levelNo, LevelType type) =>
        levelMap.Get(type, levelNo, overriddenTestGroup != TestGroup.X ? overriddenTestGroup : _testGroupManager.GetZephTestGroup());

    public LevelDifficultyType GetLevelDifficulty(int levelNo, LevelType type) =>
        GetLevelInfo(levelNo, type)?.difficultyType ?? LevelDifficultyType.NormalLevel;

    public int GetLevelCount(LevelType type) =>
        type == LevelType.Master ? _levelInfoCollection.maxLevel : GetLevelInfos(type).DistinctBy(info => info.levelNo).Count();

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

    /// <summary>A replacement that the catalogue does not reach is dropped together with its test group.</summary>
    private int GetReplacedLevel()
    {
        if (LevelSets == null || _firebaseLevelSetGroup == ReplacementTable.FirebaseGroupDisabled)
            return GetLevel();
        var (levelNo, group) = LevelSets.GetReplacementLevelNo(GetLevel(), _firebaseLevelSetGroup);
        if (levelNo < 1 || levelNo > _levelInfoCollection.maxLevel)
            return GetLevel();
        overriddenTestGroup = group;
        return levelNo;
    }

    private void ReportLevelForCrashes()
    {
        CrashlyticsWrapper.SetKeyValue("Level", GetLevel().ToString());
        CrashlyticsWrapper.SetKeyValue("LevelType", _fixedLevelManager.GetNextLevelType().ToString());
        StabilityService.SetKeyValue("Level", GetLevel());
    }
}
