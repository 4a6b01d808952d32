using System.Text.RegularExpressions;
using Bramblecup.Engine.Assets;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tool.Checks;

/// <summary>
/// Every text key in the code has a text. The first argument of the kit's text builders is a key whatever it looks like; elsewhere a
/// dotted literal counts as a key when some key begins with the same word.
/// </summary>
internal sealed partial class TextKeyCheck : IContentCheck
{
    /// <summary>The kit's builders that show their first argument as a text.</summary>
    private static readonly HashSet<string> TextBuilders =
    [
        "Localized", "Sentence", "SmallPrint", "Heading", "Caption", "Banner", "GoButton", "NeutralButton", "RedButton", "Frame", "Tab",
    ];

    /// <summary>The problems with the literals of the code, against the keys that have a text.</summary>
    public static IEnumerable<string> Problems(IEnumerable<CodeLiteral> literals, HashSet<string> keys)
    {
        var families = keys.Select(Family).ToHashSet();
        return literals
            .Where(literal => !keys.Contains(literal.Text))
            .Where(literal => IsBuilt(literal)
                || (DottedName().IsMatch(literal.Text) && families.Contains(Family(literal.Text)) && !keys.Any(key => IsBeginningOf(literal, key))))
            .Select(literal => $"{literal.Place}: there is no text '{literal.Text}'");
    }

    /// <summary>A whole literal handed to a text builder; an empty one is a label whose text is set later.</summary>
    private static bool IsBuilt(CodeLiteral literal) =>
        literal.IsWhole && literal.Text.Length > 0 && TextBuilders.Contains(literal.Call.Split('.')[^1]);

    public static HashSet<string> ReadKeys()
    {
        var translation = JObject.Parse(Art.TryBundle("translation_en")!.LoadAsset<string>("Translation-en")!);
        return [.. translation["KeyValueList"]!.Select(entry => entry["k"]!.ToString())];
    }

    public IEnumerable<string> Run(CheckContext context) => Problems(context.Literals, ReadKeys());

    private static string Family(string key) => key.Split('.')[0];

    /// <summary>Code often holds the beginning of a group of keys and adds the last part later.</summary>
    private static bool IsBeginningOf(CodeLiteral literal, string key) =>
        key.StartsWith(literal.Text, StringComparison.Ordinal)
        && (!literal.IsWhole || !char.IsLetter(literal.Text[^1]) || !char.IsLetter(key[literal.Text.Length]));

    [GeneratedRegex(@"^[a-z]\w*\.(?!(json|png|txt|tmp|db|key|bin)$)[\w.-]+$")]
    private static partial Regex DottedName();
}
