namespace Match3;

/// <summary>The sounds of the board's pieces.</summary>
public enum Match3AudioType
{
    TeaCupFall = 24,
    TeaCupDestroy = 25,
}
