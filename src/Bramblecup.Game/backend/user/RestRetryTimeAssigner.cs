using Newtonsoft.Json;

namespace Vexmoor.UserModule;

/// <summary>Lets the backend's settings replace the transport's waits between repeats, for each app version.</summary>
public sealed class RestRetryTimeAssigner : IInitializable, IDisposable
{
    private const string SettingKey = "RestRetryTimes";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserManager _userManager = null!;

    public void Initialize() => _signalBus.Subscribe<SettingsUpdatedSignal>(SettingsUpdated);

    public void Dispose() => _signalBus.Unsubscribe<SettingsUpdatedSignal>(SettingsUpdated);

    private void SettingsUpdated()
    {
        try
        {
            var byVersion = JsonConvert.DeserializeObject<Dictionary<string, int[]?>>(_userManager.getSettings(SettingKey) ?? "");
            if (byVersion != null && byVersion.GetVersionValue(out var waits) && waits != null)
                RestClient.RetryTimes = waits;
        }
        catch (JsonException)
        {
            // A bad setting leaves the waits as they are.
        }
    }
}
