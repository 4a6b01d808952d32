using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Social;

/// <summary>
/// One data object that holds until the end of the current period of server time, kept twice: in the preferences, and in a slot of
/// the player's temporary data on the backend that lives as long as the period has left, so that it outlasts a reinstall. When the
/// period ends the owner's reset runs and the local copy goes. Periods count from the Unix epoch, so a day ends at midnight UTC.
/// </summary>
public sealed class TmpCounterHelper
{
    public const string LocalKey = "TmpCounterHelper_";

    private readonly UserManager _userManager;
    private readonly CoroutineManager _coroutineManager;
    private string _key = "";
    private string _localSavekey = "";
    private long _period;
    private long _remaining;
    private Action? _resetInGameCallback;
    private object? _currentData;
    private TmpDataSyncer? _syncer;
    private Routine? CountDownRoutine;
    private bool _isDisposed;

    public TmpCounterHelper(UserManager userManager, CoroutineManager coroutineManager) =>
        (_userManager, _coroutineManager) = (userManager, coroutineManager);

    /// <summary>Seconds to the end of the current period.</summary>
    public long Remaining => _remaining;

    public string LocalSaveKey => _localSavekey;

    public void Initialize(long period, string key, Action? resetCallback)
    {
        (_period, _key, _resetInGameCallback) = (period, key, resetCallback);
        _localSavekey = $"{LocalKey}{key}_{_userManager.GetZephAppUID()}";
        _syncer = new TmpDataSyncer(key, _userManager.client);
    }

    public void RefreshRemaining() => _remaining = _period - (Timestamp.GetServerTimeInSeconds() % Math.Max(_period, 1));

    /// <summary>Stores the data for the rest of the period, here and, when online, on the backend.</summary>
    public void SetData(object data, Action<object?>? callback)
    {
        RefreshRemaining();
        if (_period <= 0 || _remaining <= 0)
        {
            _resetInGameCallback?.Invoke();
            LogManager.sendLogEvent("Remaining Seconds Less Than Zero", LogPriority.HIGH, className: nameof(TmpCounterHelper),
                methodName: nameof(SetData));
            callback?.Invoke(data);
            return;
        }

        _currentData = data;
        var copy = new TmpPlayerPrefData { time = Timestamp.GetServerTimeInSeconds(), ttl = _remaining, data = JToken.FromObject(data) };
        Preferences.SetString(_localSavekey, JsonConvert.SerializeObject(copy));
        Preferences.Save();
        if (!_userManager.IsOnline || _syncer == null)
        {
            callback?.Invoke(data);
            StartCountDown();
            return;
        }

        _syncer.SetAsync(data, _remaining, _ =>
        {
            callback?.Invoke(data);
            RefreshRemaining();
            StartCountDown();
        }, error =>
        {
            // The local copy holds it meanwhile and the next save tries the backend again. A game that may play offline goes on with
            // it as it would without a connection, but starts no countdown; one that may not only reports the failed write.
            if (_userManager.IsOfflineModeEnabled())
            {
                callback?.Invoke(data);
                return;
            }

            LogManager.sendLogEvent("Remaining Seconds could not be syncronized to server on online mode", LogPriority.HIGH,
                new() { ["data"] = JsonConvert.SerializeObject(data), ["error"] = error.Message }, nameof(TmpCounterHelper),
                nameof(SetData));
        });
    }

    /// <summary>The backend's copy when online, else the one last set.</summary>
    public void GetCurrent<T>(Action<T?> callback)
        where T : class
    {
        if (!_userManager.IsOnline || _syncer == null)
        {
            callback(_currentData as T);
            return;
        }

        _syncer.loadAsync<T>(value =>
        {
            _currentData = value;
            callback(value);
            RefreshRemaining();
            StartCountDown();
        }, _ => callback(null));
    }

    /// <summary>
    /// The data of the current period at the start: the backend's, or the local copy when that cannot be read. The owner keeps what it is
    /// given; the current data stays as the last set or fetch left it.
    /// </summary>
    public void Load<T>(Action<T?> callback, Action<ApiException?>? error)
        where T : class
    {
        T? local = ReadLocal<T>();
        if (_userManager.IsOnline && _syncer != null)
        {
            _syncer.loadAsync<T>(value =>
            {
                callback(value);
                RefreshRemaining();
                StartCountDown();
            }, failure => UseLocal(failure));
        }
        else
        {
            UseLocal(new ApiException(0, ""));
        }

        void UseLocal(ApiException failure)
        {
            if (local == null)
            {
                error?.Invoke(failure);
                return;
            }

            callback(local);
            RefreshRemaining();
            StartCountDown();
        }
    }

    public void StartCountDown()
    {
        if (_isDisposed)
            return;
        StopCountDown();
        CountDownRoutine = _coroutineManager.CallAfterNSecond(_remaining, () =>
        {
            CountDownRoutine = null;
            _resetInGameCallback?.Invoke();
            _currentData = null;
            Preferences.DeleteKey(_localSavekey);
        });
    }

    public void StopCountDown()
    {
        if (CountDownRoutine == null)
            return;
        _coroutineManager.StopRoutine(CountDownRoutine);
        CountDownRoutine = null;
    }

    public void Dispose()
    {
        _isDisposed = true;
        StopCountDown();
    }

    /// <summary>The local copy while its period lasts; an expired or unreadable one is deleted.</summary>
    private T? ReadLocal<T>()
        where T : class
    {
        if (!Preferences.HasKey(_localSavekey))
            return null;
        try
        {
            string text = Preferences.GetString(_localSavekey);
            var copy = text is { Length: > 0 } && text != "null" ? JsonConvert.DeserializeObject<TmpPlayerPrefData>(text) : null;
            copy ??= new TmpPlayerPrefData();
            if (copy.time + copy.ttl >= Timestamp.GetServerTimeInSeconds() && copy.data != null)
                return copy.data.ToObject<T>();
        }
        catch (JsonException)
        {
        }

        Preferences.DeleteKey(_localSavekey);
        return null;
    }
}

/// <summary>The local copy of a period's data: when it was written, the seconds the period had left then, and the data.</summary>
public sealed class TmpPlayerPrefData
{
    public long time;
    public long ttl;
    public JToken? data;
}
