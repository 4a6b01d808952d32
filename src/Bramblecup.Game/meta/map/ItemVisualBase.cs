namespace Bramblecup.Meta;

/// <summary>
/// One visual piece of a decoration item's look. The base, repair and skin controllers show and hide their pieces through these
/// operations; the touch manager finds a piece by its colliders.
/// </summary>
public abstract class ItemVisualBase : Component
{
    /// <summary>Where the piece stands in its template.</summary>
    public Vector3 OriginalPosition { get; set; }

    public MapItemBase? Item { get; set; }

    /// <summary>The node that taps and other animations move: the piece's child "Container".</summary>
    public Node? InteractionObject { get; set; }

    public MapLocatorGroupComponent? LocatorGroup { get; set; }

    /// <summary>A touch on one of these hits this piece.</summary>
    public List<Collider> VisualColliders { get; } = [];

    public abstract Promise SetVisualStateAnimate(bool visible, bool isSkinSetMode);

    public abstract void SetVisualStateInstant(bool visible);

    public abstract Promise Appear(float index);

    public abstract Promise Disappear(float index);

    public abstract Promise AnimateShine();

    public abstract void ActivateSelectionShine();

    public abstract void DeactivateSelectionShine();

    /// <summary>True when the piece is already animating, and then nothing changes.</summary>
    public abstract bool OnAnimationPrepare();

    public abstract void OnAnimationComplete();

    public abstract void EnterSelectionMode();

    public abstract void ExitSelectionMode();

    public abstract void OnPrepareArea();

    public abstract void ReleaseSprites();

    /// <summary>Template preparation: the item is the nearest one above the piece.</summary>
    public virtual void PreProcess() => Item = Node.GetInParent<MapItemBase>();

    /// <summary>The mean of the positions of the pieces' colliders, or the fallback when there is none.</summary>
    public static Vector3 CalculateCenterOfColliders(IEnumerable<ItemVisualBase> pieces, Vector3 fallback)
    {
        Vector3 sum = Vector3.Zero;
        int count = 0;
        foreach (Collider collider in pieces.SelectMany(piece => piece.VisualColliders))
        {
            sum += collider.Node.Position;
            count++;
        }

        return count == 0 ? fallback : sum / count;
    }

    /// <summary>A promise that all the given ones have settled.</summary>
    internal static Promise All(IEnumerable<Promise> promises) => Promise.All([.. promises]);
}
