using Bramblecup.Engine.Storage;
using Bramblecup.Engine.UI;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Waiting, expecting, the clock and the process.</summary>
internal static class FlowSteps
{
    /// <summary>How long a kill waits for the backend to answer the request it waits for, in real time.</summary>
    private static readonly TimeSpan RequestPatience = TimeSpan.FromSeconds(10);

    [Step("wait")]
    private static void Wait(ScenarioRun run, TimeSpan duration) => run.Wait(duration);

    [Step("wait")]
    private static void Wait(ScenarioRun run, params string[] condition) => Within(run, TimeSpan.FromSeconds(ScenarioRun.WaitLimit), condition);

    /// <summary>A wait with a limit of its own: "within 15s popup SessionDropPopup".</summary>
    [Step("within")]
    private static void Within(ScenarioRun run, TimeSpan limit, params string[] condition) =>
        run.WaitUntil(Parse(run, condition), string.Join(' ', condition), (float)limit.TotalSeconds);

    [Step("expect")]
    private static void Expect(ScenarioRun run, params string[] condition)
    {
        if (!Parse(run, condition)())
            throw new ScenarioFailure("That is not so.");
    }

    /// <summary>Repeats the rest of the line: "repeat 3 tap BuyButton".</summary>
    [Step("repeat")]
    private static void Repeat(ScenarioRun run, int times, params string[] step)
    {
        for (int i = 0; i < times; i++)
            StepCatalogue.FindStep(run, step)();
    }

    /// <summary>Moves the clock on at a stroke, as if the machine had slept. A paused game stays paused.</summary>
    [Step("clock")]
    private static void Clock(ScenarioRun run, TimeSpan jump)
    {
        bool wasPaused = Application.IsPaused;
        Application.NotifyPause(true);
        run.Clock.Advance(jump);
        Application.NotifyPause(wasPaused);
    }

    [Step("restart")]
    private static void Restart(ScenarioRun run) => run.End(orderly: true);

    [Step("kill")]
    private static void Kill(ScenarioRun run) => run.End(orderly: false);

    /// <summary>
    /// Kills the process, as a power cut would, the moment the game logs a line holding the text: in the middle of what it is doing,
    /// so that nothing it would do after that line happens. With a request named, the kill waits until the backend has answered such
    /// a request, as one the game has just sent: "kill at log "action 1170" PUT /orders/". The scenario goes on with the step after
    /// the one that was running.
    /// </summary>
    [Step("kill at log")]
    private static void KillAtLog(ScenarioRun run, string text, string? method = null, string? inPath = null)
    {
        int Asked() => method is null ? 0 : run.Backend.Requests.Count(request => request.Method == method && request.Target.Contains(inPath ?? ""));
        int askedBefore = Asked();
        run.Log.OnLine(text, () => KillNow(run, text, () => method is null || SpinWait.SpinUntil(() => Asked() > askedBefore, RequestPatience)));
    }

    internal static void KillNow(ScenarioRun run, string text, Func<bool> waitForRequest)
    {
        if (!waitForRequest())
            throw new ScenarioFailure("The backend was not asked what the kill waits for.");

        run.State.WasKilled = true;
        run.State.Now = run.Clock.GetUtcNow();
        run.State.Save(run.State.File);
        Console.WriteLine($"killed at \"{text}\"");
        Console.Out.Flush();
        System.Diagnostics.Process.GetCurrentProcess().Kill();
    }

    [Step("pause")]
    private static void Pause(ScenarioRun run) => Application.NotifyPause(true);

    [Step("resume")]
    private static void Resume(ScenarioRun run) => Application.NotifyPause(false);

    [Step("resize")]
    private static void Resize(ScenarioRun run, int width, int height)
    {
        run.State.Size = new ScreenSize(width, height);
        Screen.Resize(width, height);
    }

    [Step("shot")]
    private static void Shot(ScenarioRun run, string file) => run.SavePicture(file);

    /// <summary>Names an error that may be logged. The log has read it from the file already.</summary>
    [Step("allow log")]
    private static void AllowLog(ScenarioRun run, string text)
    {
    }

    [Step("clear log")]
    private static void ClearLog(ScenarioRun run) => run.Log.Clear();

    [Condition("log")]
    private static bool Logged(ScenarioRun run, params string[] textsInOrder) => run.Log.Contains(textsInOrder);

    [Condition("logged")]
    private static bool LoggedTimes(ScenarioRun run, int times, string text) => run.Log.Count(text) == times;

    /// <summary>The game's time stands still; only what runs on unscaled time moves.</summary>
    [Condition("time stopped")]
    private static bool TimeStopped(ScenarioRun run) => Time.Scale == 0;

    /// <summary>A shown label reads this whole text: "+2" is not met by a label that reads "+20".</summary>
    [Condition("text")]
    private static bool ShowsText(ScenarioRun run, string text) => UiProbe.VisibleTexts().Contains(text);

    /// <summary>A shown label holds this among what it reads, for a text that the game builds around it: expect text containing "29:".</summary>
    [Condition("text containing")]
    private static bool ShowsTextContaining(ScenarioRun run, string part) => UiProbe.VisibleTexts().Any(text => text.Contains(part));

    [Condition("button")]
    private static bool CanTap(ScenarioRun run, string nameOrText) => UiProbe.TapPoint(nameOrText) is not null;

    /// <summary>An active node has this name, or lies at the end of this path.</summary>
    [Condition("node")]
    private static bool HasNode(ScenarioRun run, string path) => Node.FindAnywhere(path) is not null;

    /// <summary>So many nodes of this name are shown, covered or not: <c>expect shown 1 CloseButton</c>.</summary>
    [Condition("shown")]
    private static bool ShowsNodes(ScenarioRun run, int count, string name) =>
        SceneLoader.AllRoots().SelectMany(root => root.SelfAndDescendants()).Count(node => node.Name == name && node.ActiveInHierarchy) == count;

    /// <summary>A shown node of this name exists, and each of its labels reads on one line: a caption that wraps out of its button fails.</summary>
    [Condition("one line")]
    private static bool ReadsOnOneLine(ScenarioRun run, string name)
    {
        var nodes = SceneLoader.AllRoots().SelectMany(root => root.SelfAndDescendants()).Where(node => node.Name == name && node.ActiveInHierarchy).ToList();
        return nodes.Count > 0 && nodes.All(node => node.GetAllInChildren<Label>().All(label => label.Block.LineCount <= 1));
    }

    [Condition("preference")]
    private static bool HasPreference(ScenarioRun run, string key, string? value = null) =>
        Preferences.GetValue(key) is { } stored && (value is null || stored.ToString() == value);

    /// <summary>The client's data folder has a file that fits a pattern such as KestrixSave/*_data.json.</summary>
    [Condition("file")]
    private static bool HasFile(ScenarioRun run, string pattern) =>
        Directory.Exists(Path.GetDirectoryName(DataFolder.Combine(pattern))) && Directory.EnumerateFiles(DataFolder.Path, pattern).Any();

    [Condition("quit")]
    private static bool HasQuit(ScenarioRun run) => run.Session.HasEnded;

    private static Func<bool> Parse(ScenarioRun run, string[] words)
    {
        bool isNegated = words is ["no", ..];
        Func<bool> condition = StepCatalogue.FindCondition(run, isNegated ? words[1..] : words);
        return () => condition() != isNegated;
    }
}
