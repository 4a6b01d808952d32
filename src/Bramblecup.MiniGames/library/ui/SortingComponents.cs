namespace Bramblecup.MiniGames.Library;

/// <summary>The drawing layers a renderer moves between when its object is lifted (focused) and put down.</summary>
public sealed class SortingLayerOptions : Component
{
    public Renderer? Renderer;
    public string FocusSortingLayer = SortingLayers.Default;
    public int FocusSortingLayerOrder;
    public string UnFocusSortingLayer = SortingLayers.Default;
    public int UnFocusSortingLayerOrder;

    public void Apply(bool focused)
    {
        if (Renderer is null)
            return;
        Renderer.SortingLayer = focused ? FocusSortingLayer : UnFocusSortingLayer;
        Renderer.SortingOrder = focused ? FocusSortingLayerOrder : UnFocusSortingLayerOrder;
    }

    protected override void OnCreate() => Renderer ??= Node.Get<Renderer>();
}

/// <summary>The sorting layers a class offers; no class carries it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class HasSortingLayer(params string[] names) : Attribute
{
    public string[] Names => names;
}

/// <summary>Draws a renderer on its parent's layer, a fixed number of places above it.</summary>
public sealed class ParentalRendererSortingLayer : Component
{
    public Renderer? Renderer;
    public int SortLayerOffset;

    public void Refresh()
    {
        if (Renderer is null || Node.Parent?.Get<Renderer>() is not { } parent)
            return;
        Renderer.SortingLayer = parent.SortingLayer;
        Renderer.SortingOrder = parent.SortingOrder + SortLayerOffset;
    }

    protected override void OnStart() => Refresh();
}
