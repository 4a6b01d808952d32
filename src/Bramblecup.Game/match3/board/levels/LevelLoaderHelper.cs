using Bramblecup.LevelContent;
using Newtonsoft.Json;

namespace Match3;

/// <summary>Fired each time the catalogue has been loaded.</summary>
public sealed record LevelLoaderStatusChangedSignal(bool isLocal);

/// <summary>Fetches the level catalogue and single levels, and applies the backend's overrides to them.</summary>
public sealed class LevelLoaderHelper : Manager
{
    public const string LevelsFolder = "DownloadedFiles/Levels";
    public const string LevelInfosName = "LevelInfoCollection.json";

    private const string LocalModeKey = "LevelManager.LoadLocalLevel";

    /// <summary>The line that the failed load is reported under, which the log stream's dashboards look for.</summary>
    private const int FailedLoadLine = 189;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LevelContentManager _levelContentManager = null!;

    private LevelInfoCollection? _levelInfoCollection;
    private LevelTuple? _cachedLastLevel;
    private LevelOverrideSettings levelOverrideSettings = new();
    private MoveLimitOverrideSettings moveLimitOverrideSettings = new();
    private bool isUsingLocal;

    public LevelInfoCollection? GetLevelInfoCollection() => _levelInfoCollection;

    public MoveLimitOverrideSettings GetMoveLimitOverrideSettings() => moveLimitOverrideSettings;

    /// <summary>Switches local mode as the preference says; the next catalogue load reads the preference again.</summary>
    public bool GetLocalUsage() => isUsingLocal = Preferences.GetInt(LocalModeKey) > 0;

    public IEnumerator SetLocalUsage(bool useLocal)
    {
        Preferences.SetInt(LocalModeKey, useLocal ? 1 : 0);
        Preferences.Save();
        yield return SetLevelInfoCollection();
    }

    public static string GetPathForLevelInfo() => $"{LevelsFolder}/{LevelInfosName}";

    /// <summary>Local level files lie in the profile's data folder, so that each profile has its own and none lands in the work tree.</summary>
    public static string GetLocalFullPath(string path) => DataFolder.Combine(path);

    /// <exception cref="ArgumentException">The type or the group would lead out of the levels folder.</exception>
    public static string GetPathForLevel(string typeName, int levelNo, string group)
    {
        if (LevelContentNames.GetAssetName(typeName, levelNo, group).IndexOfAny(['/', '\\', ':', '\0']) >= 0)
            throw new ArgumentException($"The level {typeName} {levelNo} of the group '{group}' has no file name.");
        return $"{LevelsFolder}/{LevelContentNames.GetRelativeLevelPath(typeName, levelNo, group, ".json")}";
    }

    /// <summary>
    /// Loads the catalogue: in local mode, as long as its preference asks for it, the one downloaded beside the local level files; else,
    /// or when there is none to read, the content's.
    /// </summary>
    public IEnumerator SetLevelInfoCollection()
    {
        _cachedLastLevel = null;
        var local = Preferences.GetInt(LocalModeKey) > 0 ? ReadLocalCatalogue() : null;
        isUsingLocal = local != null;
        if (local != null)
            _levelInfoCollection = local;
        else if (_levelContentManager.IsEnabled)
        {
            yield return _levelContentManager.WaitForTerminalState();
            _levelInfoCollection = _levelContentManager.IsReady() ? _levelContentManager.Collection : null;
        }
        else
        {
            LoadAsset<LevelInfoCollection>(
                LevelContentNames.CollectionBundleName, LevelContentNames.CollectionAssetName, loaded => _levelInfoCollection = loaded);
            yield return WaitForAssets();
        }
        _signalBus.Fire(new LevelLoaderStatusChangedSignal(isUsingLocal));
    }

    /// <summary>
    /// Loads an entry's level, or that of its replacement. Without an entry the callback gets none. A level that cannot be read is
    /// logged with its names and reported to <paramref name="failed"/> instead of the callback.
    /// </summary>
    public IEnumerator GetLevelTuple(int levelNo, LevelInfo? info, Action<LevelTuple?> callback, Action failed)
    {
        if (levelNo <= 0 || info == null)
        {
            callback(null);
            yield break;
        }

        if (GetOverrideLevelInfo(info.id) is { } replacement)
        {
            info = replacement;
            EngineLog.Info($"Level override for levelNo:{levelNo} replaced with levelId:{info.id}");
        }

        if (_cachedLastLevel?.levelInfo.id == info.id)
        {
            EngineLog.Info("Loading last level from cache");
        }
        else
        {
            LevelData? data = null;
            yield return ReadLevel(info, loaded => data = loaded);
            if (data is null)
            {
                ReportFailure(info);
                failed();
                yield break;
            }

            _cachedLastLevel = new LevelTuple(data, info);
        }
        callback(_cachedLastLevel);
    }

    public LevelInfo? GetOverrideLevelInfo(int levelId)
    {
        if (_levelInfoCollection is not { } catalogue)
            return null;
        var entry = levelOverrideSettings.overrides.Find(row => row.levelBundleCode == catalogue.versionCode && row.levelId == levelId);
        return entry == null || entry.replacementId == levelId ? null : catalogue.levelInfos.Find(info => info.id == entry.replacementId);
    }

    protected override IEnumerator PreloadAssets() => SetLevelInfoCollection();

    protected override IEnumerator InitializeManager()
    {
        levelOverrideSettings = ReadOverrides<LevelOverrideSettings>("overrideLevels");
        moveLimitOverrideSettings = ReadOverrides<MoveLimitOverrideSettings>("overrideMoveLimits");
        SetManagerReady();
        yield break;
    }

    private T ReadOverrides<T>(string setting) where T : new()
    {
        try
        {
            var reading = new JsonSerializerSettings { NullValueHandling = NullValueHandling.Ignore };
            return JsonConvert.DeserializeObject<T>(_userManager.getSettings(setting, ""), reading) ?? new T();
        }
        catch (JsonException exception)
        {
            EngineLog.Error($"{typeof(T).Name} json parse error,{exception.Message}");
            return new T();
        }
    }

    private IEnumerator ReadLevel(LevelInfo info, Action<LevelData?> onRead)
    {
        var (bundle, asset) = (LevelContentNames.GetBundleName(info), LevelContentNames.GetAssetName(info));
        if (isUsingLocal)
        {
            onRead(ReadLocalLevel(info));
        }
        else if (_levelContentManager.IsEnabled)
        {
            yield return _levelContentManager.LoadLevel(bundle, asset, onRead);
        }
        else
        {
            LoadAsset(bundle, asset, onRead);
            yield return WaitForAssets();
        }
    }

    private static LevelInfoCollection? ReadLocalCatalogue()
    {
        string path = GetLocalFullPath(GetPathForLevelInfo());
        var catalogue = File.Exists(path) ? JsonSupport.LoadFromFullPath<LevelInfoCollection?>(path, enableEncryption: false) : null;
        if (catalogue is { levelInfos.Count: > 0 })
            return catalogue;
        EngineLog.Warning("Local levels are asked for, but there is no downloaded catalogue to read: the content's levels are played.");
        return null;
    }

    /// <summary>A developer's level file, or none when its name or its text is not one.</summary>
    private LevelData? ReadLocalLevel(LevelInfo info)
    {
        try
        {
            return JsonSupport.LoadFromFullPath<Level>(GetLocalFullPath(GetPathForLevel(info.type.ToString(), info.levelNo, info.group))).data;
        }
        catch (Exception problem) when (problem is ArgumentException or IOException or JsonException)
        {
            EngineLog.Warning($"The local level {info.type} {info.levelNo} cannot be read: {problem.Message}");
            return null;
        }
    }

    private void ReportFailure(LevelInfo info)
    {
        var (bundle, asset) = (LevelContentNames.GetBundleName(info), LevelContentNames.GetAssetName(info));
        var extra = new LogExtra
        {
            ["AssetName"] = asset,
            ["BundleName"] = bundle,
            ["LevelNo"] = info.levelNo,
            ["LastError"] = _levelContentManager.LastError,
        };
        LogManager.sendLogErrorEvent("Failed to load level.", extra: LevelContentLog.CreateExtra(extra), methodName: nameof(GetLevelTuple),
            lineNumber: FailedLoadLine);
    }
}
