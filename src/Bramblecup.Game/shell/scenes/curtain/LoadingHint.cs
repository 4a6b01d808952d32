namespace Bramblecup.Shell;

/// <summary>Which panel shows a hint.</summary>
public enum LoadingHintType
{
    None,
    Merge,
    DoubleClick,
    Booster,
    Combo,
}

/// <summary>Something that the curtain teaches on the way to a level.</summary>
public sealed class LoadingHint : IWeighted
{
    public int Id;
    public string Name = "";

    /// <summary>The key of the tip's text.</summary>
    public string Text = "";

    public int UnlockLevel;
    public int Weight;
    public LoadingHintType HintType;

    public int GetWeight() => Weight;
}

/// <summary>The table of hints.</summary>
public sealed class LoadingHintCollection
{
    public List<LoadingHint> LoadingHints = [];
}
