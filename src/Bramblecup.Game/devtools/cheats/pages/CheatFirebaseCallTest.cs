/*
 * Measures a loop of three typed remote reads and shows the summed time. Prepare offers the
 * controls only while remote config is ready; StartTest copies the fields, runs the loop and
 * refreshes the view. The stopwatch and the last settings are kept in fields, so a later Prepare
 * shows them again.
 */
using System.Diagnostics;
using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>Times typed reads of remote values, with and without the wrapper's cache of read values.</summary>
public sealed class CheatFirebaseCallTest : BaseCheat
{
    public const string StartTestKey = "Start Test";
    public const string UseCacheKey = "Use Cache";
    public const string LoopCountKey = "Loop Count";

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private readonly Stopwatch _stopwatch = new();
    private int _currentLoopCount = 100;
    private bool _useCache;

    public CheatFirebaseCallTest() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        if (!((IService)_remoteConfigWrapper).IsReady())
        {
            this.ClearVisibleArguments();
            this.SetInfo("RemoteConfig", "Not ready");
            return;
        }

        // A showing from before the remote settings were up leaves its note unless it goes here.
        this.DeleteInfo("RemoteConfig");

        this.SetButtonArgument(StartTestKey, StartTest);
        this.SetIntArgument(LoopCountKey, _currentLoopCount);
        this.SetBoolArgument(UseCacheKey, _useCache);
        DisplayResultInfo();
    }

    public override void ApplyCheat()
    {
    }

    private void DisplayResultInfo()
    {
        TimeSpan elapsed = _stopwatch.Elapsed;
        this.SetInfo("Total ms:", elapsed.TotalMilliseconds.ToString("F4", CultureInfo.InvariantCulture));
        // Seconds and Milliseconds are parts of the span, not totals: 1234.5 ms gives 1 and 234
        // here, beside a total of 1234.5000.
        this.SetInfo("Seconds:", elapsed.Seconds.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("MilliSeconds:", elapsed.Milliseconds.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Ticks:", elapsed.Ticks.ToString(CultureInfo.InvariantCulture));
    }

    private void StartTest()
    {
        // A missing count becomes 0, and a count of 0 or less skips the loop, which leaves a
        // result of zero.
        _currentLoopCount = this.GetIntArgument(LoopCountKey) ?? 0;
        _useCache = this.GetBoolArgument(UseCacheKey) == true;
        _stopwatch.Reset();
        for (int round = 0; round < _currentLoopCount; round++)
        {
            // Clearing comes before the stopwatch starts, so its cost is not measured. With the
            // cache on, values cached before the test also count.
            if (!_useCache)
                _remoteConfigWrapper.ClearCachedValues();

            // Start resumes without zeroing, so the rounds add up.
            _stopwatch.Start();
            _ = _remoteConfigWrapper.GetInt("consecutive_max_drop_count_per_column_value", 0);
            _ = _remoteConfigWrapper.GetDouble("consecutive_drop_chance_perdropchange_value", 0);
            _ = _remoteConfigWrapper.GetBool("consecutive_use_per_column_value", false);
            _stopwatch.Stop();
        }

        DisplayResultInfo();
        this.RefreshView();
    }
}
