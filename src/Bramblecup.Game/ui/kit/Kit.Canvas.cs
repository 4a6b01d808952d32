namespace Bramblecup.UI;

public static partial class Kit
{
    /// <summary>
    /// The root that a scene with popups needs: its own layers, and before them the container that popups open in. It is an overlay, so
    /// its world positions are screen pixels.
    /// </summary>
    public static Node MainCanvas(params IEnumerable<EngineObject?> layers) =>
        new Node(PopupManager.DefaultCanvasName, new Canvas { SortingOrder = CanvasOrders.Main })
            .With(layers)
            .With(SortedLayer(PopupManager.DefaultContainerName, CanvasOrders.Popups));

    /// <summary>The root under which rewards fly, before the HUD and the popups.</summary>
    public static Node TweenCanvas() =>
        new("TweenCanvas", new Canvas { SortingOrder = CanvasOrders.Flights }, new DropFloatTerminal(DropFloatTerminalType.Tween));

    /// <summary>A layer with its own place in the order of drawing and hitting; see <see cref="CanvasOrders"/>.</summary>
    public static Node SortedLayer(string name, int order, params IEnumerable<EngineObject?> children) =>
        Layer(name, new Canvas { OverrideSorting = true, SortingOrder = order }).With(children);
}
