using System.Reflection;
using System.Text.RegularExpressions;
using Bramblecup.Engine.Assets;

namespace Bramblecup.Tool.Checks;

/// <summary>A plain string literal in the game's code.</summary>
/// <param name="Place">File and line.</param>
/// <param name="Call">The method whose first argument it is, such as "Art.Sprite"; otherwise empty.</param>
/// <param name="IsWhole">False when more text is added to it, so that it is only the beginning of a name.</param>
internal sealed record CodeLiteral(string Text, string Place, string Call, bool IsWhole);

/// <summary>What the checks look at besides the built content: the game's code.</summary>
internal sealed partial class CheckContext
{
    public CheckContext() => Literals = [.. GameSources().SelectMany(ReadLiterals)];

    /// <summary>The built content lies in artifacts/content.</summary>
    public string Repository { get; } = Path.GetFullPath(Path.Combine(Resources.Content.Root, "..", ".."));

    public Assembly Game { get; } = Assembly.Load("Bramblecup.Game");

    public List<CodeLiteral> Literals { get; }

    /// <summary>Whether any code makes the class in whose file a literal stands.</summary>
    public bool IsInClassThatIsMade(CodeLiteral literal)
    {
        var name = Path.GetFileName(literal.Place).Split('.')[0];
        return GameSources().Any(file => Regex.IsMatch(File.ReadAllText(Path.Combine(Repository, file)), $@"\bnew {name}\b|<{name}>\("));
    }

    public IEnumerable<string> GameSources() => Directory
        .EnumerateFiles(Path.Combine(Repository, "src"), "*.cs", SearchOption.AllDirectories)
        .Select(file => Path.GetRelativePath(Repository, file).Replace('\\', '/'))
        .Where(file => !file.StartsWith("src/Bramblecup.Engine/", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal);

    private IEnumerable<CodeLiteral> ReadLiterals(string file)
    {
        var lines = File.ReadAllLines(Path.Combine(Repository, file));

        // A file's own method may share its name with one of the kit's.
        var ownMethods = lines.Select(line => PrivateMethod().Match(line)).Select(match => match.Groups[1].Value + match.Groups[2].Value).ToHashSet();
        return
            from line in lines.Index()
            where !line.Item.TrimStart().StartsWith("//", StringComparison.Ordinal)
            from match in Literal().Matches(line.Item)
            let text = match.Groups["text"].Value
            let call = match.Groups["call"].Value
            where !text.Contains('{')
            select new CodeLiteral(text, $"{file}:{line.Index + 1}", ownMethods.Contains(call) ? "" : call, !match.Groups["more"].Success);
    }

    /// <summary>A private method, or a local function such as <c>KitButton Tab(string name, string key) =></c>.</summary>
    [GeneratedRegex(@"^\s*(?:private [^=(]* (\w+)\(|(?!return |new |await |yield )[\w<>?,.\[\]]+ (\w+)\([\w<>?,.\[\]]+ \w+[,)])")]
    private static partial Regex PrivateMethod();

    [GeneratedRegex("""(?:\b(?<call>[\w.]+)\()?"(?<text>(?:[^"\\]|\\.)*)"(?<more>\s*\+)?""")]
    private static partial Regex Literal();
}
