using Match3;

namespace Match3Editor;

/// <summary>The boosters that a level does not allow.</summary>
public sealed class DisabledBoosterArea
{
    public static readonly BoosterType[] Offered = [BoosterType.Hammer, BoosterType.RainbowHammer, BoosterType.TNT, BoosterType.CrossMissile];

    public HashSet<BoosterType> Disabled { get; } = [];

    public void SetValues(List<BoosterType>? values)
    {
        Disabled.Clear();
        Disabled.UnionWith(values ?? []);
    }

    public List<BoosterType> GetValues() => [.. Disabled.Order()];
}

/// <summary>A choice of picture by index: the level's background, or the view of a help level.</summary>
public sealed class BackgroundDropdown(int optionCount)
{
    public int OptionCount { get; } = optionCount;

    /// <summary>The editor's own backdrop, behind the board, shows the picture chosen.</summary>
    public bool ChangeEditorBG { get; init; }

    public int Value { get; private set; }

    public int GetSelectedIndex() => Value;

    public void SetSelectedIndex(int index) => Value = Math.Max(index, 0);
}
