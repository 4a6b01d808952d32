namespace Match3;

/// <summary>Receives the coin mark of the clips of the layers that pay coins when hit: the chest and the piggy bank.</summary>
public sealed class CoinGiverAnimationComponent : ObstacleAnimationComponent
{
    public Action? coinTweenEvent;

    public void RegisterCoinTweenEvent(Action? action) => coinTweenEvent = action;

    /// <summary>The mark where the coins leave; the action stays for the clip's later marks.</summary>
    public void OnCoinTweenEvent() => coinTweenEvent?.Invoke();

    public override void ClearEvents()
    {
        base.ClearEvents();
        coinTweenEvent = null;
    }
}

/// <summary>Receives the waffle and the steam marks of a waffle machine's clips.</summary>
public sealed class WaffleMachineAnimationComponent : ObstacleAnimationComponent
{
    public Action? waffleTweenEvent;
    public Action? waffleSmokeEvent;

    public void RegisterWaffleTweenEvent(Action? action) => waffleTweenEvent = action;

    public void OnWaffleTweenEvent() => waffleTweenEvent?.Invoke();

    public void RegisterWaffleSmokeEvent(Action? action) => waffleSmokeEvent = action;

    public void OnWaffleSmokeEvent() => waffleSmokeEvent?.Invoke();

    /// <summary>The steam stays: a machine shuts after its hit's clip has ended, and still puffs as it does.</summary>
    public override void ClearEvents()
    {
        base.ClearEvents();
        waffleTweenEvent = null;
    }
}

/// <summary>The breadster's clips raise only the marks that every layer's do.</summary>
public sealed class BreadsterAnimationComponent : ObstacleAnimationComponent
{
}
