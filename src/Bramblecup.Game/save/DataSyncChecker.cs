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

    private bool HasSocialLogin =>
        _userManager.UserDetail?.vendors is { Count: >= 2 } vendors
        && vendors.Any(vendor => SocialVendorSuffixes.Any(suffix => vendor.vuid?.EndsWith(suffix, StringComparison.Ordinal) == true));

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
        ReadSettings();
        _signalBus.Subscribe<SettingsUpdatedSignal>(ReadSettings);
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
        while (true)
        {
            SyncCheck(forceCloud: false);
            yield return Wait.RealSeconds(_syncPeriod);
        }
    }

    private void OnActiveSceneChanged(Scene oldScene, Scene newScene)
    {
        if (!_ignoredScenes.Contains(newScene.Name))
            SyncCheck(forceCloud: true);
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
