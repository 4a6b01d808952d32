namespace Bramblecup.UI;

/// <summary>
/// Gives the labels of one name under its node one size: the largest at which every one of them fits, so that a row of words reads as one
/// row instead of each word shrinking on its own. A label keeps its own style otherwise, and grows back when a new text lets it.
/// </summary>
public sealed class SharedTextSize : Component
{
    private readonly Dictionary<Label, float> _fullSizes = [];
    private int _signature;

    /// <summary>The name of the labels' nodes.</summary>
    public required string LabelName { get; init; }

    protected override void OnStart()
    {
        foreach (Node node in Node.SelfAndDescendants().Where(node => node.Name == LabelName))
        {
            if (node.Get<Label>() is { } label)
                _fullSizes[label] = label.FontSize;
        }
    }

    protected override void OnLateUpdate()
    {
        int signature = Signature();
        if (signature == _signature)
            return;

        _signature = signature;
        float shared = float.PositiveInfinity;
        foreach (var (label, fullSize) in _fullSizes)
        {
            label.FontSize = fullSize;
            if (label.Node.ActiveInHierarchy && !string.IsNullOrEmpty(label.Text))
                shared = Math.Min(shared, label.Block.FittedSize);
        }

        if (!float.IsFinite(shared))
            return;
        foreach (Label label in _fullSizes.Keys)
            label.FontSize = Math.Min(shared, _fullSizes[label]);
    }

    private int Signature()
    {
        var hash = new HashCode();
        foreach (Label label in _fullSizes.Keys)
        {
            hash.Add(label.Text);
            hash.Add(label.Node.Size);
            hash.Add(label.Node.ActiveInHierarchy);
        }

        return hash.ToHashCode();
    }
}
