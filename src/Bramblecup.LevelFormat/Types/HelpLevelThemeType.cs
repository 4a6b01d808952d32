namespace Match3;

/// <summary>The little story told beside a help level.</summary>
/// <remarks>A story's template is found by the level's view number, so no table leads from a theme to a resource path.</remarks>
public enum HelpLevelThemeType
{
    FindMom = 0,
    Extinguish = 1,
}
