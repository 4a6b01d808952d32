namespace Bramblecup.MiniGames.Merge;

/// <summary>An ordinary item: it moves, merges and swaps, and plays its click on a tap.</summary>
public sealed class NormalTileBehaviour(TileElement tileElement) : FullTileBehaviour<NormalAnimatonController>(tileElement)
{
    public override bool CanMove() => true;

    public override void OnClicked() => AnimatonController?.AnimateClick();

    /// <summary>Hides the item; no caller in the game.</summary>
    public void OnAcceptClicked() => TileElement.Hide();
}

/// <summary>An item that a double tap collects: the host gives what it holds.</summary>
public sealed class ConsumableTileBehaviour(TileElement tileElement) : FullTileBehaviour<ConsumableAnimatonController>(tileElement)
{
    public override bool CanMove() => true;

    public override bool CanSwap() => true;

    public override void OnClicked() => EngineLog.Info("Full");

    public override void OnDoubleClicked(TileElement tileElement) => CollectItem();

    private void CollectItem()
    {
        TileElement slot = TileElement;
        Ports.Get<ISoundGateway>().PlaySound("sfx_food_speedup", false);
        slot.SetTouchArea(false);
        Ports.Get<IMergeBoardTriggerGateway>().OnConsumableMergeItemConsumed(slot.Cell.Node, Record.DefinitionId, slot.Cell.Renderer?.Sprite);
        slot.Hide();
        slot.SetTouchArea(true);
        AnimatonController?.Unfocus();
        isInteractionEnabled = true;
        slot.TileMap.TriggerDoubleClickAction(slot);
        MergeGameManager.Instance.SaveGame(false);
    }
}

/// <summary>
/// A locked item: it neither moves nor swaps, but a matching item merged onto it frees it one tier higher. A special lock is held by the
/// host until it releases the position, and shows the host's picture and text meanwhile.
/// </summary>
public sealed class LockedTileBehaviour(TileElement tileElement, int activeChildIndex, string lockedText, Point point)
    : FullTileBehaviour<LockedAnimatonController>(tileElement)
{
    private const float RowDepth = 0.01f;
    private const float ColumnDepth = 0.0001f;

    private readonly int _activeChildIndex = activeChildIndex;
    private readonly string _lockedText = lockedText;
    private readonly Point _point = point;

    public override void Initialize()
    {
        base.Initialize();
        if (AnimatonController is not { } controller)
            return;
        controller.AnimationView.SetView(_activeChildIndex, _lockedText);
        Node view = controller.Node;
        view.LocalPosition += new Vector3(0, 0, _point.y * RowDepth + _point.x * ColumnDepth);
    }

    public override bool CanMove() => false;

    public override bool CanSwap() => false;

    public override void OnClicked() => EngineLog.Info("Locked");

    /// <summary>The host released the position: the lock opens, and the item stays an ordinary lock.</summary>
    public void OnSpecialUnlock()
    {
        void Renew()
        {
            TileElementFactory.UnlockSpecialLockTile(TileElement);
            TileElement.UpdateTileElement(null);
        }

        if (AnimatonController is null)
            Renew();
        else
            AnimatonController.AnimateUnlock(Renew);
    }
}

/// <summary>A bubble: it lives until its end time and then turns into its definition's evolve item; it never accepts a drop.</summary>
public sealed class TimedTileBehaviour(TileElement tileElement) : FullTileBehaviour<TimedAnimatonController>(tileElement), IMiniGameTimerSubscriber
{
    public const string GroupName = "TileElement";

    private string? _keyName;

    public override void Initialize()
    {
        base.Initialize();
        AnimatonController?.ContinueIdle();
        AnimatonController?.AnimationView.SetCountDown(Record.EndTime);
        _keyName = Record.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var timers = Ports.Get<ITimerGateway>();
        if (timers.IsTimerExist(GroupName, _keyName))
            timers.BindTimer(this, GroupName, _keyName);
        else
            timers.StartTimer(this, GroupName, _keyName, Record.EndTime - Time.UtcNow.ToUnixSeconds(), false);
    }

    public override void Destroy()
    {
        base.Destroy();
        if (_keyName is not null && Ports.Find<ITimerGateway>() is { } timers && timers.IsTimerExist(GroupName, _keyName))
            timers.UnbindTimer(GroupName, _keyName);
    }

    public override bool CanMove() => true;

    public override bool CanMerge(TileElement tileToMerge) => false;

    public override bool CanEvolve() => false;

    public override void OnClicked()
    {
        EngineLog.Info("Timed");
        AnimatonController?.AnimateClick();
    }

    public void TimeFinished(string groupName, string keyName, int callTimes)
    {
        void Evolve()
        {
            long instanceId = Record.InstanceId;
            int evolveId = Definitions.GetTileDefinitionData(Record.DefinitionId)!.EvolveId;
            TileElementFactory.EvolveTile(TileElement, evolveId, instanceId);
            TileElement.UpdateTileElement(null);
        }

        if (AnimatonController is null)
            Evolve();
        else
            AnimatonController.AnimateTimeFinish(Evolve);
    }

    /// <summary>Frees the bubble for good; no caller in the game.</summary>
    public void OnUnlock()
    {
        if (_keyName is not null && Ports.Get<ITimerGateway>().IsTimerExist(GroupName, _keyName))
        {
            Ports.Get<ITimerGateway>().DeleteTimer(GroupName, _keyName);
            _keyName = null;
        }

        void Unlock()
        {
            TileElementFactory.UnlockTile(TileElement);
            TileElement.UpdateTileElement(null);
        }

        if (AnimatonController is null)
            Unlock();
        else
            AnimatonController.AnimateUnlock(Unlock);
    }
}
