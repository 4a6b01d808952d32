using System.Text;

namespace Bramblecup.Rest.Tests;

/// <summary>A host whose clocks, network and logs are in the test's hands. Requests wait until the test answers them.</summary>
public sealed class FakeHost : IRestHost, IPreferenceStore
{
    public const long StartTime = 1_800_000_000;

    private readonly Dictionary<string, object> _preferences = [];
    private readonly List<(double DueAt, Action Action)> _delays = [];
    private readonly Queue<TaskCompletionSource<HttpOutcome>> _waiting = new();
    private readonly List<(Task Run, IRestWork Work)> _running = [];
    private Action<bool>? _onPause;

    public DateTime UtcNow { get; set; } = DateTime.UnixEpoch.AddSeconds(StartTime);

    public double MonotonicSeconds { get; private set; } = 100;

    public string AppVersion => "1.240.1";

    public string OsVersion => "14";

    public string LanguageCode => "es";

    public IPreferenceStore Preferences => this;

    public List<HttpCall> Calls { get; } = [];

    public List<RestLogRecord> Records { get; } = [];

    public List<Exception> Exceptions { get; } = [];

    /// <summary>The developer console's lines, with their channels.</summary>
    public List<(ConsoleChannel Channel, string Text)> Console { get; } = [];

    public HttpCall Last => Calls[^1];

    public string? LastBody => Last.Body == null ? null : Encoding.UTF8.GetString(Last.Body);

    /// <summary>Answers the oldest open request as the backend would.</summary>
    public void Answer(int status, string body = "{}", params (string Name, string Value)[] headers)
    {
        var all = headers.Append((Name: "x-gateway-version", Value: "1"));
        var map = all.ToDictionary(header => header.Name, header => header.Value, StringComparer.OrdinalIgnoreCase);
        End(new HttpOutcome(HttpState.Finished, new HttpAnswer(status, "Reason", map, body)));
    }

    /// <summary>Answers the oldest open request, and runs the action on the main thread before the answer is delivered there.</summary>
    public void AnswerBeforeFrame(int status, Action meanwhile)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["x-gateway-version"] = "1" };
        Finish(new HttpOutcome(HttpState.Finished, new HttpAnswer(status, "Reason", headers, "{}")));
        meanwhile();
        DeliverEnded();
    }

    public void AnswerData(string payload) => Answer(200, $$"""{"status":"success","data":{{payload}}}""");

    /// <summary>Answers the oldest open requests, one payload each, all before any of their ends is delivered, as answers that
    /// arrive within one frame are.</summary>
    public void AnswerDataTogether(params string[] payloads)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["x-gateway-version"] = "1" };
        foreach (string payload in payloads)
            Finish(new HttpOutcome(HttpState.Finished,
                new HttpAnswer(200, "Reason", headers, $$"""{"status":"success","data":{{payload}}}""")));
        DeliverEnded();
    }

    /// <summary>Ends the oldest open request; its work runs on, and its end is delivered, at once.</summary>
    public void End(HttpOutcome outcome)
    {
        Finish(outcome);
        DeliverEnded();
    }

    private void Finish(HttpOutcome outcome)
    {
        // The work's continuations run here only outside the test runner's context, which would send them to the thread pool.
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            _waiting.Dequeue().SetResult(outcome);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }

    public void Advance(double seconds)
    {
        UtcNow = UtcNow.AddSeconds(seconds);
        MonotonicSeconds += seconds;
        foreach (var delay in _delays.FindAll(delay => delay.DueAt <= MonotonicSeconds))
        {
            _delays.Remove(delay);
            delay.Action();
        }
    }

    /// <summary>Checks that the next request leaves after exactly that wait.</summary>
    public void ExpectRequestAfter(int seconds)
    {
        var before = Calls.Count;
        Advance(seconds - 0.5);
        Assert.Equal(before, Calls.Count);
        Advance(0.5);
        Assert.Equal(before + 1, Calls.Count);
    }

    /// <summary>
    /// Whether the work up to the request's hand-over runs on a thread of its own, which the test waits for, as a worker's does; else
    /// it runs here.
    /// </summary>
    public bool RunsOnWorker { get; set; }

    public void Start(IRestWork work)
    {
        _running.Add((RunsOnWorker ? RunOnWorker(work) : work.RunAsync(Take, () => { }), work));
        DeliverEnded();
    }

    private Task RunOnWorker(IRestWork work)
    {
        Task? run = null;
        var worker = new Thread(() => run = work.RunAsync(Take, () => { }));
        worker.Start();
        worker.Join();
        return run!;
    }

    private Task<HttpOutcome> Take(HttpCall call, CancellationToken abort)
    {
        Calls.Add(call);
        var answer = new TaskCompletionSource<HttpOutcome>();
        _waiting.Enqueue(answer);
        return answer.Task;
    }

    private void DeliverEnded()
    {
        while (_running.FindIndex(running => running.Run.IsCompleted) is var index and >= 0)
        {
            var work = _running[index].Work;
            _running.RemoveAt(index);
            work.Deliver();
        }
    }

    public void ListenForPause(Action<bool> onPause) => _onPause = onPause;

    /// <summary>The app goes to the background or returns, as far as the clock can tell.</summary>
    public void Pause(bool paused) => _onPause?.Invoke(paused);

    public void Delay(double seconds, Action action) => _delays.Add((MonotonicSeconds + seconds, action));

    public void WriteConsole(ConsoleChannel channel, string text) => Console.Add((channel, text));

    public void WriteConsole(Exception exception) => Exceptions.Add(exception);

    public void Log(RestLogRecord record) => Records.Add(record);

    public bool HasKey(string key) => _preferences.ContainsKey(key);

    public int GetInt(string key) => _preferences.GetValueOrDefault(key) as int? ?? 0;

    public string GetString(string key) => _preferences.GetValueOrDefault(key) as string ?? "";

    public void SetInt(string key, int value) => _preferences[key] = value;

    public void SetString(string key, string value) => _preferences[key] = value;

    public void Save()
    {
    }
}
