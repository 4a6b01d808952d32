/*
 * Shows an item record through an animation controller and carries out its merges, swaps and
 * fly-ins. A merge runs in two halves: Merge hides the dragged item and raises IsMergePending,
 * then the end of the clip calls FinishMerge, which lowers the flag and evolves the target.
 * CanMerge and IsInteractionEnabled read that flag, which closes the item in between. Initialize
 * needs the slot's record in place, as it finds the definition through it.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// The base of every kind that shows an item. It holds the merge: the target absorbs the dragged item and, when its clip has ended, evolves
/// to the next tier with its sound, notices and, from tier 3 on, a save. Until then the target takes no input and refuses further drops.
/// </summary>
public abstract class FullTileBehaviour<T>(TileElement tileElement) : BaseTileBehaviour(tileElement)
    where T : Component, ITileAnimationController
{
    /// <summary>
    /// Indexed by level minus 1, so the order of the names matters.
    /// </summary>
    private static readonly string[] MergeSounds = ["sfx_merge_la", "sfx_merge_si", "sfx_merge_do", "sfx_merge_re", "sfx_merge_mi"];
    /// <summary>
    /// Compared with the level after evolving: a merge that yields level 3 saves, one that yields
    /// level 2 does not.
    /// </summary>
    private const int SaveFromTier = 3;

    public T? AnimatonController;

    /// <summary>A merge onto this item waits for its clip to end.</summary>
    public bool IsMergePending { get; private set; }

    /// <summary>
    /// Valid only while the slot holds a record; the operator silences the compiler and checks
    /// nothing.
    /// </summary>
    protected TileElementSave Record => TileElement.SaveData!;

    protected static TileDefinitionManager Definitions => TileDefinitionManager.Instance!;

    public override void Initialize()
    {
        TileDefinitionData definition = Definitions.GetTileDefinitionData(Record.DefinitionId)!;
        var model = new TileAnimationModel { TemplateName = definition.TemplateName, ViewType = definition.ViewType, DefinitionId = definition.Id };
        AnimatonController = AnimationFactory.CreateAnimationController<T>(TileElement, model);
        AnimatonController?.AnimateCreate(null);
    }

    public override void Destroy()
    {
        // The cast picks the interface's Destroy, whatever T itself declares under that name.
        if (AnimatonController.IsAlive())
            ((ITileAnimationController)AnimatonController).Destroy();
    }

    public override void OnSetData() { }

    public override void Focus() => AnimatonController?.Focus();

    public override void Unfocus() => AnimatonController?.Unfocus();

    public override bool IsInteractionEnabled() => base.IsInteractionEnabled() && !IsMergePending;

    /// <summary>Two records of one definition, this one not held by the host, and a next tier to evolve to.</summary>
    public override bool CanMerge(TileElement tileToMerge) =>
        !IsMergePending
        && TileElement.SaveData is { } own
        && tileToMerge.SaveData is { } other
        && own.DefinitionId == other.DefinitionId
        && own.State != TileElementState.SpecialLocked
        && CanEvolve();

    /// <summary>
    /// A next item of -1 means the recipe ends here. Record is read unchecked, so CanMerge tests
    /// SaveData before calling this.
    /// </summary>
    public override bool CanEvolve() => Definitions.GetNextItemInRecipe(Record.DefinitionId) != -1;

    public override void Merge(TileElement tileToMerge)
    {
        TileMap board = TileElement.TileMap;
        board.TriggerMergeAction(tileToMerge, TileElement);
        tileToMerge.Hide();
        // Raised before the clip starts, so that a callback run at once still finds it set and
        // lowers it last.
        IsMergePending = true;
        // Point is a struct, so this keeps the drop's position even if the hidden slot changes
        // cell during the clip.
        Point sourcePoint = tileToMerge.Cell.Position;
        // Without a controller no clip would ever end, and the merge would stay pending.
        if (AnimatonController is null)
            FinishMerge(tileToMerge, sourcePoint);
        else
            AnimatonController.AnimateMerge(() => FinishMerge(tileToMerge, sourcePoint));
    }

    /// <summary>D's slot moves under S's cell and S's under D's former one; the records take their new cells' points.</summary>
    public override void Swap(TileElement tileToSwap)
    {
        TileElement dragged = TileElement;
        // Both cells are read up front because the Cell fields are overwritten below.
        TileCell draggedCell = dragged.Cell, otherCell = tileToSwap.Cell;
        dragged.Node.SetParent(otherCell.Node);
        tileToSwap.Node.SetParent(draggedCell.Node);
        // TileMap.InitBoard places records by Position, so a swap from 3_5 to 4_5 must be written
        // here to survive a reload.
        if (dragged.SaveData is { } draggedRecord)
            draggedRecord.Position = otherCell.Position;
        if (tileToSwap.SaveData is { } otherRecord)
            otherRecord.Position = draggedCell.Position;
        // Cell.Item and Item.Cell point at each other; all four links change together.
        draggedCell.Item = tileToSwap;
        otherCell.Item = dragged;
        dragged.Cell = otherCell;
        tileToSwap.Cell = draggedCell;
        dragged.MoveBackToParent();
        tileToSwap.MoveBackToParent();
    }

    /// <summary>Flies the item in from <paramref name="source"/> with a squash and stretch.</summary>
    public override void TweenTo(Node source, Action? onComplete)
    {
        Node item = TileElement.Node;
        AnimatonController?.Focus();
        isInteractionEnabled = false;
        item.KillTweens();
        // Takes the source's place but keeps the item's own depth.
        item.Position = source.Position with { Z = item.Position.Z };
        TileElement.SetTouchArea(false);
        item.LocalScale = new Vector3(0.45f, 0.45f, 1);
        // Each scale step starts as the last ends: 0.2 + 0.3 = 0.5, then 0.65, 0.73, 0.8 and 0.9
        // seconds. The move ends earlier, at 0.6, so the item settles in place.
        new Sequence()
            .Insert(0, item.TweenLocalPosition(Vector3.Zero, 0.6f).SetEase(Ease.InOutQuad))
            .Insert(0.2f, item.TweenScale(new Vector3(1.4f, 1.6f, 1), 0.3f).SetEase(Ease.OutBack))
            .Insert(0.5f, item.TweenScale(new Vector3(1.05f, 0.95f, 1), 0.15f).SetEase(Ease.InOutQuad))
            .Insert(0.65f, item.TweenScale(new Vector3(0.98f, 1.02f, 1), 0.08f).SetEase(Ease.InOutQuad))
            .Insert(0.73f, item.TweenScale(new Vector3(1.01f, 0.99f, 1), 0.07f).SetEase(Ease.InOutQuad))
            .Insert(0.8f, item.TweenScale(Vector3.One, 0.1f).SetEase(Ease.InOutQuad))
            .SetTarget(item)
            .OnStart(() => TileElement.SetViewVisible(true))
            .OnComplete(() =>
            {
                TileElement.SetTouchArea(true);
                AnimatonController?.Unfocus();
                isInteractionEnabled = true;
                onComplete?.Invoke();
                // Read after onComplete, which may have changed the record; an empty slot reports
                // no landing.
                if (TileElement.SaveData is { } record)
                    Ports.Get<IMergeBoardTriggerGateway>().OnMergeLandedOnPosition(TileElement.Node, record.DefinitionId);
            });
    }

    public override ITileAnimationController? GetAnimator() => AnimatonController;

    public override void OnDoubleClicked(TileElement tileElement) { }

    public virtual void Reset() { }

    public virtual bool CanSwap(TileElement tileToSwap) => true;

    public void PlayMergeSound(int level)
    {
        // Level 1 plays the first sound and level 5 the last; other levels are silent.
        if (level >= 1 && level <= MergeSounds.Length)
            Ports.Get<ISoundGateway>().PlaySound(MergeSounds[level - 1], false);
    }

    public void PlayHapticFeedback(IMergeHaptics? haptics) => haptics?.PlayLightImpact();

    public bool IsCollectible(TileElement tileElement) => tileElement.SaveData?.Type == TileElementType.Consumable;

    private void FinishMerge(TileElement dragged, Point sourcePoint)
    {
        IsMergePending = false;
        TileElement target = TileElement;
        // Taken before evolving, so sound and notice carry the old level: two level 2 items play
        // the second sound and report 2, while the save check below looks up the new level.
        int level = Definitions.GetLevelForTileDefinition(Record.DefinitionId);
        PlayMergeSound(level);
        PlayHapticFeedback(dragged.GetHapticFeedbackManager());
        TileElementFactory.EvolveNextTile(target, TileElementFactory.CreateInstanceId(sourcePoint, 0));
        target.UpdateTileElement(null);
        Ports.Get<IMergeBoardTriggerGateway>().OnMergeItemMerged(target.Cell.Node, level);
        if (Definitions.GetLevelForTileDefinition(target.SaveData!.DefinitionId) >= SaveFromTier)
            MergeGameManager.Instance.SaveGame(false);
        // Also makes the evolved item the board's selected one.
        target.TileMap.TriggerMouseAction(target);
    }
}
