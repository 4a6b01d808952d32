namespace Match3;

// Hits on the ice, its destruction, and the collection of the gnomes that it frees.
public sealed partial class GnomeManager
{
    /// <summary>How long the ice takes to break, after which the gnomes it freed are collected.</summary>
    public const float IceBreakSeconds = 0.4f;

    /// <summary>One hit on the ice of a square. A hammer always gets through; a locked ice refuses everything.</summary>
    public TriggerResult DecreaseIceDurability(
        SquarePosition position, TriggerSource source, int sourceId, bool forceTrigger = false, DropType sourceType = DropType.None)
    {
        if (GetIceObstacle(position) is not { } ice)
            return TriggerResult.Pass;
        if (IsIceLocked(position))
            return TriggerResult.Deny;
        if (!ice.CheckTriggerSource(source, null) && source != TriggerSource.Hammer)
            return TriggerResult.Deny;
        float now = Time.SinceSceneLoad;
        if (ice.triggerDelay > now - ice.lastHitTime && !forceTrigger)
            return TriggerResult.Deny;

        MetricsManager.Instance.AddTargetHit(ice.type.GetBaseType(), ice.durability == 1, position);
        ice.lastHitTime = now;
        if (ice.durability == 1)
        {
            RemoveObstacle(position);
            IceDestroyed?.Invoke();
        }
        else
        {
            Weaken(position, ice, animate: !forceTrigger || sourceType.IsPowerUp());
            IceDecreased?.Invoke();
        }
        CheckGnomeView(position);
        return TriggerResult.Hit;
    }

    /// <summary>Starts breaking the ice of a square: the model goes now, the picture when its clip ends.</summary>
    public void RemoveObstacle(SquarePosition position)
    {
        if (GetIceObstacle(position) is not { } ice)
            return;
        // The model goes now, whatever the picture's clip does; a gnome that it frees leaves as the clip ends.
        var controller = GetIceObstacleController(position);
        RemoveIceObstacle(position);
        WaterManager.Instance?.TryCreateWaterAt(position, null);
        if (controller == null)
            CheckGnomes();
        else
            AnimateIceDestroy(controller, position, ice.type);
        LimitManager.Instance.DeleteFromCounter(ice.type);
        TargetManager.Instance.AddToTarget(TargetType.Ice, 1, animate: true);
    }

    /// <summary>Puts a fresh model of another thickness on a square that already has ice.</summary>
    public void ReplaceIce(SquarePosition position, ObstacleType type)
    {
        var ice = ObstacleModelFactory.Create(type, position, -1);
        ice.lastHitTime = Time.SinceSceneLoad;
        iceObstacleModels[position] = ice;
        if (GetIceObstacleController(position) is { } controller)
        {
            controller.ClearTrackerKeys();
            controller.SetModel(ice);
            controller.UpdateView();
        }
        CheckGnomeView(position);
        UpdateBorders(position, type, fadeIn: true);
    }

    /// <summary>Collects every gnome that no ice covers any more.</summary>
    public void CheckGnomes()
    {
        var free = gnomes.Keys.Where(gnome => !gnome.templatePositions.Exists(iceObstacleModels.ContainsKey)).ToList();
        foreach (var gnome in free)
        {
            foreach (var square in gnome.templatePositions.Where(square => !PowerUpManager.Instance.IsPowerUp(square)))
                PowerUpManager.Instance.TriggerByPowerUp(gnome.guid, square, DropType.None, GnomeRemoveSource, checkGravity: true);
            var controller = gnomes[gnome];
            controller.Node.SetActive(true);
            gnomes.Remove(gnome);
            gnome.templatePositions.ForEach(square => gnomesByPosition.Remove(square));
            TargetManager.Instance.CreateGnomeTween(controller);
        }
    }

    /// <summary>The win sweep: every ice is hit as often as it is thick, with forced hits that play no decrease.</summary>
    public void DestroyAllIceObstacles()
    {
        foreach (var (position, ice) in iceObstacleModels.ToList())
        {
            for (int hit = ice.durability; hit > 0; hit--)
                DecreaseIceDurability(position, TriggerSource.PowerUp, IdGenerator.GetNewId(), forceTrigger: true);
        }
    }

    /// <summary>
    /// The ice's own break. The ice is counted once, by the removal; the layers' shared break would count it again and look for it
    /// in a container, where ice never is.
    /// </summary>
    private void AnimateIceDestroy(ObstacleController controller, SquarePosition position, ObstacleType type)
    {
        LockIce(position);
        // A clip that is missing or cut short still frees the gnomes in time.
        BoardManager.Delay(IceBreakSeconds, CheckGnomes);
        controller.Animate(
            nearEnd: () =>
            {
                UpdateBorders(position, type, fadeIn: false);
                CheckGnomes();
            },
            startFall: null,
            onComplete: () =>
            {
                UnlockIce(position);
                controller.Clear();
                Pool.Despawn(controller);
                if (GetIceObstacleController(position) == controller)
                    RemoveIceObstacleObject(position);
                CheckGnomes();
            });
    }

    private void Weaken(SquarePosition position, ObstacleModel ice, bool animate)
    {
        var weaker = ObstacleModelFactory.Create(ice.decreasedType, position, -1);
        weaker.lastHitTime = ice.lastHitTime;
        var controller = GetIceObstacleController(position);
        if (animate)
            controller?.AnimateDecrease(position, ice.type);
        controller?.ClearTrackerKeys();
        iceObstacleModels[position] = weaker;
        UpdateBorders(position, ice.type, fadeIn: false);
        controller?.SetModel(weaker);
    }
}
