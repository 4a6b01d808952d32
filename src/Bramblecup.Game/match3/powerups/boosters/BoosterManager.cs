namespace Match3;

/// <summary>Places the boosters chosen before a level and uses the ones tapped in it.</summary>
[Dormant]
public sealed class BoosterManager : Match3Manager<BoosterManager>
{
    public BoosterSelections selectedBoosters = new();
    public bool isHammerSelected;
    public bool isRainbowHammerSelected;
    public bool isCrossMissileSelected;
    public bool isTNTselected;

    /// <summary>The colour the super rainbow is sweeping, by its place in the rainbow's list; -1 while none is.</summary>
    public int CurrentSuperRainbowDropTypeIndex { get; set; } = -1;

    public bool IsAnyBoosterSelected() => false;

    public int GetBoosterActivationMove() => 0;

    public void ActivateBoosters(Action onComplete) => onComplete();

    public void WaitAndActivateBoosters()
    {
    }

    public void SpendBoosters(int reasonId)
    {
    }

    public void RegisterMove()
    {
    }

    public void OnLevelSuccess()
    {
    }

    public void DeselectInGameBoosters()
    {
    }

    public void StopStreakRewardAnimation()
    {
    }

    public bool IsSuperRainbowActive() => false;

    public bool IsDoublePlaneActive() => false;

    public bool CanSpawnDoublePlaneOnSuperRainbow() => false;

    public bool CanUseHammerOn(SquarePosition position) => false;

    public void UseHammerOn(SquarePosition position)
    {
    }

    public bool CanUseRainbowHammerOn(SquarePosition position) => false;

    public void UseRainbowHammerOn(SquarePosition position)
    {
    }

    public bool CanUseCrossMissileOn(SquarePosition position) => false;

    public void UseCrossMissileOn(SquarePosition position)
    {
    }

    public bool CanUseTNTOn(SquarePosition position) => false;

    public void UseTNTOn(SquarePosition position)
    {
    }

    public void CreateNotUsableTween(SquarePosition position, BoosterType type)
    {
    }

    public void CreatePowerUps(List<DropType> powerUps)
    {
    }

    public void HideHammerHint()
    {
    }

    public void HideRainbowHammerHint()
    {
    }

    public Action<bool>? OnBoosterSelected;

    public void SetOverrideMaskBoosterItem(BoosterType booster, bool isOverridden)
    {
    }

    public void CreatePowerUpAt(SquarePosition position, DropType type)
    {
    }
}
