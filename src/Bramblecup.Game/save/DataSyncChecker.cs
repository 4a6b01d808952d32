using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Has changed documents saved to the device often, and to the backend less often and at every change of scene.</summary>
public sealed class DataSyncChecker : Component, IDisposable
{
    private const string SettingsIgnoreSyncScenes = "SceneChangeIgnoreSync";

    private static readonly string[] SocialVendorSuffixes = [".fb", ".ggs", ".apl", ".aps"];

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private float _syncPeriod = 15;
    private float _cloudSyncPeriod = 60;
    private float _hasSocialCloudSyncPeriod = 30;
    private double _lastCloudSync;
    private string[] _ignoredScenes = [];

    // The wait between two checks, kept while the period stays as it is, since a check comes every few seconds in every scene.
    private TimedWait? _syncWait;

    private bool HasSocialLogin
    {
        get
        {
            if (_userManager.UserDetail?.vendors is not { Count: >= 2 } vendors)
                return false;
            foreach (var vendor in vendors)
            {
                foreach (var suffix in SocialVendorSuffixes)
                {
                    if (vendor.vuid?.EndsWith(suffix, StringComparison.Ordinal) == true)
                        return true;
                }
            }

            return false;
        }
    }

    /// <summary>Saves to the device, and to the backend too when it can be reached and its turn has come or is forced.</summary>
    public void SyncCheck(bool forceCloud)
    {
        var period = HasSocialLogin ? _hasSocialCloudSyncPeriod : _cloudSyncPeriod;
        var isCloudDue = _userManager.KestrixStatus == KestrixStatus.Online && (forceCloud || Time.Realtime - _lastCloudSync >= period);
        if (isCloudDue)
            _lastCloudSync = Time.Realtime;

        _dataManager.SyncData(isCloudDue);
    }

    public void Dispose()
    {
        SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
        _signalBus.Unsubscribe<SettingsUpdatedSignal>(ReadSettings);
    }

    protected override IEnumerator OnStartRoutine()
    {
        yield return Wait.Until(() => _userManager.IsReady() && _dataManager.IsReady());

        // Only the ignored scenes are read now: the cadences are taken from the settings when their text changes while the checker
        // runs, and until then the defaults hold.
        _ignoredScenes = ReadIgnoredScenes();
        _signalBus.Subscribe<SettingsUpdatedSignal>(ReadSettings);
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
        while (true)
        {
            SyncCheck(forceCloud: false);
            yield return SyncWait();
        }
    }

    private void OnActiveSceneChanged(Scene oldScene, Scene newScene)
    {
        if (!_ignoredScenes.Contains(newScene.Name))
            SyncCheck(forceCloud: true);
    }

    private TimedWait SyncWait()
    {
        if (_syncWait is null || _syncWait.Amount != _syncPeriod)
            _syncWait = Wait.RealSeconds(_syncPeriod);
        return _syncWait;
    }

    private void ReadSettings()
    {
        _ignoredScenes = ReadIgnoredScenes();
        _syncPeriod = ReadPeriod("DataSyncPeriodLocal", _syncPeriod);
        _cloudSyncPeriod = ReadPeriod("DataSyncPeriodCloud", _cloudSyncPeriod);
        _hasSocialCloudSyncPeriod = ReadPeriod("DataSyncPeriodHasSocialCloud", _hasSocialCloudSyncPeriod);
    }

    private float ReadPeriod(string setting, float current) => _userManager.getSettings(setting, "").ParseOrDefaultFloat(current);

    private string[] ReadIgnoredScenes()
    {
        try
        {
            var text = _userManager.getSettings(SettingsIgnoreSyncScenes, "");
            var byVersion = JsonConvert.DeserializeObject<Dictionary<string, string[]>>(text) ?? [];
            return byVersion.GetVersionValue(out var scenes) ? scenes ?? [] : [];
        }
        catch (JsonException)
        {
            return [];
        }
    }
}
