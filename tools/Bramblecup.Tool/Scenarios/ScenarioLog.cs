using Vexmoor.LogModule;

namespace Bramblecup.Tool.Scenarios;

/// <summary>
/// What the engine and the game have logged since this start. An error is a fault unless the scenario names it in an "allow log",
/// "wait log" or "expect log" step, anywhere in the file.
/// </summary>
internal sealed class ScenarioLog
{
    private const int RecentCount = 8;

    /// <summary>A missing animator state is harmless to a player, but never what the author meant.</summary>
    private const string MissingState = "has no state";

    private readonly string[] _expected;
    private readonly bool _isVerbose;
    private readonly List<string> _lines = [];
    private string? _firstFault;
    private (string Text, Action Action)? _trigger;

    public ScenarioLog(IEnumerable<ScenarioLine> scenario, bool isVerbose)
    {
        _expected = [.. scenario.Where(line => line.Words is ["allow" or "wait" or "expect", "log", _, ..]).SelectMany(line => line.Words[2..])];
        _isVerbose = isVerbose;
        EngineLog.Output += entry =>
            Add(entry.ToString(), entry.Type is not (LogType.Log or LogType.Warning) || entry.Text.Contains(MissingState));
        LogManager.Observer = new RecordPrinter(Add);
    }

    /// <summary>Whether lines holding these texts were logged in this order.</summary>
    public bool Contains(params string[] texts)
    {
        int next = 0;
        return texts.All(text => (next = _lines.FindIndex(next, line => line.Contains(text)) + 1) > 0);
    }

    public int Count(string text) => _lines.Count(line => line.Contains(text));

    /// <summary>Runs once, on the thread that logs it, the moment a line holding the text is logged.</summary>
    public void OnLine(string text, Action action) => _trigger = (text, action);

    public void Clear() => _lines.Clear();

    public void ThrowIfAnyFault()
    {
        if (_firstFault is not null)
            throw new ScenarioFailure($"The game logged: {_firstFault}");
    }

    public void PrintRecent()
    {
        foreach (string line in _lines.TakeLast(RecentCount))
            Console.WriteLine($"  log: {line.Split('\n')[0]}");
    }

    private void Add(string line, bool isError)
    {
        _lines.Add(line);
        if (_trigger is var (text, action) && line.Contains(text))
        {
            _trigger = null;
            action();
        }

        if (_isVerbose)
            Console.WriteLine($"  {Time.Realtime,7:0.00} {line}");
        if (isError && !_expected.Any(line.Contains))
            _firstFault ??= line;
    }
}
