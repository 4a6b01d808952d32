namespace Match3;

/// <summary>
/// A small picture on one square of an area (a honey bubble, jam seeds): the square picks one of its candidates the first time it shows
/// one and keeps it, so that redrawing never makes it flicker. The choice is the square's own (<see cref="Looks"/>), never a draw from
/// the play's random source, so that a picture never changes what drops fall.
/// </summary>
public abstract class ChosenSpriteView : Component
{
    public SpriteRenderer spriteRenderer = null!;

    public Animator? animator;

    public List<Sprite> sprites = [];

    private Sprite? _chosen;

    public SquarePosition pos { get; private set; } = null!;

    public bool SpriteIsSet => _chosen != null;

    public void SetPos(SquarePosition position) => pos = position;

    protected abstract bool ShowsOn(SquareModel square);

    /// <summary>Shows the square's picture, or none while the square does not hold its layer.</summary>
    public abstract void Refresh();

    protected void SetSprite()
    {
        if (pos.squareModel is not { } square || !ShowsOn(square))
        {
            spriteRenderer.Sprite = null;
            return;
        }
        if (_chosen == null && sprites.Count > 0)
            _chosen = sprites[Looks(pos).Next(sprites.Count)];
        spriteRenderer.Sprite = _chosen;
    }

    /// <summary>A random source of the square's own, the same for it in every run.</summary>
    public static Random Looks(SquarePosition square) => new(square.hash * 7919 + 17);

    public void ToggleMaskable(bool mask) =>
        spriteRenderer.MaskInteraction = mask ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;

    protected override void OnDestroy() => spriteRenderer.Sprite = null;
}

/// <summary>The chosen pictures of an area, one a square, made on first need and kept for the level.</summary>
public abstract class ChosenSpritesView<TView>(Template<TView> template) where TView : ChosenSpriteView
{
    public readonly Dictionary<int, TView> views = [];

    public Node? root { get; set; }

    protected abstract Vector2 OffsetOf(SquarePosition position);

    protected void UpdateAt(SquarePosition position)
    {
        if (views.TryGetValue(position.hash, out var view) && view.IsAlive())
        {
            view.Refresh();
            return;
        }
        if (BoardManager.Instance is not { levelModel: not null } board || position.squareModel == null)
            return;
        var place = board.SquarePositionToRealGlobalPosition(position) + OffsetOf(position);
        view = template.Instantiate(place.ToVector3(), root ?? board.Match3Roots);
        view.SetPos(position);
        view.Refresh();
        views[position.hash] = view;
    }

    public TView? ViewAt(SquarePosition position) => views.GetValueOrDefault(position.hash) is { } view && view.IsAlive() ? view : null;

    public void ClearBorders()
    {
        foreach (var view in views.Values.Where(view => view.IsAlive()))
            view.Node.Destroy();
        views.Clear();
    }

    public void ToggleAllMaskable(bool mask)
    {
        foreach (var view in views.Values.Where(view => view.IsAlive()))
            view.ToggleMaskable(mask);
    }
}
