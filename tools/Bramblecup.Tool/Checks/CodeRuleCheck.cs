using System.Text.RegularExpressions;

namespace Bramblecup.Tool.Checks;

/// <summary>
/// Rules of the game's code, each with its reason. Game code is the game and every library that it runs: the engine, the level format,
/// the bundles, the REST clients, the personalization client and the mini games. A run of the game is repeated from its seed and script
/// only while all of them draw from the one seeded random and read the one clock, and a frame never blocks. The server keeps its own
/// clock and serves requests on threads, the platform's stand-ins play outside services that keep their own clocks, the desktop host
/// owns the real clock that it hands to the game, and the tools and tests run outside play, so the rules do not reach them. A line shows
/// most of what breaks a rule; a task's result is found in the compiled game, as only the compiler knows which <c>Result</c> is a task's.
/// A screen, listener or service of an ended scene or run lets go of its signals, so its handlers are ones that it can end.
/// </summary>
internal sealed partial class CodeRuleCheck : IContentCheck
{
    private static readonly string[] GameCode =
    [
        "src/Bramblecup.Game/", "src/Bramblecup.Engine/", "src/Bramblecup.LevelFormat/", "src/Bramblecup.Bundles/", "src/Bramblecup.Rest/",
        "src/Bramblecup.Personalization/", "src/Bramblecup.MiniGames/",
    ];

    private static readonly Rule UnseededRandomRule = new("an unseeded random", UnseededRandom(), "play draws from PlayRandom, so that a seed repeats a run");

    private static readonly Rule TaskWaitRule =
        new("a task waited on", TaskWait(), "a frame that blocks on a task stalls the game, and deadlocks it when the task needs the frame");

    private static readonly Rule[] Rules =
    [
        UnseededRandomRule,
        new("a wall-clock read", WallClock(), "play reads Time, which is virtual without a window and stands still while a request is out"),
        TaskWaitRule,
        new("a thread put to sleep", ThreadSleep(),
            "a frame that sleeps stalls the game for that long, and a run without a window would wait on the wall clock that play never reads"),
        new("a lambda subscribed to a signal", InlineSubscription(),
            "UnsubscribeAll(owner) ends only the owner's own methods, and nothing else can end a handler that no one holds, so it outlives its owner: "
            + "subscribe a method group, or keep the handler and unsubscribe it",
            JoinsOpenCall: true),
    ];

    /// <summary>
    /// The few uses that mean it: a file, the rule that it may break, the use as it stands in the line (the line must hold it), and the
    /// reason. Another line of the same file that breaks the rule is still a problem, and so is an entry that no line uses any more.
    /// </summary>
    private static readonly (string File, string Rule, string Use, string Reason)[] Allowed =
    [
        ("src/Bramblecup.Game/social/avatars/FacebookAvatarProvider.cs", "a wall-clock read", "DateTime.UtcNow",
            "compares the cached pictures' file times, which are wall-clock times, with the wall clock on purpose"),
        ("src/Bramblecup.Game/backend/host/BootClock.cs", "a wall-clock read", "Environment.TickCount64", "is the clock's own implementation"),
        ("src/Bramblecup.Engine/Runtime/StartLog.cs", "a wall-clock read", "Stopwatch.GetTimestamp()",
            "measures how long the real start-up takes; no play reads it"),
        ("src/Bramblecup.Engine/Runtime/StartLog.cs", "a wall-clock read", "DateTime.UtcNow - processStart",
            "counts the seconds since the process began, whose start the system gives as a wall-clock time"),
        ("src/Bramblecup.Engine/Injection/ProjectContainer.cs", "a wall-clock read", "Stopwatch.GetTimestamp()",
            "times its own binding for the start log"),
        ("src/Bramblecup.Engine/Scenes/Templates.cs", "a wall-clock read", "Stopwatch.GetTimestamp()",
            "times the templates' registration for the start log"),
        ("src/Bramblecup.Engine/Assets/Resources.cs", "a wall-clock read", "Stopwatch.GetTimestamp()", "times the catalogue's loading for the start log"),
        ("src/Bramblecup.Engine/Assets/AssetBundle.cs", "a wall-clock read", "Stopwatch.GetTimestamp()", "times a bundle's loading for the start log"),
        ("src/Bramblecup.Engine/Navigation/NavMap.cs", "a wall-clock read", "Stopwatch.GetTimestamp()",
            "times the making of the walkable ground for the start log"),
        ("src/Bramblecup.Engine/Rendering/Drawing/KeepingCounts.cs", "a wall-clock read", "Stopwatch.GetTimestamp()",
            "times the keeping of pictures again for the benchmarks; no play reads it"),
        ("src/Bramblecup.Engine/Rendering/Texture.cs", "a wall-clock read", "Stopwatch.GetTimestamp()",
            "keeps the handing of pictures to the graphics card within its milliseconds of a frame; it decides no play and no look"),
        ("src/Bramblecup.Game/devtools/editor/EditorLevelManager.cs", "a wall-clock read", "Stopwatch.StartNew()",
            "tells the designer how long saving and checking levels took"),
        ("src/Bramblecup.Engine/Runtime/PlayRandom.cs", "an unseeded random", "source = new()",
            "is play's own source until the game loop's reset seeds it, which comes before any frame"),
        ("src/Bramblecup.Engine/Web/WebRequest.cs", "a task waited on", ".Wait()",
            "an aborted request waits for its work to end, so that its partial file is gone when Abort returns"),
        ("src/Bramblecup.Engine/Assets/Art.cs", "a task waited on",
            "((Task)reading).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult()",
            "a picture or clip asked for now waits for its worker's read"),
        ("src/Bramblecup.Engine/Rendering/Texture.cs", "a task waited on",
            "((Task)decoding).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult()",
            "a picture drawn before its worker's decoding ended waits for that decoding rather than decode it twice"),
        ("src/Bramblecup.Engine/Runtime/AheadWork.cs", "a task waited on", "_done.Task.GetAwaiter().GetResult()",
            "a result asked for while a worker is doing the work waits for its end; work that no worker has begun is done at once instead"),
        ("src/Bramblecup.Engine/Assets/AssetBundle.cs", "a task waited on", "reading.GetAwaiter().GetResult()",
            "an asset asked for now waits for its worker's read"),
        ("src/Bramblecup.Engine/Storage/Preferences.cs", "a task waited on", "_beside?.Wait()",
            "the preferences wait for the write that the last frame handed over, which needs nothing of a frame, before they change or write again"),
        ("src/Bramblecup.Engine/Storage/WriteBeside.cs", "a task waited on", "_done.Wait()",
            "waits for its own thread's write, which needs nothing of a frame"),
        ("src/Bramblecup.Engine/Storage/WriteBeside.cs", "a task waited on", "_asked.Wait()",
            "its own thread waits there for the next write; no frame runs on it"),
        ("src/Bramblecup.Game/backend/host/RestWorkRunner.cs", "a task waited on", ".Wait()",
            "without a window a backend call waits for its request to take its turn, and the frame for its end, so that a run repeats"),
        ("src/Bramblecup.Game/content/levels/LevelContentManager.CleanUp.cs", "a task waited on", "_fileWorkTask?.Result",
            "on disposal the file work must end before its paths are let go"),
        ("src/Bramblecup.Game/content/levels/LevelContentManager.CleanUp.cs", "a task waited on", "completed(task.GetAwaiter().GetResult())",
            "reads the file work's answer once the routine has waited for the work to end, so nothing blocks"),
        ("src/Bramblecup.Game/app/config/appservices/FirebaseWrapper.cs", "a task waited on", "check.Result",
            "reads the dependency check's answer once the routine has waited for the check to end, so nothing blocks"),
    ];

    /// <summary>The game's code in the repository, and the compiled game beside this tool, whose task results the lines cannot show.</summary>
    public IEnumerable<string> Run(CheckContext context) => InTree(context.Repository, AppContext.BaseDirectory);

    /// <summary>Every rule broken in the game's sources under <paramref name="repository"/> and its assemblies in <paramref name="binaries"/>.</summary>
    public static IEnumerable<string> InTree(string repository, string binaries)
    {
        var sources = (
            from file in Directory.EnumerateFiles(Path.Combine(repository, "src"), "*.cs", SearchOption.AllDirectories)
            let name = Path.GetRelativePath(repository, file).Replace('\\', '/')
            where IsGameCode(name)
            select (name, File.ReadAllLines(file))).ToDictionary(StringComparer.Ordinal);

        var found = sources.SelectMany(source => Broken(source.Key, source.Value)).Concat(TaskResults(repository, binaries, sources))
            .Distinct().ToList();
        var used = new HashSet<int>();
        foreach (var problem in found)
        {
            if (AllowanceOf(problem.File, problem.Rule.Name, sources[problem.File][problem.Line]) is { } allowance)
                used.Add(allowance);
            else
                yield return Describe(problem);
        }

        foreach (var (allowance, index) in Allowed.Select((allowance, index) => (allowance, index)).Where(entry => !used.Contains(entry.index)))
            yield return $"{allowance.File}: no line uses what the code rules allow it ({allowance.Rule}, {allowance.Use}); take it off their list";
    }

    /// <summary>One line for each rule that a line of a file breaks, unless the file is outside game code or the use is allowed.</summary>
    public static IEnumerable<string> Problems(string file, IReadOnlyList<string> lines) =>
        from problem in Broken(file, lines)
        where AllowanceOf(file, problem.Rule.Name, lines[problem.Line]) is null
        select Describe(problem);

    private static bool IsGameCode(string file) =>
        GameCode.Any(area => file.StartsWith(area, StringComparison.Ordinal)) && !file.Contains("/obj/", StringComparison.Ordinal)
        && !file.Contains("/bin/", StringComparison.Ordinal);

    private static IEnumerable<(string File, int Line, Rule Rule)> Broken(string file, IReadOnlyList<string> lines) =>
        !IsGameCode(file)
            ? []
            : from line in lines.Index()
              where !IsComment(line.Item)
              from rule in Rules
              where rule.Pattern.IsMatch(rule.JoinsOpenCall ? WithOpenCallsArgument(lines, line.Index) : line.Item)
              select (file, line.Index, rule);

    /// <summary>A line that ends in an open call, with the next line, where its argument begins.</summary>
    private static string WithOpenCallsArgument(IReadOnlyList<string> lines, int index) =>
        index + 1 < lines.Count && lines[index].TrimEnd().EndsWith('(') ? lines[index].TrimEnd() + lines[index + 1].TrimStart() : lines[index];

    /// <summary>
    /// The reads of a task's result in the compiled game, on lines that have not asked first whether the task has ended. The game's
    /// assemblies are each named for their folder.
    /// </summary>
    private static IEnumerable<(string File, int Line, Rule Rule)> TaskResults(
        string repository, string binaries, Dictionary<string, string[]> sources) =>
        from area in GameCode
        let assembly = Path.Combine(binaries, area.TrimEnd('/')["src/".Length..] + ".dll")
        from read in TaskResultReads.In(assembly)
        let file = Path.GetRelativePath(repository, read.Document).Replace('\\', '/')
        where sources.ContainsKey(file) && read.Line <= sources[file].Length
        let line = sources[file][read.Line - 1]
        where !IsComment(line) && !line.Contains("IsCompleted", StringComparison.Ordinal)
        select (file, read.Line - 1, TaskWaitRule);

    private static int? AllowanceOf(string file, string rule, string line)
    {
        for (int i = 0; i < Allowed.Length; i++)
        {
            if (Allowed[i].File == file && Allowed[i].Rule == rule && line.Contains(Allowed[i].Use, StringComparison.Ordinal))
                return i;
        }

        return null;
    }

    private static bool IsComment(string line) => line.TrimStart().StartsWith("//", StringComparison.Ordinal);

    private static string Describe((string File, int Line, Rule Rule) problem) =>
        $"{problem.File}:{problem.Line + 1}: {problem.Rule.Name}; {problem.Rule.Reason}";

    /// <param name="JoinsOpenCall">Whether a call left open at the end of a line is read with the argument on the next.</param>
    private sealed record Rule(string Name, Regex Pattern, string Reason, bool JoinsOpenCall = false);

    /// <summary>The shared random, a new one without a seed, and a declared one made by a bare <c>new()</c>.</summary>
    [GeneratedRegex(@"\bRandom\.Shared\b|\bnew\s+(System\.)?Random\(\s*\)|\bRandom\??\s+\w+\s*=\s*new\s*\(\s*\)")]
    private static partial Regex UnseededRandom();

    [GeneratedRegex(@"\bDateTime(Offset)?\.(Now|UtcNow|Today)\b|\bEnvironment\.TickCount|\bStopwatch\.(StartNew|GetTimestamp)\b|\bnew\s+Stopwatch\(")]
    private static partial Regex WallClock();

    /// <summary>A task waited on; a task's result read on a line is found in the compiled code, where its type is known.</summary>
    [GeneratedRegex(@"\.Wait\(\)|\.GetAwaiter\(\)\.GetResult\(\)|\bTask\.Wait(All|Any)\(")]
    private static partial Regex TaskWait();

    [GeneratedRegex(@"\bThread\.Sleep\(")]
    private static partial Regex ThreadSleep();

    /// <summary>A signal's subscription whose handler is written in place: a lambda or an anonymous method.</summary>
    [GeneratedRegex(@"\bSubscribe(<[\w.<>, ]+>)?\(\s*(static\s+|async\s+)*(\([^()]*\)\s*=>|[A-Za-z_]\w*\s*=>|delegate\b)")]
    private static partial Regex InlineSubscription();
}
