namespace Bramblecup.UI;

/// <summary>
/// The tooltip along the top of the screen, over the popups, for a message that belongs to no one view. The active scene has one, made
/// when it is first asked for.
/// </summary>
public static class TopTooltip
{
    /// <summary>The id under which it is bound for injection.</summary>
    public const string Id = "Top";

    public const string PrefabPath = "Prefabs/MainUI/TopTooltip";

    private const string LayerName = "TopTooltip";

    /// <summary>The tooltip of the active scene, made there when it has none yet.</summary>
    public static TooltipComponent Find()
    {
        Node layer = SceneLoader.ActiveScene.FindRoot(LayerName) ?? Template.Of(PrefabPath, Build).Instantiate();
        layer.Name = LayerName;
        return layer.GetInChildren<TooltipComponent>(includeInactive: true)!;
    }

    [Template(PrefabPath)]
    private static Node Build() =>
        new Node(LayerName, new Canvas { SortingOrder = CanvasOrders.Balloons })
            .With(TooltipComponent.Build(Alignment.Top).Pinned(Alignment.Top, 0, -150));
}
