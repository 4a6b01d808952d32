namespace Bramblecup.Meta;

/// <summary>The root of one decoration item: it ties the item to its area and its visual controller, and keeps its starting state.</summary>
public sealed class MapItemBase : Component
{
    private MapItemState _initialState = new(MapItemMainState.None);

    public MapAreaComponent? Area { get; private set; }

    public MapItemVisualController? VisualController { get; private set; }

    /// <summary>The item's table, set by the table the first time it places its coin.</summary>
    public Table? Table { get; set; }

    public void OnPrepareArea() => VisualController?.OnPrepareArea();

    public void ReleaseSprites() => VisualController?.ReleaseSprites();

    public void SetInitialState() => _initialState = VisualController?.GetCurrentState() ?? _initialState;

    public void ResetToInitialState() => VisualController?.ResetToState(_initialState);

    public bool IsExclusiveSkinPreviewReady() => Area is { IsUnlocked: true } && VisualController is { } visual
        && visual.IsVisible() && visual.IsSkinnedItem() && visual.IsInSkinState();

    /// <summary>Template preparation: finds the area above and the visual controller below, and records the state as built.</summary>
    public void PreProcess()
    {
        Area = Node.GetInParent<MapAreaComponent>();
        VisualController = Node.GetInChildren<MapItemVisualController>(includeInactive: true);
        if (VisualController is null)
        {
            EngineLog.Error($"Missing Visual Component -> {Node.Path}");
            return;
        }

        VisualController.PreProcess(Area);
        SetInitialState();
    }
}
