using System.Text;

namespace Bramblecup.Tool.Soak;

/// <summary>The scenario scripts that the soak runs are made of.</summary>
internal static class SoakStages
{
    /// <summary>Saves at several stages of a player's life, from which the monkey starts.</summary>
    public static IReadOnlyList<(string Name, string Script)> Monkey { get; } =
    [
        ("monkey-new-player", ""),
        ("monkey-cafe", "given level 12\ngiven item Star 3\nstart"),
        ("monkey-level", "given level 25\nstart\nopen next level\nwait board idle"),
        ("monkey-late", "given level 60\ngiven item Coin 5000\ngiven item Star 40\nstart"),
    ];

    /// <summary>
    /// What the game logs as a developer's error by design, and the monkey meets by chance: a battle royale's level lost before its
    /// first stage knocks the player out and says so.
    /// </summary>
    public const string MonkeyAllowedLogs = "allow log \"EliminatePlayers was called before advancing a stage!\"\n";

    /// <summary>A Master level won, with the player's own taps on the screens around it.</summary>
    public static string WinLevel(int number) => $"open level {number}\nwait board idle\nwin level\nreturn to cafe";

    /// <summary>Levels with soft restarts spread among them, the heap measured after the fifth and at the end.</summary>
    public static string Memory(int levels, int restarts)
    {
        var script = new StringBuilder("start\n");
        int restartEvery = Math.Max((levels - 5) / Math.Max(restarts, 1), 1);
        int restarted = 0;
        for (int level = 1; level <= levels; level++)
        {
            script.AppendLine(WinLevel(level));
            if (level == 5)
                script.AppendLine("remember heap");
            else if (level > 5 && restarted < restarts && (level - 5) % restartEvery == 0)
            {
                script.AppendLine("soft restart\nstart");
                restarted++;
            }
        }

        return script.AppendLine("check heap within 10 %").ToString();
    }
}
