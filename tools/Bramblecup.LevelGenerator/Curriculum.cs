namespace Bramblecup.LevelGenerator;

/// <summary>
/// The order in which the Master line teaches its mechanics, and how hard each level is. A mechanic comes in on a gentle level with a
/// lesson, is practised on the next few, and is mixed with the others after that.
/// </summary>
internal static class Curriculum
{
    /// <summary>The levels that introduce each mechanic. Those up to 60 are laid out by hand; the rest are drafted from here.</summary>
    public static readonly (int Level, string Mechanic)[] Introductions =
    [
        (4, "teacup"), (7, "balloon"), (9, "starfish"), (12, "box"), (15, "ice"), (17, "chain"), (22, "jelly"), (27, "coconut"),
        (30, "carpet"), (33, "honey"), (36, "cupcake"), (41, "walls"), (44, "candle"), (47, "seaweed"), (51, "bubblegum"),
        (54, "conveyor"), (57, "water"),
        (61, "popcorn"), (71, "chocolate"), (81, "generator"), (91, "metal"), (101, "shell"), (111, "teddy"), (121, "pomegranate"),
        (131, "sand"), (141, "bowling"), (151, "cakepiece"), (161, "gnome"), (171, "biscuit"), (181, "pie"), (191, "bowl"),
        (201, "darts"), (211, "slotmachine"), (221, "grass"), (231, "oyster"), (241, "cake"), (251, "plateclock"), (261, "jellypot"),
        (271, "wishballoon"), (281, "candy"), (291, "icebucket"), (301, "ladybug"), (311, "coinslot"), (321, "icecream"),
        (331, "smoothie"), (341, "watermelon"), (351, "chest"), (361, "waffle"), (371, "breadster"), (381, "sponge"),
        (391, "piggybank"), (401, "pinata"), (411, "hider"), (416, "pinboard"), (421, "tallbox"), (426, "garland"), (431, "heavychain"),
        (436, "icecreammachine"), (441, "thickhoney"), (446, "almond"), (451, "bigcoconut"), (456, "confetti"), (461, "thickjelly"),
        (466, "rotatingcandy"), (471, "heavymetal"), (481, "tallchocolate"), (491, "thickice"),
    ];

    /// <summary>The in-level boosters, each taught on the level that unlocks it (the design settings "UnlockLevel.Booster.").</summary>
    public static readonly Dictionary<int, (string Tutorial, string Text)> BoosterLessons = new()
    {
        [14] = ("RainbowHammer", "match3.tutorial.rainbowhammer"),
        [20] = ("TNT", "puzzle.tutorial.tnt.first"),
        [26] = ("CrossMissile", "puzzle.tutorial.crossmissile.first"),
    };

    /// <summary>
    /// Mechanics that the agents cannot yet win with: they keep their lesson and two levels of practice, and are left out of the mix until
    /// they can be measured. Every one can be now.
    /// </summary>
    public static readonly HashSet<string> Unmixed = [];

    public static int IntroducedAt(string mechanic) => Array.Find(Introductions, entry => entry.Mechanic == mechanic).Level;

    /// <summary>The mechanic that a level introduces, if it introduces one.</summary>
    public static string? NewAt(int level) => Array.Find(Introductions, entry => entry.Level == level).Mechanic;

    /// <summary>Mechanics known by a level, newest first.</summary>
    public static List<string> KnownBy(int level) =>
        [.. Introductions.Where(entry => entry.Level < level).OrderByDescending(entry => entry.Level).Select(entry => entry.Mechanic)];

    /// <summary>The few levels at the top of a wave that are harder still, and pay the most.</summary>
    public static readonly HashSet<int> ExtraHard = [149];

    /// <summary>
    /// Difficulty rises and falls in waves of ten: a hard level in the middle, a harder one near the end, and an easy one after it.
    /// </summary>
    public static string DifficultyOf(int level) => level <= 20 ? "normal" : ExtraHard.Contains(level) ? "extraHard" : ((level - 1) % 10) switch
    {
        3 => "hard",
        8 => level > 40 && (level / 10) % 2 == 0 ? "superHard" : "hard",
        6 when level > 150 && (level / 10) % 3 == 0 => "hard",
        _ => "normal",
    };

    /// <summary>An easy breather follows each harder level.</summary>
    public static bool IsBreather(int level) => (level - 1) % 10 is 9 or 4;
}
