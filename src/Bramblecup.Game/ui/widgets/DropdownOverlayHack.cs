namespace Bramblecup.UI;

/// <summary>
/// Lifts a dropdown's open list 1,000 places in the drawing order of the canvas it is drawn on, when it starts: over the popups that
/// a staff tool opens on top of its own, which may themselves sort high.
/// </summary>
public sealed class DropdownOverlayHack : Component
{
    public const int Raise = 1000;

    protected override void OnStart()
    {
        if (Canvas.Above(Node) is { } canvas)
            canvas.SortingOrder += Raise;
    }
}
