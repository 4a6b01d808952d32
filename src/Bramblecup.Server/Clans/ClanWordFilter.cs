using System.Text.RegularExpressions;

namespace Bramblecup.Server.Clans;

/// <summary>Refuses clan names and descriptions with unkind words, whole words in any case, in the languages the game speaks.</summary>
internal static partial class ClanWordFilter
{
    private static readonly HashSet<string> Words = new(StringComparer.OrdinalIgnoreCase)
    {
        "stupid", "idiot", "idiots", "loser", "losers", "hate", "dumb", "moron", "morons", "jerk", "jerks", "crap", "damn",
        "estupido", "estúpido", "idiota", "idiotas", "tonto", "tontos", "imbecil", "imbécil", "odio", "mierda",
    };

    public static bool IsKind(string? text) => text is null || !WordPattern().Matches(text).Any(word => Words.Contains(word.Value));

    public static ApiError BadWords() => new(400, "bad-words", "The text holds a word that the clans do not allow.");

    [GeneratedRegex(@"\p{L}+")]
    private static partial Regex WordPattern();
}
