/*
 * Turns YAML text into pairs of level data and catalogue entry. ParseAll loads the documents and
 * Read handles each in a fixed order: the rules first, then the board, which needs the portals and
 * areas from the rules, then the entry, which copies goals and disabled boosters from the data.
 * The small readers below each convert one phrase or section and supply the defaults for keys that
 * are left out. Text that does not fit ends in a LevelSourceException, so a caller gets either all
 * levels or none.
 */
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Match3.Source;

/// <summary>Reads the text in which levels are written (see docs/levels.md) into level data and catalogue entries.</summary>
public static class LevelSource
{
    public const string EveryGroup = "ABCD";

    private const int DefaultMoves = 20;
    /// <summary>
    /// The id is made of digit ranges: the type, then two digits for the groups left out, then five
    /// for the level number. DefaultId relies on level numbers below 100,000, as a higher one would
    /// run into the range of another variant.
    /// </summary>
    private const int IdsPerType = 10_000_000;
    private const int IdsPerVariant = 100_000;
    private const float DefaultWeight = 100;

    /// <summary>Reads a text that holds exactly one level.</summary>
    /// <exception cref="LevelSourceException">The text is no level source.</exception>
    public static LevelTuple Parse(string text) =>
        ParseAll(text) is [var level] ? level : throw new LevelSourceException(1, "expected exactly one level");

    /// <summary>Reads a text that holds any number of levels, with a line of three dashes between them.</summary>
    /// <exception cref="LevelSourceException">The text is no level source.</exception>
    public static List<LevelTuple> ParseAll(string text)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException error)
        {
            // The parser's own exception is wrapped, so callers have one exception type to catch
            // and still get the line where the trouble starts.
            throw new LevelSourceException(error.Start.Line, error.Message);
        }
        return [.. stream.Documents.Select(document => Read(new Section(document.RootNode)))];
    }

    private static LevelTuple Read(Section level)
    {
        var data = ReadRules(level);
        new BoardReader(level, data).Read();
        var info = ReadEntry(level, data);
        // Level data has room for one move limit only, so it takes that of group A.
        data.moveLimit = info.moveLimitA;
        // This stands after all the reads of the section, so a bad value is reported before an
        // unknown key.
        level.RefuseUnknownKeys();
        return new LevelTuple(data, info);
    }

    private static LevelData ReadRules(Section level) => new()
    {
        dropSet = ReadDropSet(level.Or("colors", "b g y r")),
        targets = ReadGoals(level.Or("goals", "")),
        limitData = ReadLimits(level),
        portals = [.. level.Phrases("portals").Select(ReadPortal)],
        boardAreas = [.. level.Phrases("areas").Select(ReadArea)],
        tutorials = [.. level.Sections("tutorials").Select(ReadTutorial)],
        tutorialMaxLevel = level.Number("tutorialsBelow"),
        disabledBoosterTypes = ReadBoosters(level.Or("noBoosters", "")),
        activateBoostersAt = level.Number("boostersAt"),
        isDartMagicActive = level.Switch("darts") ? 1 : 0,
        isBeginReducedDropCountActive = level.Switch("holdBackColor") ? 1 : 0,
        backgroundId = level.Number("background"),
        helpLevelViewId = level.Number("helpView"),
        randomSeed = level.Number("seed", -1),
    };

    /// <summary>
    /// Goals are copied into new objects and the boosters into a new list, so changing the entry
    /// later does not change the level data.
    /// </summary>
    private static LevelInfo ReadEntry(Section level, LevelData data)
    {
        var moves = ReadNumbers(level.Or("moves", $"{DefaultMoves}"), 4);
        var loop = ReadNumbers(level.Or("loop", "0"), 2);
        var info = new LevelInfo
        {
            levelNo = level.Number("level", 1),
            type = level.Name("type", LevelType.Master),
            group = level.Or("group", EveryGroup).Text,
            name = level.Or("name", "").Text,
            owner = level.Or("owner", "").Text,
            loadingHintId = level.Number("hint"),
            status = level.Number("status"),
            updatedAt = level.Number("updatedAt"),
            difficultyType = ReadDifficulty(level.Or("difficulty", "normal")),
            moveLimitA = moves[0],
            moveLimitB = moves[1],
            moveLimitC = moves[2],
            moveLimitD = moves[3],
            loop1 = loop[0],
            loop2 = loop[1],
            targets = [.. data.targets.Select(target => new TargetData(target.type, target.goal))],
            disabledBoosterTypes = [.. data.disabledBoosterTypes],
        };
        // The id is set after the rest because its default is worked out from the type, group and
        // level number just filled in. An id in the source takes precedence.
        info.id = level.Number("id", DefaultId(info));
        return info;
    }

    /// <summary>A Master level for every group has its own number as its id; no two entries share one.</summary>
    private static int DefaultId(LevelInfo info)
    {
        // Each group that is left out sets a bit: A is 1, B 2, C 4 and D 8. For group "AB" the
        // variant is 4 + 8 = 12, so level 7 of a type with the value 1 gets 10,000,000 + 1,200,000
        // + 7 = 11,200,007. Serving every group gives variant 0.
        var variant = EveryGroup.Select((letter, bit) => info.group.Contains(letter) ? 0 : 1 << bit).Sum();
        return (int)info.type * IdsPerType + variant * IdsPerVariant + info.levelNo;
    }

    /// <summary>
    /// One number stands for all places, so "20" with a count of 4 becomes 20, 20, 20, 20. Any
    /// other length than the count is an error, such as two numbers where four are expected, or
    /// none at all.
    /// </summary>
    private static int[] ReadNumbers(Phrase source, int count)
    {
        int[] numbers = [.. source.Tokens.Select(source.Number)];
        if (numbers.Length == 1)
            return [.. Enumerable.Repeat(numbers[0], count)];
        return numbers.Length == count ? numbers : throw source.Error($"expected one number or {count}");
    }

    /// <summary>
    /// The source leaves out the common ending of the names: "normal" is looked up as
    /// "normalLevel".
    /// </summary>
    private static LevelDifficultyType ReadDifficulty(Phrase source) => source.Name<LevelDifficultyType>(source.Text + "Level");

    private static List<BoosterType> ReadBoosters(Phrase source) => [.. source.Tokens.Select(source.Name<BoosterType>)];

    /// <summary>
    /// Goals keep the order in which they are written, which matters because LevelChecker tests the
    /// first goal of an Orange level.
    /// </summary>
    private static List<TargetData> ReadGoals(Phrase source) =>
        [.. source.Pairs.Select(goal => new TargetData(source.Target(goal.Name), source.Number(goal.Value)))];

    /// <summary>
    /// Both lists are built from the same pairs in the same order, so the weight at an index
    /// belongs to the colour at that index. Colours without a weight get equal ones: "b g y r"
    /// gives four times 100.
    /// </summary>
    private static DropSet ReadDropSet(Phrase source) => new()
    {
        dropTypes = [.. source.Pairs.Select(entry => source.Drop(entry.Name))],
        dropProbabilities = [.. source.Pairs.Select(entry => entry.Value == null ? DefaultWeight : source.Fraction(entry.Value))],
    };

    private static LimitData ReadLimits(Section level)
    {
        var limits = new LimitData();
        foreach (var (name, caps) in level.Entries("limits"))
        {
            // A name is tried as an obstacle first. Anything else has to be a drop.
            if (Phrase.Is(name, out ObstacleType obstacle))
                limits.obstacleLimits.Add(WithCaps(new ObstacleLimitItemData { obstacleType = obstacle }, caps));
            else
                limits.dropLimits.Add(WithCaps(new DropLimitItemData { dropType = caps.Drop(name) }, caps));
        }
        return limits;
    }

    /// <summary>
    /// Fills the caps shared by both kinds of limit and returns the same row with its own type, so
    /// it can go straight into the matching list.
    /// </summary>
    private static T WithCaps<T>(T row, Phrase caps) where T : LimitItemData
    {
        caps.AllowSettings("board", "level", "immediate");
        row.boardLimit = caps.Optional("board");
        row.levelLimit = caps.Optional("level");
        row.immediateProbability = caps.Optional("immediate");
        return row;
    }

    private static PortalData ReadPortal(Phrase source)
    {
        var (entrance, exit, isInvisible) = ReadTwoCells(source, "invisible");
        return new PortalData(entrance.x, entrance.y, exit.x, exit.y, isInvisible);
    }

    /// <summary>
    /// The place counts from 0 in the order of the source, while area indexes start at 1.
    /// </summary>
    private static BoardAreaData ReadArea(Phrase source, int place)
    {
        var (start, end, isJoined) = ReadTwoCells(source, "joined");
        return new BoardAreaData(place + 1, start.x, start.y, end.x, end.y, !isJoined);
    }

    /// <summary>
    /// Only three words, or four ending in the given option, are accepted. A misspelt option is
    /// therefore an error and is not silently ignored.
    /// </summary>
    private static (Cell From, Cell To, bool HasOption) ReadTwoCells(Phrase source, string option) => source.Tokens switch
    {
        [var from, "to", var to] => (source.Cell(from), source.Cell(to), false),
        [var from, "to", var to, var word] when word == option => (source.Cell(from), source.Cell(to), true),
        _ => throw source.Error($"expected 'column,row to column,row' and perhaps '{option}'"),
    };

    /// <summary>
    /// The bubble is shown exactly when the step has a text, so there is no separate switch for it.
    /// </summary>
    private static TutorialData ReadTutorial(Section step)
    {
        var cells = step.Or("cells", "");
        var type = step.Required("type");
        var tutorial = new TutorialData(type.Name<TutorialType>(type.Text))
        {
            positions = [.. cells.Tokens.Select(word => ToPosition(cells.Cell(word)))],
            primaryPosition = ReadPosition(step, "to"),
            secondaryPosition = ReadPosition(step, "from"),
            arrowPosition = ReadPosition(step, "arrow"),
            bubblePosition = ReadPosition(step, "bubble"),
            bubbleTranslationKey = step["text"]?.Text,
            ShowTutorialBubble = step["text"] != null,
            highlightTargets = step.Switch("showGoals"),
            highlightMoves = step.Switch("showMoves"),
        };
        // The value already in the object is passed as the default, which keeps the starting angle
        // of TutorialData in one place.
        tutorial.arrowAngle = step.Number("angle", tutorial.arrowAngle);
        step.RefuseUnknownKeys();
        return tutorial;
    }

    /// <summary>
    /// A key that is left out gives the position of the default cell instead of null, so the
    /// positions of a step can be read without a null check.
    /// </summary>
    private static TutorialPositionData ReadPosition(Section step, string key) =>
        ToPosition(step[key] is { } value ? value.Cell(value.Text) : default);

    private static TutorialPositionData ToPosition(Cell cell) => new(cell.x, cell.y);
}
