using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>
/// Decides at start-up whether a game-loop scenario runs, and binds the scenarios by their numbers when one does. The list of scenarios
/// comes from the launch option; an empty list switches the whole harness off and the game runs as usual.
/// </summary>
public static class GameLoopTestInstaller
{
    public const string ExampleInput = "1-3,10-12,21";
    public const string NotValidMessage = "EditorTestScenarios not valid. Example valid input: " + ExampleInput;

    /// <summary>The scenarios to play, as numbers and inclusive ranges: "1-3,10-12,21".</summary>
    public static string EditorTestScenarios { get; set; } = "";

    /// <summary>The time that the program's own harness allows one scenario, in seconds of game time.</summary>
    public static int TimeOutDuration { get; set; } = 600;

    public static bool Enabled { get; set; } = true;

    /// <summary>The harness of the platform the game runs on: the device lab's, or the program's own.</summary>
    public static Func<TestLabManager>? PlatformFactory { get; set; }

    /// <summary>The numbers in the order of their first mention, each once. A piece that is no number or range throws.</summary>
    public static List<int> ResolveEditorTestScenarios()
    {
        var numbers = new List<int>();
        var seen = new HashSet<int>();
        void Add(int number)
        {
            if (seen.Add(number))
                numbers.Add(number);
        }

        if (EditorTestScenarios.Length == 0)
            return numbers;

        foreach (string piece in EditorTestScenarios.Split(','))
        {
            if (!piece.Contains('-'))
            {
                Add(int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture));
                continue;
            }

            var ends = piece.Split('-');
            if (ends.Length != 2)
                throw new FormatException("Not valid token in:" + piece);
            int first = int.Parse(ends[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
            int last = int.Parse(ends[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
            // Counted in a long: an int counter would wrap past a range that ends at the largest number and never stop.
            for (long number = first; number <= last; number++)
                Add((int)number);
        }

        return numbers;
    }

    public static bool ValidateInput()
    {
        try
        {
            var numbers = ResolveEditorTestScenarios();
            EngineLog.Info("EditorTestScenarios valid. Tests:" + string.Join(",", numbers));
            return true;
        }
        catch (FormatException)
        {
            EngineLog.Warning(NotValidMessage);
            return false;
        }
        catch (OverflowException)
        {
            EngineLog.Warning(NotValidMessage);
            return false;
        }
    }

    /// <summary>The binding step: nothing unless the list holds a scenario and the platform's harness says one is being tested.</summary>
    public static void Install(Container container)
    {
        var numbers = ResolveEditorTestScenarios();
        if (!Enabled || numbers.Count == 0 || PlatformFactory?.Invoke() is not { IsTesting: true } lab)
            return;

        container.BindService<GameLoopTestManager>();
        container.BindInstance(lab).WithInterfaces();
        foreach (var (number, type) in GameLoopTest.Scenarios)
        {
            container.Bind<GameLoopTest>().WithId(number.ToString(CultureInfo.InvariantCulture)).PerRequest()
                .FromMethod(made => GameLoopTest.Make(made, type));
        }
    }
}
