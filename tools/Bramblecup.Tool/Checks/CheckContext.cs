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

    private IEnumerable<string> GameSources() => Directory
        .EnumerateFiles(Path.Combine(Repository, "src"), "*.cs", SearchOption.AllDirectories)
        .Select(file => Path.GetRelativePath(Repository, file).Replace('\\', '/'))
        .Where(file => !file.StartsWith("src/Bramblecup.Engine/", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal);

    private IEnumerable<CodeLiteral> ReadLiterals(string file) => File.ReadLines(Path.Combine(Repository, file))
        .Index()
        .Where(line => !line.Item.TrimStart().StartsWith("//", StringComparison.Ordinal))
        .SelectMany(line => Literal().Matches(line.Item).Select(match => new CodeLiteral(
            match.Groups["text"].Value, $"{file}:{line.Index + 1}", match.Groups["call"].Value, !match.Groups["more"].Success)))
        .Where(literal => !literal.Text.Contains('{'));

    [GeneratedRegex("""(?:\b(?<call>[\w.]+)\()?"(?<text>(?:[^"\\]|\\.)*)"(?<more>\s*\+)?""")]
    private static partial Regex Literal();
}
