using Match3;

namespace Match3Editor;

/// <summary>One colour's weight in the level's drop set, and its share of all weights in percent.</summary>
public sealed class DropSetMenu(DropType dropType)
{
    public DropType DropType { get; private set; } = dropType;

    public string Input { get; private set; } = "0";

    public string RealText { get; private set; } = "";

    /// <summary>The colour's picture is lit while its share is not 0.</summary>
    public bool IsLit { get; private set; }

    /// <summary>The colour is in the drop set shown; a menu past a short set's end offers a missing colour at weight 0.</summary>
    public bool IsListed { get; set; } = true;

    public DropType GetDropType() => DropType;

    public void SetValues(DropType dropType, float weight)
    {
        DropType = dropType;
        InputValueChanged(EditorNumbers.Show((int)weight));
    }

    public int GetValue()
    {
        if (int.TryParse(Input, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value))
            return value;
        EngineLog.Error("Drop value parse failed. Default value is " + 0);
        return 0;
    }

    public void SetRealText(int share)
    {
        RealText = EditorNumbers.Show(share) + " %";
        IsLit = share != 0;
    }

    /// <summary>A typed weight, kept within 0 to 100; gives the text to show.</summary>
    public string InputValueChanged(string text)
    {
        Input = EditorNumbers.Show(EditorNumbers.Clamp(text, 0, DropSets.MostWeight));
        return Input;
    }
}

/// <summary>The level's drop set: a weight for each colour, with the real shares beside them.</summary>
public sealed class DropSets
{
    public const int MostWeight = 100;

    private readonly List<DropSetMenu> _dropSets = [.. Enumerable.Range(0, 6).Select(index => new DropSetMenu(DropType.Color1 + index))];

    public DropSet DropSet { get; set; } = DropSet.DefaultSet();

    public IReadOnlyList<DropSetMenu> Menus => _dropSets;

    public void SetDropSet(DropSet dropSet)
    {
        DropSet = dropSet;
        Refresh();
    }

    /// <summary>
    /// Shows the drop set. The menus past the end of a shorter set offer the colours that it leaves out, at weight 0, and stay out of the
    /// saved set until they are given a weight.
    /// </summary>
    public void Refresh()
    {
        int listed = Math.Min(DropSet.dropTypes.Count, DropSet.dropProbabilities.Count);
        var missing = new Queue<DropType>(Enumerable.Range(0, _dropSets.Count).Select(index => DropType.Color1 + index).Except(DropSet.dropTypes.Take(listed)));
        for (int index = 0; index < _dropSets.Count; index++)
        {
            var menu = _dropSets[index];
            menu.IsListed = index < listed;
            menu.SetValues(menu.IsListed ? DropSet.dropTypes[index] : missing.Count > 0 ? missing.Dequeue() : menu.DropType, menu.IsListed ? DropSet.dropProbabilities[index] : 0);
        }
        CalculateRealValues();
    }

    /// <summary>A weight typed into one menu; the shares follow at once.</summary>
    public string WeightTyped(int menu, string text)
    {
        string shown = _dropSets[menu].InputValueChanged(text);
        CalculateRealValues();
        return shown;
    }

    public DropSet GetDropSet()
    {
        var set = new DropSet();
        foreach (var menu in _dropSets.Where(menu => menu.IsListed || menu.GetValue() > 0))
        {
            set.dropTypes.Add(menu.GetDropType());
            set.dropProbabilities.Add(menu.GetValue());
        }
        return set;
    }

    public void CalculateRealValues()
    {
        int total = _dropSets.Sum(menu => menu.GetValue());
        if (total == 0)
            return;
        foreach (var menu in _dropSets)
            menu.SetRealText(menu.GetValue() * 100 / total);
    }
}
