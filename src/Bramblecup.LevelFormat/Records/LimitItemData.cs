namespace Match3;

/// <summary>The caps on one kind of item. A cap of 0 is no cap.</summary>
public abstract class LimitItemData
{
    /// <summary>The most on the board at once.</summary>
    public int boardLimit;

    /// <summary>The most over the whole level.</summary>
    public int levelLimit;

    /// <summary>The chance, in percent, that one is sent in as soon as there is room.</summary>
    public int immediateProbability;

    public bool IsDefault() => boardLimit == 0 && levelLimit == 0 && immediateProbability == 0;

    public void Clear() => boardLimit = levelLimit = immediateProbability = 0;
}
