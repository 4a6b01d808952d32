/*
 * Loads an item's picture and moves it between the board's sorting layer and the one for lifted
 * items. Init has to run before Focus and Unfocus, because the still picture takes its model and
 * its resting order there. The animated picture instantiates the item's own template under its
 * node and does nothing when lifted or put back.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>Builds and lifts an item's picture.</summary>
public abstract class BaseVisiualController : Component
{
    public const string FOCUS_SORTING_LAYER = MergeSortingLayers.MovingTile;
    public const string UNFOCUS_SORTING_LAYER = MergeSortingLayers.BoardTiles;

    public Node Root => Node;

    public abstract void Init(TileAnimationModel model);

    public abstract void Focus();

    public abstract void Unfocus();
}

/// <summary>A still picture: the item's sprite from the tile atlas.</summary>
public sealed class TextureVisualController : BaseVisiualController
{
    private const int FocusOrderLift = 100;

    public SpriteRenderer MainRenderer = null!;
    public int baseSortingOrder;
    private TileAnimationModel? _model;

    public override void Init(TileAnimationModel model)
    {
        _model = model;
        MainRenderer.Sprite = model.TemplateName is { } name ? Ports.Get<ISpriteGateway>().GetSprite(name, MergeConstants.TILE_ATLAS_TAG) : null;
        // Init must run while the picture is at rest, since the order found here is the one that
        // Unfocus restores.
        baseSortingOrder = MainRenderer.SortingOrder;
    }

    public override void Focus()
    {
        if (_model?.IgnoreSorting == true)
            return;
        MainRenderer.SortingLayer = FOCUS_SORTING_LAYER;
        // Counted from the stored order, so repeated calls don't add up: a resting order of 5
        // gives 105 each time.
        MainRenderer.SortingOrder = baseSortingOrder + FocusOrderLift;
    }

    public override void Unfocus()
    {
        if (_model?.IgnoreSorting == true)
            return;
        MainRenderer.SortingLayer = UNFOCUS_SORTING_LAYER;
        MainRenderer.SortingOrder = baseSortingOrder;
    }
}

/// <summary>An animated picture: the item's own template, playing its idle state.</summary>
public sealed class AnimationVisualController : BaseVisiualController
{
    public const string CustomTilesPath = "Prefabs/Tiles/CustomTiles/";

    public Animator? IdleAnimator;

    public override void Init(TileAnimationModel model)
    {
        IdleAnimator = Ports.Get<IPrefabGateway>().InstantiatePrefab<Animator>(CustomTilesPath + model.TemplateName, Vector3.Zero, Node);
        IdleAnimator.Play(TileAnimationStates.Idle, 0);
        // A step of zero applies the idle state's first pose at once, without moving its time on.
        IdleAnimator.Update(0);
    }

    public override void Focus() { }

    public override void Unfocus() { }
}
