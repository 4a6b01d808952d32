using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;
using Keys = Vexmoor.UserModule.UserPreferenceKeys;

namespace Vexmoor.UserModule;

// The backend's settings for the app, and the copies that serve without the backend.
public sealed partial class UserManager
{
    private const float SettingsRefreshSeconds = 300;

    private string? _settingsText;
    private Routine? _settingsCoroutine;
    private int? _testId;

    public Dictionary<string, string?> Settings { get; private set; } = [];

    private int ApiClientMaxRetry => getSettings("ApiClientMaxRetry", "0").ParseOrDefault();

    /// <summary>A backend setting as text. Each caller gives its own default and parses the text itself.</summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? getSettings(string key, string? defaultValue = null) => Settings.GetValueOrDefault(key, defaultValue);

    /// <summary>Stays as it was first read for the rest of the run.</summary>
    public int getTestId() => _testId ??= getSettings("TestId").ParseOrDefault();

    private static Dictionary<string, string?>? ParseSettings(string text)
    {
        try
        {
            return JsonSupport.LoadFromString<Dictionary<string, string?>>(text);
        }
        catch (JsonException exception)
        {
            LogManager.sendLogErrorEvent("Cannot read settings. Check Details!", extra: exception.GetExtra());
            return null;
        }
    }

    private static void saveOfflineSettings(string text)
    {
        Preferences.SetString(Keys.Settings, text);
        Preferences.SetInt(Keys.SettingsVersion, VersionHelper.getGameVersion());
        Preferences.Save();
    }

    /// <summary>A document that does not parse is neither stored nor used: the settings stay what they were.</summary>
    private void ReadAndSaveSettings(Dictionary<string, JsonObject?>? received)
    {
        if (!ReadSettings(Json.toJson(received) ?? "", save: true) && _settingsText == null)
            LoadOfflineSettings();
    }

    /// <summary>A build that is newer than the stored copy starts from its packaged settings.</summary>
    private void LoadOfflineSettings()
    {
        var isStoredCopyCurrent = Preferences.GetInt(Keys.SettingsVersion, -1) >= getVersion();
        if (!isStoredCopyCurrent || !ReadSettings(Preferences.GetString(Keys.Settings), save: false))
            ReadSettings(Resources.LoadText($"OfflineStart/Settings_{Flavour}") ?? "{}", save: true);
    }

    private bool ReadSettings(string text, bool save)
    {
        if (ParseSettings(text) is not { } settings)
            return false;

        if (save)
            saveOfflineSettings(text);
        Settings = settings;
        client.MaxRetry = ApiClientMaxRetry;
        if (text != _settingsText)
        {
            _settingsText = text;
            _signalBus.Fire<SettingsUpdatedSignal>();
        }

        return true;
    }

    private void StartSettingsSync()
    {
        StopRoutine(_settingsCoroutine);
        _settingsCoroutine = StartRoutine(SyncSettings());
    }

    private IEnumerator SyncSettings()
    {
        while (true)
        {
            yield return Wait.Seconds(SettingsRefreshSeconds);
            client.AppsApi.GetSettingsAsync(config.AppId, ReadAndSaveSettings, error: null);
        }
    }
}
