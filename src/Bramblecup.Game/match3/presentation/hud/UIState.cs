namespace Match3;

/// <summary>The layouts of the level screen.</summary>
public enum UIState
{
    Normal = 0,
    Orange = 1,
    Serving = 2,
    Help = 3,
}
