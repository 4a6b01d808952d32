namespace Match3;

/// <summary>The little story told beside a help level.</summary>
public enum HelpLevelThemeType
{
    FindMom = 0,
    Extinguish = 1,
}
