using Match3;
using Match3.Source;

namespace Bramblecup.LevelGenerator.Tests;

/// <summary>What the families lay must be winnable: their goals ask for what the board pays, and what they cover can be cleared.</summary>
public class FamilyRuleTests
{
    /// <summary>Draws a draft from rows written top first: <c>_</c> a hole, <c>.</c> a plain square, <c>J</c> thick jelly, <c>x</c> an exit.</summary>
    internal static Draft Board(params string[] rows)
    {
        var cells = rows.Select(row => row.Replace(" ", "")).ToArray();
        var draft = new Draft(cells[0].Length, cells.Length);
        for (var row = 0; row < cells.Length; row++)
            for (var x = 0; x < cells[row].Length; x++)
            {
                var square = draft[x, cells.Length - 1 - row];
                switch (cells[row][x])
                {
                    case '_':
                        square.IsHole = true;
                        break;
                    case 'J':
                        square.Obstacles[Layer.Cover] = "Jelly2";
                        break;
                    case 'x':
                        square.Switch = "exit";
                        break;
                }
            }
        return draft;
    }

    private static Draft Open(int width, int height) => Board([.. Enumerable.Repeat(new string('.', width), height)]);

    private static int Layers(Draft draft, string type) =>
        draft.Playable().Count(cell => draft[cell.X, cell.Y].Obstacles.Values.Any(words => words.Split(' ')[0] == type));

    private static int Goal(Draft draft, string name) =>
        draft.Goals.Where(goal => goal.StartsWith(name + "=")).Select(goal => int.Parse(goal[(name.Length + 1)..])).SingleOrDefault();

    public static TheoryData<string, string, string> Payers => new()
    {
        // A piggy bank breaks at its first hit and pays one coin; a jar frees as many ladybugs as its number; a whole watermelon splits
        // into four pieces.
        { "piggybank", "Coin", "PiggyBank1=1" },
        { "ladybug", "LadybugJar", "LadybugJar3=3 LadybugJar5=5" },
        { "watermelon", "Watermelon", "Watermelon3=4" },
    };

    [Theory]
    [MemberData(nameof(Payers))]
    public void AFamilysGoalIsWhatItsLayersPay(string family, string goal, string pays)
    {
        var each = pays.Split(' ').Select(pay => pay.Split('=')).ToDictionary(pay => pay[0], pay => int.Parse(pay[1]));
        for (var seed = 0; seed < 30; seed++)
        {
            var draft = Open(9, 9);
            Assert.NotEmpty(Mechanics.ByName[family].Apply(new Lay(draft, new Random(seed), 14, Gentle: false, Level: 450)));
            var paid = draft.Playable().SelectMany(cell => draft[cell.X, cell.Y].Obstacles.Values)
                .Sum(words => each.GetValueOrDefault(words.Split(' ')[0]));
            Assert.Equal(paid, Goal(draft, goal));
        }
    }

    [Fact]
    public void PinatasAskForTheirCandiesAndForPurpleThatFalls()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            var draft = Open(8, 8);
            draft.Colors = "b g y p r";
            Assert.NotEmpty(Mechanics.ByName["pinata"].Apply(new Lay(draft, new Random(seed), 14, Gentle: false, Level: 405)));
            Assert.True(Goal(draft, "p") >= 2 * Layers(draft, "Pinata1") + 15, string.Join(' ', draft.Goals));
        }

        // Without purple falling, only the candies would count: the family waits for a palette that has it.
        var without = Open(8, 8);
        without.Colors = "b g y r";
        Assert.Empty(Mechanics.ByName["pinata"].Apply(new Lay(without, new Random(1), 14, Gentle: false, Level: 405)));
        Assert.Empty(without.Goals);
    }

    [Fact]
    public void ACheckerOfThickJellyLeavesNoFirstMove()
    {
        // The board of the first thick-jelly lesson as it was: its open squares never make three in a line.
        var checker = Board(
            "_ _ _ . . _ _ _",
            "_ _ . J J . _ _",
            "_ . J . . J . _",
            ". J . J J . J .",
            "J . J . . J . J",
            "_ J . J J . J _",
            "_ _ J . . J _ _",
            "_ _ _ J J _ _ _");
        Assert.Equal(0, checker.OpenLines());

        // Three in a line are not enough: a swap needs a fourth open square beside them.
        var band = Board(
            ". . . _",
            "J J J J",
            ". . _ .");
        Assert.Equal(0, band.OpenLines());
        band[3, 2].IsHole = false;
        Assert.Equal(2, band.OpenLines());
    }

    [Theory]
    [InlineData(461)]
    [InlineData(462)]
    [InlineData(463)]
    public void ThickJellyLevelsLeaveOpenLinesOfThree(int level)
    {
        var data = LevelSource.Parse(Designer.Design("Master", level, 2027, [])).levelData;
        Assert.Contains(data.squares, square => square.obstacles.Exists(layer => layer.obstacleType == ObstacleType.Jelly2));
        var open = data.squares.Where(square => square.squareType == SquareType.Base && square.drop?.dropType is null or DropType.RandomColor
            && square.obstacles.TrueForAll(layer => Validation.EditorLayer(layer.obstacleType) is "Floor" or "Wall"))
            .Select(square => (square.x, square.y)).ToHashSet();
        var lines = open.Count(cell => open.Contains((cell.x + 1, cell.y)) && open.Contains((cell.x + 2, cell.y)))
            + open.Count(cell => open.Contains((cell.x, cell.y + 1)) && open.Contains((cell.x, cell.y + 2)));
        Assert.True(lines >= Designer.MinOpenLines, $"level {level}: {lines} open lines");
    }

    [Theory]
    [InlineData(446)]
    [InlineData(447)]
    [InlineData(448)]
    public void EveryAlmondLiesUnderTheHoneyThatLetsItGo(int level)
    {
        var data = LevelSource.Parse(Designer.Design("Master", level, 2027, [])).levelData;
        var almonds = data.squares.Where(square => square.drop?.dropType == DropType.Almond).ToList();
        Assert.NotEmpty(almonds);
        Assert.All(almonds, square => Assert.Contains(square.obstacles, layer => layer.obstacleType == ObstacleType.Honey2));
    }

    [Fact]
    public void CollectiblesAreNotLaidWhereASwapCanStrandThem()
    {
        // The tall-chocolate board that no run could win: the middle columns stop at a row of holes with nothing under them, and a
        // starfish swapped into one of them stays there.
        var draft = Board(
            "_ . . . . . _",
            ". . . . . . .",
            ". . . . . . .",
            ". . . . . . .",
            ". . _ _ _ . .",
            ". . . . . . .",
            ". . . . . . .",
            "_ . . . . . _");
        Assert.False(draft.StrandsCollectibles());
        Assert.NotEmpty(Mechanics.ByName["starfish"].Apply(new Lay(draft, new Random(3), 14, Gentle: false, Level: 300)));
        Assert.True(draft.StrandsCollectibles());
        for (var x = 2; x <= 4; x++)
            draft.Portals.Add($"{x},4 to {x},2");
        Assert.False(draft.StrandsCollectibles());
    }

    [Fact]
    public void AFallFollowsThePortalUnderAGap()
    {
        var draft = Board(
            ". . .",
            "_ _ _",
            ". . .",
            "x x _");
        Assert.True(draft.FallsToExit(1, 1));
        Assert.False(draft.FallsToExit(0, 3));
        Assert.False(draft.FallsToExit(2, 1));
        Assert.False(draft.FallsToExit(2, 3));
        draft.Portals.Add("2,3 to 0,1");
        Assert.True(draft.FallsToExit(2, 3));
    }
}

/// <summary>Levels mended by hand after they were drawn still pass every check a draft must pass.</summary>
public class MendedLevelTests
{
    private static string Root()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Bramblecup.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new DirectoryNotFoundException("the repository");
    }

    [Theory]
    [InlineData(391)]
    [InlineData(392)]
    [InlineData(393)]
    [InlineData(401)]
    [InlineData(402)]
    [InlineData(403)]
    [InlineData(446)]
    [InlineData(461)]
    [InlineData(482)]
    public void PassesTheDraftChecks(int level)
    {
        var file = Path.Combine(Root(), "content", "levels", "master", $"{(level - 1) / 10 * 10 + 1:000}-{(level - 1) / 10 * 10 + 10:000}.yaml");
        var text = File.ReadAllText(file).Split("\n---\n").Single(part => LevelSource.Parse(part).levelInfo.levelNo == level);
        Assert.Empty(Validation.Problems(text, out _));
    }
}

public class WriterTests
{
    private const string File = "level: 1\nmoves: 20\nboard: |\n  . . .\n---\nlevel: 2\nmoves: 21\nboard: |\n  . . .\n\n---\nlevel: 3\nmoves: 22\nboard: |\n  . . .\n";

    [Fact]
    public void ALevelDrawnAgainKeepsItsPlaceAndTheOthersTheirText()
    {
        var merged = string.Join("---\n", Writer.Merged(File, ["level: 2\nmoves: 30\nboard: |\n  . _ .\n", "level: 4\nmoves: 25\nboard: |\n  . . .\n"]));
        Assert.Equal(File.Replace("moves: 21\nboard: |\n  . . .\n\n", "moves: 30\nboard: |\n  . _ .\n") + "---\nlevel: 4\nmoves: 25\nboard: |\n  . . .\n", merged);
    }

    [Fact]
    public void TheSameSeedDrawsTheSameLevel() =>
        Assert.Equal(Designer.Design("Master", 392, 7, []), Designer.Design("Master", 392, 7, []));
}
