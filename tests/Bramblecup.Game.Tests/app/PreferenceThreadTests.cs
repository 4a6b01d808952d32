using Bramblecup.Backend;
using Bramblecup.Rest;

namespace Bramblecup.Tests.App;

/// <summary>
/// The preferences belong to the main thread. A request's worker that read them while the main thread wrote them could read them torn,
/// or put back those of a moment ago: one left over from the last run, starting the game's clock as the next run began, took away the
/// consent that the next run had just stored, and its start then waited for the player's consent for ever.
/// </summary>
public sealed class PreferenceThreadTests : AppTest
{
    [Fact]
    public void NoRequestsWorkerReadsThePreferences_AtTheStartNorLeftOverFromARunThatHasEnded()
    {
        var preferences = new WatchedPreferences(RestHost.Current.Preferences);
        var host = new HostWith(RestHost.Current, preferences);
        RestHost.Install(host);
        Launch();
        Assert.NotEmpty(Requests);
        Assert.Empty(preferences.ReadElsewhere);

        var answer = new TaskCompletionSource<HttpOutcome>(TaskCreationOptions.RunContinuationsAsynchronously);
        bool isOut = false;
        EngineRestHost.Sender = (_, _) =>
        {
            isOut = true;
            return answer.Task;
        };
        StepUntil(() => isOut, limitSeconds: 25);

        // The next run's host, and its clock not started yet, as after a reset; the frame then waits for the worker's end.
        RestHost.Install(host);
        answer.SetResult(new HttpOutcome(HttpState.Error, Exception: new HttpRequestException("Unreachable")));
        Step();
        Assert.Empty(preferences.ReadElsewhere);
    }

    private sealed class WatchedPreferences(IPreferenceStore preferences) : IPreferenceStore
    {
        private readonly int _mainThread = Environment.CurrentManagedThreadId;

        public List<string> ReadElsewhere { get; } = [];

        public bool HasKey(string key) => Watched(key, preferences.HasKey);

        public int GetInt(string key) => Watched(key, preferences.GetInt);

        public string GetString(string key) => Watched(key, preferences.GetString);

        public void SetInt(string key, int value) => Watched(key, _ => { preferences.SetInt(key, value); return 0; });

        public void SetString(string key, string value) => Watched(key, _ => { preferences.SetString(key, value); return 0; });

        public void Save() => Watched("", _ => { preferences.Save(); return 0; });

        private T Watched<T>(string key, Func<string, T> use)
        {
            if (Environment.CurrentManagedThreadId != _mainThread)
            {
                lock (ReadElsewhere)
                    ReadElsewhere.Add(key);
            }

            return use(key);
        }
    }

    /// <summary>The engine's host with other preferences.</summary>
    private sealed class HostWith(IRestHost host, IPreferenceStore preferences) : IRestHost
    {
        public DateTime UtcNow => host.UtcNow;

        public double MonotonicSeconds => host.MonotonicSeconds;

        public string AppVersion => host.AppVersion;

        public string OsVersion => host.OsVersion;

        public string LanguageCode => host.LanguageCode;

        public IPreferenceStore Preferences => preferences;

        public void Start(IRestWork work) => host.Start(work);

        public void ListenForPause(Action<bool> onPause) => host.ListenForPause(onPause);

        public void Delay(double seconds, Action action) => host.Delay(seconds, action);

        public void WriteConsole(ConsoleChannel channel, string text) => host.WriteConsole(channel, text);

        public void WriteConsole(Exception exception) => host.WriteConsole(exception);

        public void Log(RestLogRecord record) => host.Log(record);
    }
}
