/*
 * Turns the options of one command into an obstacle template and has ObstacleCreator write it into
 * a source tree. Run checks the words of --hits and --flags, builds the model and the template
 * from them, and asks the creator for refusals before it lets it write. The exit code is 2 for an
 * unknown word, 1 for a refused template and 0 once the code is added.
 */
using System.CommandLine;
using Match3;

namespace Bramblecup.Tool.Commands;

/// <summary>
/// <c>./tool obstacle NAME</c>: adds the code of a new obstacle family to a source tree, the repository's by default. Run it from a build
/// of that same tree, since the new values follow the largest ones that the build knows.
/// </summary>
internal sealed class ObstacleCommand : IToolCommand
{
    /// <summary>
    /// These words feed both the help text and the check in Run. A word added here also needs its
    /// own Hit call there, or it would be accepted and have no effect.
    /// </summary>
    private static readonly string[] HitNames = ["PowerUp", "Match", "Hammer", "Neighbor", "DropDestroy", "Merge"];
    /// <summary>
    /// The same holds for these and the On calls that fill the model.
    /// </summary>
    private static readonly string[] FlagNames = ["movable", "conveyor", "swappable", "match", "rainbow", "firework", "hidedrop", "hidegnome"];

    public Command Create()
    {
        var name = new Argument<string>("name") { Description = "The family's name; white space is dropped: \"Honey Pot\" gives HoneyPot." };
        var levels = new Option<int>("--levels") { Description = "Its number of strength levels.", DefaultValueFactory = _ => 1 };
        var target = new Option<bool>("--target") { Description = "It is a level goal, with a goal type of its own." };
        var pinboard = new Option<bool>("--pinboard") { Description = "It can be a pinboard goal." };
        // Given hits replace the default and do not add to it: '--hits Match' leaves out PowerUp
        // and Neighbor.
        var hits = new Option<string>("--hits")
        {
            Description = "The hits that affect it, of " + string.Join(", ", HitNames) + ".",
            DefaultValueFactory = _ => "PowerUp,Neighbor",
        };
        var flags = new Option<string>("--flags") { Description = "Switches of its model, of " + string.Join(", ", FlagNames) + ".", DefaultValueFactory = _ => "" };
        var planeScore = new Option<int>("--plane-score") { Description = "Its worth to a plane choosing a target.", DefaultValueFactory = _ => 0 };
        // The default is worked out from where the built content lies, not from the working
        // directory; a relative path given here is taken from the working directory.
        var root = new Option<string>("--root") { Description = "The source tree to write into.", DefaultValueFactory = _ => LevelReportCommand.Repository };
        var command = new Command("obstacle", "Adds the code of a new obstacle family to a source tree.")
        {
            name, levels, target, pinboard, hits, flags, planeScore, root,
        };
        command.SetAction(result => Run(
            result.GetValue(root)!, result.GetValue(name)!, result.GetValue(levels), result.GetValue(target), result.GetValue(pinboard),
            result.GetValue(hits)!, result.GetValue(flags)!, result.GetValue(planeScore)));
        return command;
    }

    private static int Run(string root, string name, int levels, bool target, bool pinboard, string hits, string flags, int planeScore)
    {
        var hitSet = Words(hits);
        var flagSet = Words(flags);
        // Case is ignored, and the first unknown word is reported, hits before switches: '--hits
        // match,Foo' accepts match and stops at Foo.
        if (hitSet.Except(HitNames, StringComparer.OrdinalIgnoreCase).Concat(flagSet.Except(FlagNames, StringComparer.OrdinalIgnoreCase)).FirstOrDefault() is { } unknown)
        {
            Console.Error.WriteLine($"obstacle: \"{unknown}\" is no hit or switch.");
            return 2;
        }

        // Hit and On must compare as loosely as the check above. With an exact comparison,
        // 'powerup' would pass the check and then silently count as absent.
        bool Hit(string word) => hitSet.Contains(word, StringComparer.OrdinalIgnoreCase);
        bool On(string word) => flagSet.Contains(word, StringComparer.OrdinalIgnoreCase);
        var model = new ObstacleModel
        {
            isMovable = On("movable"),
            isMovableOnConveyor = On("conveyor"),
            isSwapable = On("swappable"),
            allowMatch = On("match"),
            allowRainbowSelection = On("rainbow"),
            blockFirework = On("firework"),
            hideDrop = On("hidedrop"),
            hideGnome = On("hidegnome"),
        };
        // The six hits are passed by position and are all of the same type, so two in the wrong
        // order would still compile.
        var template = new ObstacleTemplate(
            model, new ObstacleTriggerSourceModel(Hit("PowerUp"), Hit("Match"), Hit("Hammer"), Hit("Neighbor"), Hit("DropDestroy"), Hit("Merge")),
            name, target, pinboard, levels, planeScore);
        var creator = new ObstacleCreator(Path.GetFullPath(root));
        // Refusals are gathered before CreateObstacle runs, which is what makes the closing
        // message true that nothing was written. All of them are shown, so that the caller can
        // correct them in one go.
        if (creator.Refusals(template) is { Count: > 0 } refusals)
        {
            foreach (string refusal in refusals)
                Console.Error.WriteLine("obstacle: " + refusal);
            Console.Error.WriteLine("obstacle: nothing was written.");
            return 1;
        }

        creator.CreateObstacle(template);
        // The creator's log is printed after the work, so it is not shown if CreateObstacle
        // throws.
        foreach (string line in creator.Log)
            Console.WriteLine(line);
        Console.WriteLine($"{template.ObstacleName}: {levels} level(s) added; give it pictures and a look (docs/obstacles.md).");
        return 0;
    }

    /// <summary>
    /// An empty list gives no words, so the default of --flags leaves every switch off.
    /// </summary>
    private static List<string> Words(string text) => [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
}
