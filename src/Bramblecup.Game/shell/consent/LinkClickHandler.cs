namespace Bramblecup.Shell;

/// <summary>Reports the id of a link that is tapped in the label of its node.</summary>
public sealed class LinkClickHandler : Component, IPointerClickHandler
{
    public Action<string>? Clicked { get; init; }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Node.Require<Label>().LinkAt(pointer.Position) is { } link)
            Clicked?.Invoke(link);
    }
}
