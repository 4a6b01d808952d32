/*
 * Checks tutorial lessons against the boards they are built from. Most tests apply one mechanic to
 * an open 9 by 9 draft for many fixed seeds; the lighting tests then pass the cells it returns to
 * Designer.Lesson. Lit reads the lit squares back from the lesson text and Where picks squares
 * from the draft, so the two compare as sets of coordinates. Other tests compare the words of
 * pieces laid for the lesson with those laid for later levels, and the last one designs a whole
 * level and reads its parsed data.
 */
using System.Text.RegularExpressions;
using Match3;
using Match3.Source;

namespace Bramblecup.LevelGenerator.Tests;

/// <summary>What the lesson of a new piece lights, and the pieces that the lessons speak of.</summary>
public partial class LessonTests
{
    private static readonly string[] PowerUps = ["FireworkHorizontal", "FireworkVertical", "Bomb", "Plane"];

    private static Draft Open() => FamilyRuleTests.Board([.. Enumerable.Repeat(new string('.', 9), 9)]);

    /// <summary>
    /// Fails the test when the mechanic lays nothing, so callers never check an empty draft by
    /// accident. The colors go in before Apply because a family may refuse a palette, as the pinata
    /// does without purple.
    /// </summary>
    private static Draft Laid(string mechanic, int seed, bool gentle, int level)
    {
        var draft = Open();
        draft.Colors = "b g y p";
        Assert.NotEmpty(Mechanics.ByName[mechanic].Apply(new Lay(draft, new Random(seed), 14, gentle, level)));
        return draft;
    }

    private static List<(int X, int Y)> Where(Draft draft, Func<Square, bool> holds) =>
        [.. draft.Playable().Where(cell => holds(draft[cell.X, cell.Y]))];

    [GeneratedRegex("cells: \"([^\"]*)\"")]
    private static partial Regex CellList();

    /// <summary>
    /// Turns a list such as "3,4 3,5" into the set {(3,4), (3,5)}; order and repeats are lost. A
    /// lesson with no cells list makes int.Parse throw, which fails the test.
    /// </summary>
    private static HashSet<(int X, int Y)> Lit(string lesson) =>
        CellList().Match(lesson).Groups[1].Value.Split(' ').Select(pair => pair.Split(','))
            .Select(pair => (X: int.Parse(pair[0]), Y: int.Parse(pair[1]))).ToHashSet();

    public static TheoryData<string> Pieces =>
    [
        "cupcake", "pomegranate", "bowling", "pie", "cake", "slotmachine", "jellypot", "icebucket", "coinslot", "smoothie", "pinboard",
        "icecreammachine", "confetti", "rotatingcandy", "gnome", "teddy",
    ];

    [Theory]
    [MemberData(nameof(Pieces))]
    public void ALessonLightsEachPieceWholeAndThePowerUpWaitingBesideIt(string mechanic)
    {
        for (var seed = 0; seed < 20; seed++)
        {
            // Laid would drop the cells that Apply returns, and Designer.Lesson needs them, so the
            // draft is built here.
            var draft = Open();
            draft.Colors = "b g y p";
            var lay = new Lay(draft, new Random(seed), 14, Gentle: true, Curriculum.IntroducedAt(mechanic));
            var cells = Mechanics.ByName[mechanic].Apply(lay);
            Assert.NotEmpty(cells);
            var lesson = Designer.Lesson(draft, "match3.tutorial." + mechanic, cells);
            var lit = Lit(lesson);

            // The comparison works both ways: an unlit square of a piece fails, and so does a lit
            // square holding neither piece nor power-up.
            var shown = Where(draft, square => square.Piece != null || PowerUps.Contains(square.Drop));
            Assert.True(lit.SetEquals(shown), $"seed {seed}: lit {string.Join(' ', lit)}, pieces and power-ups {string.Join(' ', shown)}");
        }
    }

    [Fact]
    public void TheAlmondLessonLightsEveryAlmondAndTheHoneyNearestThem()
    {
        // Counts the seeds that were not skipped, so that the loop cannot pass by skipping nearly
        // all of them.
        var drafts = 0;
        for (var seed = 0; seed < 30; seed++)
        {
            var draft = Open();
            draft.Colors = "b g y p";
            var cells = Mechanics.ByName["almond"].Apply(new Lay(draft, new Random(seed), 14, Gentle: true, Curriculum.IntroducedAt("almond")));
            // Honey that came to hold no almond is no draft: the designer lays the level again.
            if (cells.Count == 0)
                continue;
            drafts++;
            var lit = Lit(Designer.Lesson(draft, "match3.tutorial.almond", cells));

            var almonds = Where(draft, square => square.Drop == "Almond");
            Assert.True(lit.IsSupersetOf(almonds), $"seed {seed}: lit {string.Join(' ', lit)}, almonds {string.Join(' ', almonds)}");
            Assert.True(lit.IsSubsetOf(cells), $"seed {seed}: lit {string.Join(' ', lit)} beyond the honey");
            // At least six squares are lit. With 4 almonds, two more squares of the returned cells
            // join them; with 8, the almonds alone are lit.
            Assert.Equal(Math.Max(6, almonds.Count), lit.Count);
        }
        Assert.True(drafts >= 10, $"only {drafts} of 30 seeds laid almonds");
    }

    [Fact]
    public void TheSlotMachinesOfTheLessonWearTheCoverThatItSpeaksOf()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            // A cover is durability 4, which only a power-up or the hammer takes off; one waits beside each machine to break it.
            var lesson = Laid("slotmachine", seed, gentle: true, Curriculum.IntroducedAt("slotmachine"));
            var machines = Where(lesson, square => square.Piece?.StartsWith("SlotMachineBlock ") == true);
            Assert.All(machines, cell => Assert.Equal("SlotMachineBlock amount=4", lesson[cell.X, cell.Y].Piece));
            // Where counts squares, and a machine fills four: 8 matching squares are 2 machines,
            // which need 2 power-ups.
            Assert.Equal(machines.Count / 4, Where(lesson, square => PowerUps.Contains(square.Drop)).Count);

            var later = Laid("slotmachine", seed, gentle: false, 230);
            Assert.All(Where(later, square => square.Piece != null),
                cell => Assert.Equal("SlotMachineBlock amount=3", later[cell.X, cell.Y].Piece));
        }
    }

    [Fact]
    public void TheBucketsOfTheLessonOpenAtOneHitAndLaterOnesMayTakeTwo()
    {
        // Gives one piece text per seed, 30 in all; Assert.Single fails if buckets within one
        // draft differ.
        string[] Durabilities(bool gentle, int level) =>
        [
            .. Enumerable.Range(0, 30).Select(seed =>
            {
                var draft = Laid("icebucket", seed, gentle, level);
                // Every bucket of a level takes as many hits as the others.
                return Assert.Single(Where(draft, square => square.Piece != null).Select(cell => draft[cell.X, cell.Y].Piece!).Distinct());
            }),
        ];

        Assert.All(Durabilities(gentle: true, Curriculum.IntroducedAt("icebucket")), words => Assert.EndsWith(" durability=1", words));
        var later = Durabilities(gentle: false, 318);
        Assert.All(later, words => Assert.Matches(" durability=[12]$", words));
        // Both durabilities must turn up among the 30 seeds, so a later level that always chose
        // the same one would fail.
        Assert.Contains(later, words => words.EndsWith(" durability=2"));
        Assert.Contains(later, words => words.EndsWith(" durability=1"));
    }

    [Fact]
    public void TheDraftedSlotMachineLessonLightsBothCoveredMachinesAndTheirPowerUps()
    {
        // The fixed seed draws the same level on each run.
        var data = LevelSource.Parse(Designer.Design("Master", Curriculum.IntroducedAt("slotmachine"), 2027, [])).levelData;
        var machines = data.blocks.Where(block => block.blockType == BlockType.SlotMachineBlock).ToList();
        // Parsed blocks hold one entry per machine, not one per square, so nothing is divided by
        // four here.
        Assert.Equal(2, machines.Count);
        Assert.All(machines, machine => Assert.Equal(4, machine.itemAmount));
        // Two machines of 4 squares and one power-up each make 10 positions, in the level's only
        // tutorial.
        Assert.Equal(2 * 4 + 2, Assert.Single(data.tutorials).positions.Count);
    }
}
