using Bramblecup.Tool.Checks;

namespace Bramblecup.Scenarios.Tests;

/// <summary>The rules that <c>./tool check</c> holds the game's code to.</summary>
public sealed class CodeRuleCheckTests
{
    private const string AllowedFile = "src/Bramblecup.Engine/Assets/Resources.cs";

    /// <summary>Lines of a file that is not in the tree.</summary>
    [Theory]
    [InlineData("src/Bramblecup.Game/match3/Shuffle.cs", "int i = Random.Shared.Next(4);", "an unseeded random")]
    [InlineData("src/Bramblecup.MiniGames/Deal.cs", "var random = new Random();", "an unseeded random")]
    [InlineData("src/Bramblecup.MiniGames/Deal.cs", "Random r = new();", "an unseeded random")]
    [InlineData("src/Bramblecup.Game/match3/Looks.cs", "    private readonly Random? _looks = new ( );", "an unseeded random")]
    [InlineData("src/Bramblecup.Game/economy/Timer.cs", "var left = end - DateTime.UtcNow;", "a wall-clock read")]
    [InlineData("src/Bramblecup.Engine/Tick.cs", "long at = Environment.TickCount64;", "a wall-clock read")]
    [InlineData("src/Bramblecup.Game/backend/Load.cs", "work.Wait();", "a task waited on")]
    [InlineData("src/Bramblecup.Game/backend/Load.cs", "var text = load.GetAwaiter().GetResult();", "a task waited on")]
    [InlineData("src/Bramblecup.Game/backend/Load.cs", "Task.WaitAll(first, second);", "a task waited on")]
    [InlineData("src/Bramblecup.Rest/Retry.cs", "Thread.Sleep(100);", "a thread put to sleep")]
    [InlineData(AllowedFile, "long at = Stopwatch.GetTimestamp(); Thread.Sleep(1);", "a thread put to sleep")]
    [InlineData("src/Bramblecup.Game/ui/Badge.cs", "_signalBus.Subscribe<NameEnterSignal>(_ => Refresh());", "a lambda subscribed to a signal")]
    [InlineData("src/Bramblecup.Game/ui/Badge.cs", "_signalBus?.Subscribe<CutsceneSignal>(signal => Paused = signal.IsStarted);", "a lambda subscribed to a signal")]
    [InlineData("src/Bramblecup.Game/ui/Badge.cs", "bus.Subscribe<ClanTab.FilterSignal>(() =>", "a lambda subscribed to a signal")]
    [InlineData("src/Bramblecup.Game/ui/Badge.cs", "bus.Subscribe<Filter>((Filter signal) => Show(signal));", "a lambda subscribed to a signal")]
    [InlineData("src/Bramblecup.Game/ui/Badge.cs", "bus.Subscribe<Filter>(static () => Count++);", "a lambda subscribed to a signal")]
    [InlineData("src/Bramblecup.Game/ui/Badge.cs", "bus.Subscribe<Filter>(delegate { Count++; });", "a lambda subscribed to a signal")]
    public void RefusesABrokenRuleInGameCode(string file, string line, string rule)
    {
        string problem = Assert.Single(CodeRuleCheck.Problems(file, ["// fine", line]));
        Assert.StartsWith($"{file}:2: {rule};", problem);
    }

    [Theory]
    [InlineData("src/Bramblecup.Game/match3/Shuffle.cs", "var random = new Random(seed);")]
    [InlineData("src/Bramblecup.Game/match3/Shuffle.cs", "Random looks = new(seed);")]
    [InlineData("src/Bramblecup.Game/match3/Shuffle.cs", "// Random.Shared would not repeat a run")]
    [InlineData("src/Bramblecup.Game/content/Fetch.cs", "if (request.Result == WebResult.Success)")]
    [InlineData("src/Bramblecup.Server/Clock.cs", "return DateTime.UtcNow;")]
    [InlineData("src/Bramblecup.Desktop/Wait.cs", "Thread.Sleep(10);")]
    [InlineData(AllowedFile, "long at = Stopwatch.GetTimestamp();")]
    [InlineData("src/Bramblecup.Game/ui/Badge.cs", "_signalBus.Subscribe<NameEnterSignal>(OnNameEntered);")]
    [InlineData("src/Bramblecup.Game/ui/Badge.cs", "_signalBus.Subscribe(handler);")]
    [InlineData("src/Bramblecup.Game/ui/Badge.cs", "_signalBus.Subscribe<Filter>(Filtered(() => Count));")]
    [InlineData("src/Bramblecup.Tool/Watch.cs", "bus.Subscribe<Filter>(_ => Count++);")]
    public void PassesWhatIsSeededNotATaskOutsideGameCodeOrAllowed(string file, string line) =>
        Assert.Empty(CodeRuleCheck.Problems(file, [line]));

    /// <summary>An allowed use excuses the lines that hold it, not the file: another wall-clock read beside it is refused.</summary>
    [Fact]
    public void AnAllowedUseExcusesItsLinesAndNotTheWholeFile()
    {
        string[] lines = ["long at = Stopwatch.GetTimestamp();", "var now = DateTime.UtcNow;"];

        string problem = Assert.Single(CodeRuleCheck.Problems(AllowedFile, lines));

        Assert.StartsWith($"{AllowedFile}:2: a wall-clock read;", problem);
    }

    /// <summary>A handler written in place on the line after its open call is refused on the call's line; a method group there is not.</summary>
    [Fact]
    public void ReadsAnOpenSubscriptionWithTheArgumentOnTheNextLine()
    {
        const string File = "src/Bramblecup.Game/ui/Badge.cs";
        string[] lines = ["bus.Subscribe<Filter>(OnFilter);", "bus.Subscribe<Shown>(", "    () => Refresh(isShown: true));", "bus.Subscribe<Hidden>(", "    OnHidden);"];

        string problem = Assert.Single(CodeRuleCheck.Problems(File, lines));

        Assert.StartsWith($"{File}:2: a lambda subscribed to a signal;", problem);
    }

    /// <summary>
    /// A task's result is found in the compiled code, whatever the name that holds the task, and a request's or an outcome's
    /// <c>Result</c> is not: the reads of <see cref="Reads"/> below, found in this assembly.
    /// </summary>
    [Fact]
    public void FindsEveryReadOfATasksResultWhateverItsNameAndNoOtherResult()
    {
        string source = Path.Combine(ToolProcess.Repository, "tests", "Bramblecup.Scenarios.Tests", $"{nameof(CodeRuleCheckTests)}.cs");
        string[] lines = File.ReadAllLines(source);

        var found = TaskResultReads.In(typeof(Reads).Assembly.Location)
            .Where(read => Path.GetFullPath(read.Document) == Path.GetFullPath(source))
            .Select(read => lines[read.Line - 1].Trim()).Order().ToList();

        Assert.Equal(["public static int OfATask(Task<int> answer) => answer.Result;", "public static int OfAValueTask(ValueTask<int> check) => check.Result;"], found);
    }

    /// <summary>The game's own code breaks no rule but where its allow-list names the use, and the list names nothing that no line uses.</summary>
    [Fact]
    public void TheGamesCodeKeepsTheRules() =>
        Assert.Empty(CodeRuleCheck.InTree(ToolProcess.Repository, AppContext.BaseDirectory));

    private static class Reads
    {
        public static int OfATask(Task<int> answer) => answer.Result;

        public static int OfAValueTask(ValueTask<int> check) => check.Result;

        public static int OfAnOutcome(Outcome outcome) => outcome.Result;
    }

    private sealed record Outcome(int Result);
}
