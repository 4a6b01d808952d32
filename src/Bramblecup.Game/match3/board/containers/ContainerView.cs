/*
 * Reads the container's model and applies it to the objects that the controller holds. SetModel
 * must come first, since both fields start as null.
 */
namespace Match3;

/// <summary>Decides which of a container's drop and layers are shown, and which of them move.</summary>
public sealed class ContainerView : Component
{
    private ContainerModel model = null!;
    private ContainerController controller = null!;

    public void SetModel(ContainerModel containerModel, ContainerController containerController)
    {
        model = containerModel;
        controller = containerController;
    }

    /// <summary>To be called after any change of the container's drop or layers.</summary>
    public void UpdateView()
    {
        // A drop that is in the model but has no object attached yet is passed over.
        if (model.HasDrop() && controller.dropController is { } drop)
            UpdateDrop(drop);
        // Among the layers that ask for it, only the prior one keeps moving; the others freeze,
        // and layers without the flag are left as they are.
        foreach (var layer in model.obstacles.Where(layer => layer.haltAnimationWhenNotPrior))
        {
            var view = controller.obstacleControllers.GetValueOrDefault(layer);
            if (layer == model.priorObstacle)
                view?.ContinueIdle();
            else
                view?.FreezeAnimation();
        }
    }

    public void UpdateSortingOrders(SquarePosition position)
    {
        foreach (var layer in controller.obstacleControllers.Values)
            layer.SetSortingOrder(position);
    }

    private void UpdateDrop(DropController drop)
    {
        // Hiding outranks halting: a hidden drop is cleared and switched off, and is neither
        // frozen nor resumed.
        if (model.obstacles.Exists(layer => layer.hideDrop))
        {
            drop.Clear();
            drop.view.Node.SetActive(false);
            return;
        }

        // Shows the drop again once the layer that hid it is gone.
        drop.view.Node.SetActive(true);
        if (model.obstacles.Exists(layer => layer.haltDropAnimation))
            drop.FreezeAnimation();
        else
            drop.ContinueIdle();
    }
}
