using System.Globalization;
using System.Numerics;
using Bramblecup.App;
using Bramblecup.Shell;
using Bramblecup.Engine.Input;
using Bramblecup.Engine.UI;
using Match3;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>
/// A player who presses anything at all: random taps, drags, keys, window sizes and pauses, with the log watched for faults after
/// every frame as in any scenario.
/// </summary>
internal static class MonkeySteps
{
    /// <summary>How long the game may show nothing that answers a tap, as during loading, before it counts as stuck.</summary>
    private const float StuckLimitSeconds = 90;

    /// <summary>
    /// How often the monkey looks for a way on. Looking probes every control on the screen, which costs far more than an input, and
    /// once every few seconds is enough to notice a minute and a half without one.
    /// </summary>
    private const float WayOnCheckSeconds = 3;

    private static readonly Key[] Keys = [Key.Escape, Key.Escape, Key.Enter, Key.Space, Key.Tab, Key.Backspace, Key.Left, Key.Up, Key.A];

    private static readonly ScreenSize[] Sizes = [new(1280, 720), new(1024, 768), new(2560, 1080), new(800, 600), new(1920, 1080)];

    /// <summary>The inputs still to give after the monkey has quit the game, which a player would start again.</summary>
    private const string InputsLeftNote = "monkey inputs left";

    /// <summary>A long soak says how far it has come this often, in a file beside its pictures, so that it can be watched.</summary>
    private const int ProgressEvery = 1000;

    /// <summary>Gives the game this many random inputs, and fails when it ever stops offering a way on.</summary>
    [Step("monkey")]
    private static void Monkey(ScenarioRun run, int inputs)
    {
        int total = inputs;
        if (run.State.Notes.Remove(InputsLeftNote, out string? left))
            inputs = int.Parse(left, CultureInfo.InvariantCulture);

        var random = new Random(run.State.Seed * 7919 + inputs);
        float lastWayOn = Time.Unscaled;
        float lastCheck = Time.Unscaled;
        for (int input = 0; input < inputs; input++)
        {
            if (SceneLoader.Find(SceneNames.Quit) is not null)
            {
                StartAgain(run, inputs - input);
                return;
            }

            Act(run, random);
            run.Wait(random.Next(1, 20) * Time.FrameStep);
            if ((total - inputs + input + 1) % ProgressEvery == 0)
                Progress(run, total - inputs + input + 1);

            if (Time.Unscaled - lastCheck < WayOnCheckSeconds)
                continue;
            lastCheck = Time.Unscaled;
            if (HasWayOn())
                lastWayOn = Time.Unscaled;
            else if (Time.Unscaled - lastWayOn > StuckLimitSeconds)
                throw new ScenarioFailure($"After {input + 1} inputs nothing has answered a tap for {StuckLimitSeconds} s.");
        }

        if (Application.IsPaused)
            Application.NotifyPause(false);
    }

    private static void Progress(ScenarioRun run, int done)
    {
        Directory.CreateDirectory(run.State.PictureFolder);
        File.AppendAllText(
            Path.Combine(run.State.PictureFolder, $"{Path.GetFileNameWithoutExtension(run.State.Name)}-{run.State.Seed}.progress"),
            FormattableString.Invariant($"{DateTime.UtcNow:HH:mm:ss} {done} inputs, {SceneLoader.ActiveScene.Name}, {Amounts()}\n"));
    }

    /// <summary>What a leak would make grow, in each line of progress: the scenes' nodes, the controls that answer a tap, the heap.</summary>
    private static string Amounts()
    {
        int nodes = SceneLoader.AllRoots().Sum(root => root.SelfAndDescendants().Count());
        long megabytes = GC.GetTotalMemory(forceFullCollection: false) / (1 << 20);
        return FormattableString.Invariant($"{nodes} nodes, {UiProbe.Tappables().Count()} controls, {megabytes} MB");
    }

    /// <summary>A button answers a tap, or a board waits for a move (in a lesson only one swap does anything).</summary>
    private static bool HasWayOn() =>
        UiProbe.Tappables().Any()
        || (SceneLoader.ActiveScene.Name == SceneNames.Match3 && BoardSteps.IsIdle && StateManager.Instance?.HasEnded == false);

    /// <summary>The monkey asked to quit and said yes: the same step goes on in a new process with what is left.</summary>
    private static void StartAgain(ScenarioRun run, int inputsLeft)
    {
        run.State.Notes[InputsLeftNote] = inputsLeft.ToString(CultureInfo.InvariantCulture);
        run.State.NextStep--;
        run.End(orderly: true);
    }

    private static void Act(ScenarioRun run, Random random)
    {
        int roll = random.Next(100);
        if (roll < 45)
            Tap(run, RandomPoint(random), "");
        else if (roll < 70 && UiProbe.Tappables().ToList() is { Count: > 0 } targets && targets[random.Next(targets.Count)] is var target)
            Tap(run, target.Point, $" {target.Node.Name}");
        else if (roll < 85)
            Drag(run, random);
        else if (roll < 93)
            PressKey(run, Keys[random.Next(Keys.Length)]);
        else if (roll < 95)
            Wheel(run, random);
        else if (roll < 97)
            Resize(run, Sizes[random.Next(Sizes.Length)]);
        else
            PauseAWhile(run, random);
    }

    /// <summary>A verbose run names each input among the log lines, so that a fault can be traced to what was pressed.</summary>
    private static void Say(ScenarioRun run, string input)
    {
        if (run.State.IsVerbose)
            Console.WriteLine(FormattableString.Invariant($"  {Time.Realtime,7:0.00} monkey: {input}"));
    }

    private static void Tap(ScenarioRun run, Vector2 point, string target)
    {
        Say(run, FormattableString.Invariant($"tap {point.X:0} {point.Y:0}{target}"));
        InputSteps.Tap(run, point);
    }

    /// <summary>Mostly a swap's length, now and then across the screen.</summary>
    private static void Drag(ScenarioRun run, Random random)
    {
        Vector2 start = RandomPoint(random);
        float reach = random.Next(4) == 0 ? Screen.Width / 2f : Screen.Height / 10f;
        var direction = new Vector2(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
        Vector2 end = Vector2.Clamp(start + direction * reach, Vector2.Zero, new Vector2(Screen.Width - 1, Screen.Height - 1));
        Say(run, FormattableString.Invariant($"drag {start.X:0} {start.Y:0} {end.X:0} {end.Y:0}"));
        InputSteps.Drag(run, start, end);
    }

    /// <summary>
    /// A key types into a focused field as on a real keyboard, which sends the text beside the key: without it a popup that insists
    /// on a name held the monkey for the rest of its inputs.
    /// </summary>
    private static void PressKey(ScenarioRun run, Key key)
    {
        Say(run, $"key {key}");
        InputFeed.PressKey(key);
        if (Keyboard.WantsText && TypedBy(key) is { } text)
            InputFeed.TypeText(text);
        run.DeliverInput();
        InputFeed.ReleaseKey(key);
        run.DeliverInput();
    }

    private static string? TypedBy(Key key) => key switch
    {
        Key.A => "a",
        Key.Space => " ",
        _ => null,
    };

    private static void Wheel(ScenarioRun run, Random random)
    {
        int notches = random.Next(-3, 4);
        Say(run, $"wheel {notches}");
        InputFeed.ScrollWheel(notches);
        run.DeliverInput();
    }

    private static void Resize(ScenarioRun run, ScreenSize size)
    {
        Say(run, $"size {size.Width}x{size.Height}");
        run.State.Size = size;
        Screen.Resize(size.Width, size.Height);
        run.Step();
    }

    private static void PauseAWhile(ScenarioRun run, Random random)
    {
        int frames = random.Next(1, 60);
        int seconds = random.Next(1, 600);
        Say(run, $"pause {seconds} s");
        Application.NotifyPause(true);
        run.Wait(frames * Time.FrameStep);
        run.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Application.NotifyPause(false);
    }

    private static Vector2 RandomPoint(Random random) => new(random.Next(Screen.Width), random.Next(Screen.Height));
}
