using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Bramblecup.Events.Tests;

/// <summary>
/// Reads the game's sources to keep the live events behind their boundary: the board, the level's screens, the cafe and every other
/// feature reach an event only through the interfaces that the events implement, never by the name of one of its types; only the
/// staff's cheat pages do.
/// </summary>
public sealed partial class EventBoundaryTests(ITestOutputHelper output)
{
    /// <summary>
    /// Where a level and its screens live, and the cafe's HUD, scenes, start-up and notices. None of them may name a type that is
    /// declared only under the events.
    /// </summary>
    private static readonly string[] LevelFolders =
        ["match3", "levelflow", "ui/hud", "shell/scenes", "shell/startup", "messaging/notifications"];

    /// <summary>
    /// Files of these folders that still name an event, until their part moves behind the events' interfaces. The list may only shrink:
    /// a file that no longer names an event must leave it.
    /// </summary>
    private static readonly HashSet<string> StillNamingEvents = [];

    private const string CheatPages = "devtools/cheats/pages/";

    [Fact]
    public void NoLevelFileNamesAnEventOutsideTheKnownOnes()
    {
        var sources = GameSources.Read(GameSources.Root());
        var named = sources.LevelFilesNamingEvents(LevelFolders);

        var unexpected = named.Where(entry => !StillNamingEvents.Contains(entry.Key)).Select(Describe).ToList();
        var cleared = StillNamingEvents.Where(file => !named.ContainsKey(file)).ToList();
        Assert.True(unexpected.Count == 0, "These files of a level name an event's types:\n" + string.Join("\n", unexpected));
        Assert.True(cleared.Count == 0, "These files name no event any more; take them off the list:\n" + string.Join("\n", cleared));
    }

    /// <summary>The staff's cheat pages, which set an event's state by hand, are the only files outside the events that may name one.</summary>
    [Fact]
    public void NoFileOutsideTheEventsButTheCheatPagesNamesOne()
    {
        var named = GameSources.Read(GameSources.Root()).FilesOutsideEventsNaming()
            .Where(entry => !entry.Key.StartsWith(CheatPages, StringComparison.Ordinal))
            .OrderBy(entry => entry.Key, StringComparer.Ordinal)
            .Select(Describe)
            .ToList();

        Assert.True(named.Count == 0, "These files outside the events name an event's types:\n" + string.Join("\n", named));
    }

    [Fact]
    public void TheGuardSeesATypeDeclaredOnlyUnderTheEvents()
    {
        var sources = new GameSources(new Dictionary<string, string>
        {
            ["events/kite/KiteManager.cs"] = "namespace Bramblecup.Events;\npublic sealed class KiteManager { }\n",
            ["events/kite/KiteLevel.cs"] = "public sealed class KiteLevel : ILevelEvent { KiteManager _kites; }\n",
            ["match3/engine/Shared.cs"] = "public sealed class Shared { }\n",
            ["events/kite/Shared.cs"] = "partial class Shared { }\n",
            ["match3/engine/scores/Board.cs"] = "// KiteManager is named only in this comment.\nclass Board { string s = \"KiteManager\"; Shared shared; }\n",
            ["levelflow/success/Popup.cs"] = "class Popup { KiteManager kites; }\n",
        });

        var named = sources.LevelFilesNamingEvents(LevelFolders);

        Assert.Equal(["levelflow/success/Popup.cs"], named.Keys);
        Assert.Equal(["KiteManager"], named["levelflow/success/Popup.cs"]);
        Assert.Equal(1, sources.CountOutside()["kite"]);
    }

    /// <summary>For each event, how many files outside its folder name its types.</summary>
    [Fact]
    public void ReportsTheFilesOutsideEachEventThatNameIt()
    {
        var counts = GameSources.Read(GameSources.Root()).CountOutside();
        foreach (var (name, count) in counts.OrderBy(entry => entry.Key))
            output.WriteLine($"{name}\t{count}");
        Assert.Contains("races/royale", counts.Keys);
        Assert.Contains("pass", counts.Keys);
    }

    /// <summary>The files outside the events that name one of their types, and the types that each names.</summary>
    [Fact]
    public void ReportsTheFilesOutsideTheEventsThatNameOne()
    {
        var named = GameSources.Read(GameSources.Root()).FilesOutsideEventsNaming();
        foreach (var entry in named.OrderBy(entry => entry.Key, StringComparer.Ordinal))
            output.WriteLine(Describe(entry));
        output.WriteLine($"{named.Count} files");
        Assert.Contains("devtools/cheats/pages/events/CheatFastEvent.cs", named.Keys);
    }

    private static string Describe(KeyValuePair<string, List<string>> entry) => $"{entry.Key}: {string.Join(", ", entry.Value)}";

    /// <summary>The sources, by path relative to the game's project, with their comments and text literals taken out.</summary>
    internal sealed partial class GameSources
    {
        private readonly Dictionary<string, string> _code;
        private readonly Dictionary<string, string> _owners;

        public GameSources(Dictionary<string, string> files)
        {
            _code = files.ToDictionary(file => file.Key.Replace('\\', '/'), file => Strip(file.Value));
            var declared = _code
                .SelectMany(file => TopLevelType().Matches(file.Value), (file, match) => (Path: file.Key, Name: match.Groups[1].Value))
                .ToLookup(entry => entry.Name, entry => entry.Path);

            // A type belongs to an event when every one of its declarations lies in that event's folder.
            _owners = declared
                .Select(type => (type.Key, Owners: type.Select(EventOf).Distinct().ToList()))
                .Where(type => type.Owners is [{ } owner])
                .ToDictionary(type => type.Key, type => type.Owners[0]!);
        }

        public static GameSources Read(string root) => new(Directory
            .EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .ToDictionary(path => Path.GetRelativePath(root, path), File.ReadAllText));

        /// <summary>The game's project in this work tree, or another of its folders.</summary>
        public static string Root(string project = "src/Bramblecup.Game")
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "src", "Bramblecup.Game")))
                dir = dir.Parent;
            return Path.Combine(dir!.FullName, project);
        }

        /// <summary>
        /// The event whose folder holds a file: a folder under <c>events/</c>, or under <c>events/races/</c> for a race of its own; the
        /// races' shared parts count as one.
        /// </summary>
        public static string? EventOf(string path)
        {
            string[] parts = path.Split('/');
            if (parts.Length < 3 || parts[0] != "events")
                return null;
            return parts[1] == "races" && parts.Length > 3 && parts[2] is "fast" or "hour" or "royale" or "powerup" ? $"races/{parts[2]}" : parts[1];
        }

        public Dictionary<string, List<string>> LevelFilesNamingEvents(string[] folders) => _code
            .Where(file => folders.Any(folder => file.Key.StartsWith(folder + "/", StringComparison.Ordinal)))
            .Select(file => (file.Key, Named: NamedEventTypes(file.Value).ToList()))
            .Where(file => file.Named.Count > 0)
            .ToDictionary(file => file.Key, file => file.Named);

        /// <summary>Every file outside <c>events/</c> that names a type of an event, with the types that it names.</summary>
        public Dictionary<string, List<string>> FilesOutsideEventsNaming() => _code
            .Where(file => !file.Key.StartsWith("events/", StringComparison.Ordinal))
            .Select(file => (file.Key, Named: NamedEventTypes(file.Value).ToList()))
            .Where(file => file.Named.Count > 0)
            .ToDictionary(file => file.Key, file => file.Named);

        public Dictionary<string, int> CountOutside() =>
            _owners.Values.Distinct().ToDictionary(name => name, name => FilesOutsideNaming(name).Count());

        /// <summary>The files outside an event's folder that name one of its types.</summary>
        public IEnumerable<string> FilesOutsideNaming(string name) => _code
            .Where(file => EventOf(file.Key) != name && NamedEventTypes(file.Value).Any(type => _owners[type] == name))
            .Select(file => file.Key)
            .Order(StringComparer.Ordinal);

        private IEnumerable<string> NamedEventTypes(string code) => Identifier()
            .Matches(code)
            .Select(match => match.Value)
            .Distinct()
            .Where(_owners.ContainsKey)
            .Order(StringComparer.Ordinal);

        /// <summary>Comments and plain text literals go; an interpolated literal stays, since the code in it may name a type.</summary>
        private static string Strip(string code) =>
            CommentOrLiteral().Replace(code, match => match.Value[0] == '/' ? "" : match.Value[0] == '\'' ? "' '" : "\"\"");

        [GeneratedRegex(@"^(?:(?:public|internal|static|sealed|abstract|partial|readonly|file)\s+)*(?:class|record|struct|interface|enum)\s+(?:struct\s+|class\s+)?([A-Za-z_]\w*)", RegexOptions.Multiline)]
        private static partial Regex TopLevelType();

        [GeneratedRegex(@"[A-Za-z_]\w*")]
        private static partial Regex Identifier();

        [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|(?<![$@])""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)'", RegexOptions.Singleline)]
        private static partial Regex CommentOrLiteral();
    }
}
