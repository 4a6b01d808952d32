using System.Text.Json;
using System.Text.RegularExpressions;
using Bramblecup.Engine.Assets;

namespace Bramblecup.Tool.Checks;

/// <summary>A read of a backend setting: its key, or null where the code builds the key in a way that this check cannot name.</summary>
internal sealed record SettingRead(string? Key, string Expression, string Place);

/// <summary>
/// Every backend setting that the game reads ships in <c>content/settings</c>, at the value that the read falls back to, so that it
/// stands with the others that the backend serves and that the operator's <c>set</c> overrides. A read names its key as a literal or a
/// constant, or passes it through a helper of its own, whose calls are read in turn.
/// </summary>
internal sealed partial class BackendSettingCheck : IContentCheck
{
    private const string BuildsLogSettings =
        "unset, the log thresholds that the build starts with stand; a shipped value would stand over them in every build";

    /// <summary>Keys that the game reads and that must not ship, with the reason.</summary>
    internal static readonly Dictionary<string, string> LeftOut = new(StringComparer.Ordinal)
    {
        ["GamesServiceTokenHost"] =
            "unset, the games service's codes go to the backend that the game talks to; "
            + "a shipped host would take them to one place for every server",
        ["LogLevel"] = BuildsLogSettings,
        ["WarningLogLevel"] = BuildsLogSettings,
        ["ErrorLogLevel"] = BuildsLogSettings,
        ["FirehoseDeveloperLogLimit"] = BuildsLogSettings,
    };

    /// <summary>Reads whose key the code builds, by the class and the call's expression, with the keys that it builds.</summary>
    internal static readonly Dictionary<string, string[]> Built = new(StringComparer.Ordinal)
    {
        ["SocialApiManager: vendor.GetRemoteEnableKey()"] =
            ["dumEnabled", "fbEnabled", "gglEnabled", "aplEnabled", "anonEnabled", "ggsEnabled", "apsEnabled"],
    };

    /// <summary>Keys built of what only the running game knows, by the class and the expression, with why none ships.</summary>
    internal static readonly Dictionary<string, string> Unnamed = new(StringComparer.Ordinal)
    {
        ["DownloaderSettings: key"] = "the catalogue published for a version is named by it (\"1.240\"); the operator's publish writes it",
        ["DownloaderSettings: key + StaffSuffix"] = "the staff's catalogue for a version (\"1.240-staff\") is the operator's alone",
    };

    /// <summary>Classes that take the backend's settings whole, by name, with the keys that they look up in them.</summary>
    internal static readonly Dictionary<string, string[]> WholeReaders = new(StringComparer.Ordinal)
    {
        ["FirehoseLogger"] =
        [
            "ActionLogLevel", "DiffLogLevel", "LogLevel", "WarningLogLevel", "ErrorLogLevel", "DevLogErrorCodeFilter",
            "FirehoseSyncLogLimit", "LogFailBlockLimit", "LogFailBlockCountDown", "FirehoseDeveloperLogLimit",
            "FirehoseDeveloperLogLimitsByClass", "FirehoseDevLogEnable", "FirehoseAccessLogEnable", "FirehoseActionLogEnable",
            "FirehoseDiffLogEnable", "FirehoseStateLogEnable", "FirehosePaymentLogEnable", "FirehosePerformanceLogEnabled",
        ],
    };

    public IEnumerable<string> Run(CheckContext context)
    {
        var sources = context.GameSources().ToDictionary(file => file, file => File.ReadAllText(Path.Combine(context.Repository, file)));
        var served = Resources.LoadText("OfflineStart/Settings_Release") ?? "{}";
        return Problems(Reads(sources), JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(served)!.Keys.ToHashSet());
    }

    internal static IEnumerable<string> Problems(
        IEnumerable<SettingRead> reads, IReadOnlySet<string> shipped, IReadOnlyDictionary<string, string>? leftOut = null)
    {
        leftOut ??= LeftOut;
        var read = new HashSet<string>(StringComparer.Ordinal);
        foreach (var setting in reads)
        {
            var built = $"{ClassOf(setting.Place.Split(':')[0])}: {setting.Expression}";
            var keys = setting.Key is { } key ? [key] : Built.GetValueOrDefault(built);
            if (keys is null)
            {
                if (!Unnamed.ContainsKey(built))
                {
                    yield return $"{setting.Place}: a backend setting is read under '{setting.Expression}', which names no key; "
                        + "use a constant, or list the keys that it builds";
                }

                continue;
            }

            foreach (var name in keys)
            {
                read.Add(name);
                if (!shipped.Contains(name) && !leftOut.ContainsKey(name))
                {
                    yield return $"{setting.Place}: the backend setting '{name}' is read but does not ship; "
                        + "ship it at the value the code falls back to";
                }
                else if (shipped.Contains(name) && leftOut.TryGetValue(name, out var reason))
                    yield return $"{setting.Place}: the backend setting '{name}' ships, yet must not: {reason}";
            }
        }

        foreach (var name in leftOut.Keys.Where(name => !read.Contains(name)))
            yield return $"{nameof(BackendSettingCheck)}: '{name}' is left out, but nothing reads it any more";
    }

    /// <summary>The reads of <c>getSettings</c> in these files (path to text), and of each helper that hands it its caller's key.</summary>
    internal static List<SettingRead> Reads(IReadOnlyDictionary<string, string> sources)
    {
        var reads = new List<SettingRead>();
        var readers = new Queue<(string Name, string[] Files)>([("getSettings", [.. sources.Keys])]);
        var seen = new HashSet<string>(StringComparer.Ordinal) { "getSettings" };
        while (readers.TryDequeue(out var reader))
        {
            foreach (var file in reader.Files)
            {
                var text = sources[file];
                foreach (Match call in Regex.Matches(text, $@"(?<![\w.]\s)\b{reader.Name}(?:<[^>()]*>)?\("))
                {
                    var start = call.Index + call.Length;
                    var argument = FirstArgument(text, start);
                    var line = text.AsSpan(0, call.Index).Count('\n') + 1;
                    if (IsInComment(text, call.Index) || Declaration().IsMatch(argument))
                        continue;

                    var place = $"{file}:{line}";
                    if (Resolve(argument, file, sources) is { } keys)
                        reads.AddRange(keys.Select(key => new SettingRead(key, argument, place)));
                    else if (Parameter().IsMatch(argument) && EnclosingHelper(text, call.Index, argument) is { } helper)
                    {
                        if (seen.Add(file + ":" + helper.Name))
                            readers.Enqueue((helper.Name, HelperScope(file, helper.IsPublic, sources)));
                    }
                    else
                        reads.Add(new SettingRead(null, argument, place));
                }
            }
        }

        foreach (var (file, text) in sources)
        {
            foreach (Match whole in WholeRead().Matches(text))
            {
                var place = $"{file}:{text.AsSpan(0, whole.Index).Count('\n') + 1}";
                if (IsInComment(text, whole.Index))
                    continue;
                if (WholeReaders.GetValueOrDefault(ClassOf(file)) is not { } keys)
                    reads.Add(new SettingRead(null, whole.Value, place));
                else
                    reads.AddRange(keys.Select(key => new SettingRead(text.Contains($"\"{key}\"") ? key : null, $"\"{key}\"", place)));
            }
        }

        return reads;
    }

    private static string FirstArgument(string text, int start)
    {
        var depth = 0;
        var inString = false;
        for (var index = start; index < text.Length; index++)
        {
            var letter = text[index];
            if (inString)
            {
                if (letter == '\\')
                    index++;
                else if (letter == '"')
                    inString = false;
            }
            else if (letter == '"')
                inString = true;
            else if (letter is '(' or '[' or '{')
                depth++;
            else if (letter is ')' or ']' or '}' && depth > 0)
                depth--;
            else if (letter is ',' or ')' && depth == 0)
                return text[start..index].Trim();
        }

        return text[start..].Trim();
    }

    private static bool IsInComment(string text, int index)
    {
        var lineStart = text.LastIndexOf('\n', Math.Max(0, index - 1)) + 1;
        var before = text.AsSpan(lineStart, index - lineStart).TrimStart();
        return before.StartsWith("//") || before.StartsWith("///") || before.StartsWith("*");
    }

    /// <summary>
    /// A literal; a constant of this class, of the class it names, or of one class alone; a method of the file that returns a literal; or
    /// a property of the file that each of its kinds overrides with a literal of its own.
    /// </summary>
    private static string[]? Resolve(string argument, string file, IReadOnlyDictionary<string, string> sources)
    {
        if (Regex.Match(argument, """^"([^"\\]*)"$""") is { Success: true } literal)
            return [literal.Groups[1].Value];

        if (Regex.Match(argument, @"^(?:(\w+)\.)?(\w+)(\(\))?$") is not { Success: true } name)
            return null;

        var owner = name.Groups[1].Success ? name.Groups[1].Value : ClassOf(file);
        var member = Regex.Escape(name.Groups[2].Value);
        if (name.Groups[3].Success)
        {
            var method = Regex.Match(sources[file], $"""\b{member}\(\)\s*=>\s*"([^"\\]*)";""");
            return method.Success ? [method.Groups[1].Value] : null;
        }

        var constant = $"""\bconst string {member} = "([^"\\]*)";""";
        string[] owners = [file, .. sources.Keys.Where(other => ClassOf(other) == owner || DeclaresClass(sources[other], owner))];
        if (owners.Select(other => Regex.Match(sources[other], constant)).FirstOrDefault(match => match.Success) is { } own)
            return [own.Groups[1].Value];

        var overrides = Regex.Matches(sources[file], $"""\boverride string {member} => "([^"\\]*)";""");
        if (overrides.Count > 0)
            return [.. overrides.Select(match => match.Groups[1].Value)];

        var anywhere = sources.Values.SelectMany(text => Regex.Matches(text, constant)).Select(match => match.Groups[1].Value)
            .Distinct().ToList();
        return anywhere.Count == 1 ? [anywhere[0]] : null;
    }

    /// <summary>The method or local function around a call whose own parameter is the key that it hands on.</summary>
    private static (string Name, bool IsPublic)? EnclosingHelper(string text, int index, string parameter)
    {
        var before = text[..index];
        var declarations = Regex.Matches(
            before,
            @"(?<modifiers>(?:\b(?:public|internal|private|protected|static)\s+)*)[\w<>?,\[\]]+\s+(?<name>\w+)(?:<[^>()]*>)?"
                + $@"\((?:this\s+)?[^)]*\b[\w<>?\[\]]+\s+{Regex.Escape(parameter)}\b");
        if (declarations.Count == 0)
            return null;

        var declaration = declarations[^1];
        var modifiers = declaration.Groups["modifiers"].Value;
        return (declaration.Groups["name"].Value, modifiers.Contains("public") || modifiers.Contains("internal"));
    }

    /// <summary>A public helper is called from anywhere; another from its own class, whose parts and heirs lie in other files.</summary>
    private static string[] HelperScope(string file, bool isPublic, IReadOnlyDictionary<string, string> sources)
    {
        if (isPublic)
            return [.. sources.Keys];

        var owner = ClassOf(file);
        return [.. sources.Keys.Where(other => ClassOf(other) == owner || Regex.IsMatch(sources[other], $@"class \w+\s*:\s*{owner}\b"))];
    }

    private static string ClassOf(string file) => Path.GetFileName(file).Split('.')[0];

    private static bool DeclaresClass(string text, string name) => Regex.IsMatch(text, $@"\b(?:class|struct|record|interface) {name}\b");

    /// <summary>A parameter's declaration, as in the reader's own signature.</summary>
    [GeneratedRegex(@"^[\w<>?\[\]]+\s+\w+(\s*=.*)?$")]
    private static partial Regex Declaration();

    /// <summary>The user manager's settings taken whole, as <c>_userManager.Settings</c>.</summary>
    [GeneratedRegex(@"\b_?(?:userManager|users|user)\.Settings\b(?!\.\w*Version)", RegexOptions.IgnoreCase)]
    private static partial Regex WholeRead();

    [GeneratedRegex(@"^[a-z]\w*$")]
    private static partial Regex Parameter();
}
