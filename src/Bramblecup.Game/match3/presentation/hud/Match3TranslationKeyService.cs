namespace Match3;

/// <summary>The text keys of the goals' names.</summary>
public static class Match3TranslationKeyService
{
    public static string GetSingularTargetKey(TargetType type) => $"match3.target.singular.{type}";

    public static string GetPluralTargetKey(TargetType type) => $"match3.target.plural.{type}";
}
