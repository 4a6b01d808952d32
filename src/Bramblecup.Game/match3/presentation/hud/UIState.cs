namespace Match3;

/// <summary>The layouts of the level screen.</summary>
public enum UIState
{
    Normal = 0,
    Orange = 1,
    Serving = 2,
    Help = 3,
}

public static class UIStateExtensions
{
    /// <summary>
    /// Whether the layout's area keeps goals of its own kind, the orange's glass of gifts or the counter of customers, in place of the
    /// list of goals that the normal and the help levels show.
    /// </summary>
    public static bool IsCustomUIArea(this UIState state) => state is UIState.Orange or UIState.Serving;
}
