using Match3;

namespace Match3Editor;

/// <summary>The boosters that a level does not allow.</summary>
public sealed class DisabledBoosterArea
{
    public static readonly BoosterType[] Offered = [BoosterType.Hammer, BoosterType.RainbowHammer, BoosterType.TNT, BoosterType.CrossMissile];

    /// <summary>
    /// The boosters that the level forbids, those without a toggle here too: a level that forbids a booster the editor offers no toggle
    /// for keeps forbidding it when it is saved again.
    /// </summary>
    public HashSet<BoosterType> Disabled { get; } = [];

    public void SetValues(List<BoosterType>? values)
    {
        Disabled.Clear();
        Disabled.UnionWith(values ?? []);
    }

    public List<BoosterType> GetValues() => [.. Disabled.Order()];
}

/// <summary>
/// A choice of picture among numbered ones: the level's background, or the view of a help level. The list offers the numbers given,
/// in their order; the level stores the number chosen.
/// </summary>
public sealed class BackgroundDropdown(IReadOnlyList<int> ids)
{
    public IReadOnlyList<int> Ids { get; } = ids;

    public int OptionCount => Ids.Count;

    /// <summary>The editor's own backdrop, behind the board, shows the picture chosen.</summary>
    public bool ChangeEditorBG { get; init; }

    public int Value { get; private set; }

    public int GetSelectedIndex() => Value;

    public void SetSelectedIndex(int index) => Value = Math.Clamp(index, 0, Math.Max(OptionCount - 1, 0));

    /// <summary>The number of the option chosen, as the level stores it.</summary>
    public int SelectedId => OptionCount == 0 ? 0 : Ids[Value];

    /// <summary>Chooses the option of that number; a number that the list does not offer chooses the first.</summary>
    public void SelectId(int id) => Value = Math.Max(Ids.ToList().IndexOf(id), 0);
}
