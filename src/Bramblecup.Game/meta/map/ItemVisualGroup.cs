namespace Bramblecup.Meta;

/// <summary>One look of a map item, a repair stage or a skin: the pictures below its object, which it shows, hides and shines together.</summary>
public abstract class ItemVisualGroup : Component
{
    protected readonly List<ItemVisualBase> _visualList = [];

    public List<ItemVisualBase> GetVisualList() => _visualList;

    public void SetActive(bool active)
    {
        Node.SetActive(active);
        if (active)
            OnPrepareArea();
    }

    public void OnPrepareArea() => _visualList.ForEach(piece => piece.OnPrepareArea());

    public void ReleaseSprites() => _visualList.ForEach(piece => piece.ReleaseSprites());

    public Promise AnimateShine() => ItemVisualBase.All(_visualList.Select(piece => piece.AnimateShine()));

    /// <summary>Finds the look's pictures, also those of hidden objects, and prepares each.</summary>
    protected void CollectVisuals()
    {
        _visualList.Clear();
        _visualList.AddRange(Node.GetAllInChildren<ItemVisualBase>(includeInactive: true));
        _visualList.ForEach(piece => piece.PreProcess());
    }
}
