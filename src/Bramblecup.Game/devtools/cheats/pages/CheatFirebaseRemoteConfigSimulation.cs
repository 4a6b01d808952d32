/*
 * Lists the fallback values as text fields named by their keys, and repeats the ones that match
 * the search text right under the search field. ApplyCheat uses the same keys to find each field
 * again, after it has set the simulation mode from the switch.
 */
namespace Bramblecup.DevTools;

/// <summary>
/// Edits the shipped fallback values of the remote settings, and switches the mode in which every remote read is answered from them.
/// Neither is kept past a restart.
/// </summary>
public sealed class CheatFirebaseRemoteConfigSimulation : BaseCheat
{
    private const string ModeKey = "SimulationMode:";

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigInit = null!;
    [Inject] private readonly CoroutineManager _coroutineManager = null!;

    private readonly CheatRemoteSearch _search;

    public CheatFirebaseRemoteConfigSimulation()
    {
        _search = new CheatRemoteSearch(this);
        this.SetCheatDepartment(CheatForDepartment.Dev);
    }

    public override void Prepare()
    {
        this.SetStringArgument("Key", _search.CurrentInput, text => _search.OnInputChanged(text, _coroutineManager));
        var keys = _remoteConfigInit.GetSimulationKeys();
        // An empty search adds no matches here; the full list below is shown in either case.
        if (_search.CurrentInput.Length > 0)
        {
            foreach (string key in keys.Where(key => CheatRemoteSearch.Matches(key, _search.CurrentInput)))
                this.SetStringArgument(key, _remoteConfigInit.GetSimulationValue(key).ToString());
        }

        this.SetSeperator();
        this.SetBoolArgument(ModeKey, _remoteConfigInit.IsSimulationMode());
        foreach (string key in keys.Order(StringComparer.OrdinalIgnoreCase))
            this.SetStringArgument(key, _remoteConfigInit.GetSimulationValue(key).ToString());
    }

    public override void ApplyCheat()
    {
        _remoteConfigInit.SetSimulationMode(this.GetBoolArgument(ModeKey) == true);
        // ToList takes a snapshot of the keys, so that storing values inside the loop cannot
        // disturb the enumeration.
        foreach (string key in _remoteConfigInit.GetSimulationKeys().ToList())
        {
            // A null leaves the key's value as it is, but an emptied field that reads as "" is
            // still stored.
            if (this.GetStringArgument(key) is { } value)
                _remoteConfigInit.SetSimulationValue(key, value);
        }
    }
}
