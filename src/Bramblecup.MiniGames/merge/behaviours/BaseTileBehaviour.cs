namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// What an item does when it is tapped, double-tapped, dragged, dropped or dropped onto. The item factory gives each slot one by its record's
/// state and kind. <see cref="CanMerge"/> is asked of the drop target with the dragged item, and <see cref="Merge"/> runs on the target.
/// </summary>
public abstract class BaseTileBehaviour(TileElement tileElement)
{
    public TileElement TileElement { get; } = tileElement;

    public bool isInteractionEnabled = true;

    public abstract void Initialize();

    public abstract void Destroy();

    public abstract void OnSetData();

    public abstract void OnClicked();

    public abstract void Focus();

    public abstract void Unfocus();

    public abstract bool CanMove();

    public virtual bool CanSwap() => IsInteractionEnabled();

    public virtual bool IsInteractionEnabled() => isInteractionEnabled;

    public abstract bool CanMerge(TileElement tileToMerge);

    public abstract void Merge(TileElement tileToMerge);

    public abstract void Swap(TileElement tileToSwap);

    public abstract void TweenTo(Node source, Action? onComplete);

    public abstract ITileAnimationController? GetAnimator();

    public abstract bool CanEvolve();

    public abstract void OnDoubleClicked(TileElement tileElement);
}

/// <summary>An empty slot: it does nothing, but it can be swapped with, which is how an item moves to a free cell.</summary>
public sealed class EmptyTileBehaviour(TileElement tileElement) : BaseTileBehaviour(tileElement)
{
    public override void Initialize() { }

    public override void Destroy() { }

    public override void OnSetData() { }

    public override void OnClicked() { }

    public override void Focus() { }

    public override void Unfocus() { }

    public override bool CanMove() => false;

    public override bool CanSwap() => true;

    public override bool CanMerge(TileElement tileToMerge) => false;

    public override void Merge(TileElement tileToMerge) { }

    public override void Swap(TileElement tileToSwap) { }

    public override void TweenTo(Node source, Action? onComplete) => onComplete?.Invoke();

    public override ITileAnimationController? GetAnimator() => null;

    public override bool CanEvolve() => false;

    public override void OnDoubleClicked(TileElement tileElement) { }
}
