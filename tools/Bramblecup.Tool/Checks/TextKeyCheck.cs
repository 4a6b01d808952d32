using System.Text.RegularExpressions;
using Bramblecup.Engine.Assets;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tool.Checks;

/// <summary>Every text key in the code has a text. A dotted literal counts as a key when some key begins with the same word.</summary>
internal sealed partial class TextKeyCheck : IContentCheck
{
    public static HashSet<string> ReadKeys()
    {
        var translation = JObject.Parse(Art.TryBundle("translation_en")!.LoadAsset<string>("Translation-en")!);
        return [.. translation["KeyValueList"]!.Select(entry => entry["k"]!.ToString())];
    }

    public IEnumerable<string> Run(CheckContext context)
    {
        var keys = ReadKeys();
        var families = keys.Select(Family).ToHashSet();
        return context.Literals
            .Where(literal => DottedName().IsMatch(literal.Text) && families.Contains(Family(literal.Text)) && !keys.Contains(literal.Text))
            .Where(literal => !keys.Any(key => IsBeginningOf(literal, key)))
            .Select(literal => $"{literal.Place}: there is no text '{literal.Text}'");
    }

    private static string Family(string key) => key.Split('.')[0];

    /// <summary>Code often holds the beginning of a group of keys and adds the last part later.</summary>
    private static bool IsBeginningOf(CodeLiteral literal, string key) =>
        key.StartsWith(literal.Text, StringComparison.Ordinal)
        && (!literal.IsWhole || !char.IsLetter(literal.Text[^1]) || !char.IsLetter(key[literal.Text.Length]));

    [GeneratedRegex(@"^[a-z]\w*\.(?!(json|png|txt|tmp|db|key|bin)$)[\w.-]+$")]
    private static partial Regex DottedName();
}
