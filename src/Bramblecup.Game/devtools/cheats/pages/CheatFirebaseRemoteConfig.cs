using Bramblecup.Platform.AppServices;

namespace Bramblecup.DevTools;

/// <summary>The remote values and how their last fetch went, with a search by key and a fresh fetch.</summary>
public sealed class CheatFirebaseRemoteConfig : BaseCheat
{
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly FirebaseWrapper _firebaseWrapper = null!;
    [Inject] private readonly CoroutineManager _coroutineManager = null!;
    [Inject] private readonly AppServicesKit _kit = null!;

    private readonly CheatRemoteSearch _search;

    public CheatFirebaseRemoteConfig()
    {
        _search = new CheatRemoteSearch(this);
        this.SetCheatDepartment(CheatForDepartment.Dev);
    }

    public override void Prepare()
    {
        if (!((IService)_remoteConfigWrapper).IsReady() || !_firebaseWrapper.IsReady())
        {
            this.ClearVisibleArguments();
            this.SetInfo("RemoteConfig", ((IService)_remoteConfigWrapper).IsReady() ? "Firebase unavailable, using bundled defaults" : "Not ready");
            return;
        }

        // A showing from before the services were up leaves its note, and a failed fetch its reason, unless they go here.
        this.DeleteInfo("RemoteConfig");

        var remote = _kit.RemoteConfig;
        this.SetButtonArgument("Update Configurations", () =>
        {
            _remoteConfigWrapper.ResetCache();
            _remoteConfigWrapper.UpdateConfig();
        });
        this.SetStringArgument("Key", _search.CurrentInput, text => _search.OnInputChanged(text, _coroutineManager));
        DisplayMatchedPairs(remote);
        this.SetSeperator();
        this.SetInfo("ZephConfigVersion:", Preferences.GetInt(FirebaseRemoteConfigWrapper.RemoteConfigVersionPrefKey).ToString());
        this.SetInfo("LastFetchTime:", remote.FetchTime is { } time ? CheatDates.Of(time) : "-");
        this.SetInfo("LastFetchStatus:", remote.LastFetchStatus);
        if (remote.LastFetchStatus == "Failure")
            this.SetInfo("LastFetchFailureReason:", remote.LastFetchFailureReason ?? "Error");
        else
            this.DeleteInfo("LastFetchFailureReason:");
        if (remote.LastFetchStatus == "Failure" && remote.LastFetchFailureReason == "Throttled" && remote.ThrottledEndTime is { } end)
            this.SetInfo("ThrottledEndTime:", CheatDates.Of(end));
        else
            this.DeleteInfo("ThrottledEndTime:");

        this.SetSeperator();
        this.SetInfo("Remote Values:", "");
        foreach (string key in remote.Keys.Order(StringComparer.OrdinalIgnoreCase))
            this.SetInfo(key, remote.GetValue(key) ?? "");
    }

    public override void ApplyCheat()
    {
    }

    /// <summary>The remote values whose keys hold the search text, in the service's order, right under the search field.</summary>
    private void DisplayMatchedPairs(RemoteConfigKit remote)
    {
        if (_search.CurrentInput.Length == 0)
            return;

        foreach (string key in remote.Keys.Where(key => CheatRemoteSearch.Matches(key, _search.CurrentInput)))
            this.SetInfo(key, remote.GetValue(key) ?? "");
    }
}
