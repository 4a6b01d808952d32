namespace Bramblecup.UI;

/// <summary>Puts the active children into fixed slots, in order. A single one goes between the first two slots.</summary>
public sealed class FixedLayoutGroup(params Vector2[] itemLocalPositions) : Component
{
    protected override void OnLateUpdate()
    {
        Node[] items = [.. Node.Children.Where(child => child.ActiveSelf)];
        foreach (var (item, slot) in items.Zip(itemLocalPositions))
            item.AnchoredPosition = slot;
        if (items is [var only] && itemLocalPositions is [var first, var second, ..])
            only.AnchoredPosition = (first + second) / 2;
    }
}
