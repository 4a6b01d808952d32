using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using Bramblecup.Platform.AppServices;
using Newtonsoft.Json;
using Vexmoor.TestGroupModule;

namespace Vexmoor.ConfigurationModule;

/// <summary>
/// The one door to remote configuration. Until it is ready, in simulation mode and on a device without the platform, reads are answered
/// from the packaged defaults.
/// </summary>
public sealed class FirebaseRemoteConfigWrapper : Service, IRemoteConfigWrapper
{
    public const string DefaultsPath = "OfflineStart/Firebase_Remote_Configs";
    public const string RemoteConfigVersionPrefKey = "RemoteConfigVersion";

    private const string ClassName = "RemoteConfigInit";
    private const int DefaultCacheSeconds = 3600;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly TestGroupManager _testGroupManager = null!;
    [Inject] private readonly FirebaseWrapper _firebaseWrapper = null!;
    [Inject] private readonly AppServicesKit _kit = null!;

    // What has been read from the platform since the last activation, a map for each type it was read as.
    private readonly Dictionary<string, long> _cachedLongValues = [];
    private readonly Dictionary<string, double> _cachedDoubleValues = [];
    private readonly Dictionary<string, bool> _cachedBoolValues = [];
    private readonly Dictionary<string, string> _cachedStringValues = [];
    private readonly Dictionary<string, object> _cachedObjectValues = [];
    private Dictionary<string, string>? _defaults;
    private List<string> _cachedTestGroupKeys = [];
    private TimeSpan _cacheDuration = TimeSpan.FromSeconds(DefaultCacheSeconds);
    private int _remoteConfigVersion;
    private bool _isSimulation;
    private bool _isUpdated;
    private bool _isFetching;
    private bool _disposed;

    // Loaded at the first read, since a caller may ask before this service has started.
    private Dictionary<string, string> Defaults => _defaults ??= LoadDefaults();

    private bool IsPlatformReady => IsReady() && _firebaseWrapper.IsReady();

    public bool GetBool(string key, bool defaultValue = false) => ReadScalar(key, defaultValue, _cachedBoolValues);

    public long GetLong(string key, long defaultValue = 0) => ReadScalar(key, defaultValue, _cachedLongValues);

    public int GetInt(string key, int defaultValue = 0) => unchecked((int)GetLong(key, defaultValue));

    public double GetDouble(string key, double defaultValue = 0) => ReadScalar(key, defaultValue, _cachedDoubleValues);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue = "") => ReadScalar(key, defaultValue!, _cachedStringValues);

    public T GetObject<T>(string key, T defaultValue) => Read(
        key, defaultValue, text => JsonConvert.DeserializeObject<T>(text) ?? defaultValue, LogPriority.NORMAL, nameof(GetObject),
        new ObjectCache<T>(_cachedObjectValues));

    public void UpdateConfig()
    {
        if (!IsPlatformReady || _disposed)
            return;

        if (Preferences.GetInt(RemoteConfigVersionPrefKey) < _remoteConfigVersion)
            ResetCache();

        if (!_isFetching)
            StartRoutine(FetchAndActivate());
    }

    public void ResetCache() => _cacheDuration = TimeSpan.FromSeconds(1);

    public void ClearCachedValues()
    {
        _cachedLongValues.Clear();
        _cachedDoubleValues.Clear();
        _cachedBoolValues.Clear();
        _cachedStringValues.Clear();
        _cachedObjectValues.Clear();
    }

    public IReadOnlyList<string> GetTestGroupKeys() => _cachedTestGroupKeys;

    public bool IsSimulationMode() => _isSimulation;

    public void SetSimulationMode(bool on) => _isSimulation = on;

    public IReadOnlyCollection<string> GetSimulationKeys() => Defaults.Keys;

    public object GetSimulationValue(string key) => Defaults.GetValueOrDefault(key, "");

    public void SetSimulationValue(string key, object value) => Defaults[key] = RemoteConfigKit.ToText(value);

    /// <summary>Stops listening to the connection, lets a fetch that is still out end harmlessly, and forgets what was read.</summary>
    public override void Dispose()
    {
        _signalBus.Unsubscribe<InternetStatusChangedSignal>(OnInternetStatusChanged);
        _disposed = true;
        _isFetching = _isUpdated = false;
        ClearCachedValues();
        _cachedTestGroupKeys = [];
        base.Dispose();
    }

    protected override void PreInitialize() => _defaults ??= LoadDefaults();

    protected override bool CanInitialize() => _firebaseWrapper.ServiceState.IsTerminalState();

    protected override IEnumerator InitializeManager()
    {
        if (_firebaseWrapper.IsReady())
            _kit.RemoteConfig.SetDefaults(Defaults);

        yield return _userManager.WaitForReady();
        _remoteConfigVersion = _userManager.getSettings("FirebaseRemoteConfigVersion", "0").ParseOrDefault();
        RestoreCacheDuration();
        ListTestGroupKeys();
        SetManagerReady();

        yield return _testGroupManager.WaitForReady();
        _testGroupManager.SetFirebaseTestProvider(new FirebaseRemoteConfigTestProvider(this));

        yield return _connectionManager.WaitForReady();
        if (_connectionManager.InternetStatus == InternetReachability.Internet)
            UpdateConfig();

        _signalBus.Subscribe<InternetStatusChangedSignal>(OnInternetStatusChanged);
    }

    private static Dictionary<string, string> LoadDefaults()
    {
        try
        {
            return RemoteConfigKit.ParseValues(Resources.LoadText(DefaultsPath) ?? "{}");
        }
        catch (JsonException)
        {
            return [];
        }
    }

    private static void LogReadFailure(string key, LogPriority priority, string method) => LogManager.sendLogErrorEvent(
        "Firebase remote config get key fail. Key:" + key, priority, className: ClassName, methodName: method);

    private T ReadScalar<T>(string key, T defaultValue, Dictionary<string, T> cache, [CallerMemberName] string method = "")
        where T : IParsable<T>
    {
        // Before the server's values can be read, a key without a packaged default is most likely asked for too early.
        if ((!IsReady() || _isSimulation) && !Defaults.ContainsKey(key))
            LogReadFailure(key, LogPriority.HIGH, method);

        return Read(key, defaultValue, static text => T.Parse(text, CultureInfo.InvariantCulture), LogPriority.HIGH, method, new ScalarCache<T>(cache));
    }

    /// <summary>
    /// Where a read value is kept. The caches are structs handed to a generic read, so that a value read again, as the cafe's scenes do
    /// at every step, allocates nothing.
    /// </summary>
    private interface IValueCache<T>
    {
        bool TryGet(string key, [MaybeNullWhen(false)] out T value);

        void Keep(string key, T value);
    }

    private readonly struct ScalarCache<T>(Dictionary<string, T> values) : IValueCache<T>
    {
        public bool TryGet(string key, [MaybeNullWhen(false)] out T value) => values.TryGetValue(key, out value);

        public void Keep(string key, T value) => values[key] = value;
    }

    // One key may be read as two types of object: a value of the other type is read again and takes its place.
    private readonly struct ObjectCache<T>(Dictionary<string, object> values) : IValueCache<T>
    {
        public bool TryGet(string key, [MaybeNullWhen(false)] out T value)
        {
            bool isCached = values.TryGetValue(key, out var cached) && cached is T;
            value = isCached ? (T)cached! : default;
            return isCached;
        }

        public void Keep(string key, T value) => values[key] = value!;
    }

    private T Read<T, TCache>(string key, T defaultValue, Func<string, T> parse, LogPriority failurePriority, string method, TCache cache)
        where TCache : IValueCache<T>
    {
        try
        {
            if (_isSimulation || !IsPlatformReady)
                return Defaults.TryGetValue(key, out var packaged) ? parse(packaged) : defaultValue;

            if (cache.TryGet(key, out var value))
                return value;

            if (_kit.RemoteConfig.GetValue(key) is not { } text)
                return defaultValue;

            value = parse(text);
            cache.Keep(key, value);
            return value;
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or JsonException)
        {
            LogReadFailure(key, failurePriority, method);
            return defaultValue;
        }
    }

    private IEnumerator FetchAndActivate()
    {
        _isFetching = true;
        var cacheDuration = _cacheDuration;
        yield return null;

        _isFetching = false;
        if (!_kit.RemoteConfig.TryFetch(Time.UtcNow, cacheDuration, out var reason))
        {
            LogManager.sendLogWarningEvent(
                "Firebase remote config fetch fail. Reason:" + reason, className: ClassName, methodName: nameof(UpdateConfig));
            yield break;
        }

        _kit.RemoteConfig.Activate();
        LogManager.sendLogEvent(
            "Firebase remote config fetch success. fetchTime: " + _kit.RemoteConfig.FetchTime, LogPriority.NORMAL, className: ClassName);
        OnActivated();
    }

    private void OnActivated()
    {
        ClearCachedValues();
        ListTestGroupKeys();
        _isUpdated = true;
        RestoreCacheDuration();
        Preferences.SetInt(RemoteConfigVersionPrefKey, _remoteConfigVersion);
        Preferences.Save();
        _signalBus.Fire(new RemoteConfigUpdated());
    }

    private void RestoreCacheDuration() => _cacheDuration =
        TimeSpan.FromSeconds(_userManager.getSettings("FirebaseRemoteConfigCacheDuration", DefaultCacheSeconds.ToString(CultureInfo.InvariantCulture)).ParseOrDefault(DefaultCacheSeconds));

    private void ListTestGroupKeys()
    {
        var keys = _firebaseWrapper.IsReady() ? _kit.RemoteConfig.Keys : Defaults.Keys;
        _cachedTestGroupKeys = [.. keys.Where(key => key.Contains(ABTestConstants.ABTestGroupKeySuffix))];
    }

    private void OnInternetStatusChanged(InternetStatusChangedSignal signal)
    {
        if (signal.InternetStatus == InternetReachability.Internet && !_isUpdated)
            UpdateConfig();
    }
}
