/*
 * Answers with constants and keeps no state, so no lives or baits are counted here.
 */
namespace Bramblecup.Economy;

/// <summary>Regenerates lives and baits.</summary>
[Dormant]
public sealed class EnergyManager : DormantService
{
    public int GetEnergy(ScoreType type) => 0;

    /// <summary>
    /// True even though GetEnergy gives 0, so a caller must not infer one from the other.
    /// </summary>
    public bool HasEnergy(ScoreType type, UnlimitedType unlimitedType) => true;

    public int GetMaxGainAmount(ScoreType type) => 0;

    public float GetNextUpdateRemainingTime(ScoreType type) => 0;

    /// <summary>
    /// The callback is not kept, so it never runs from here.
    /// </summary>
    public void RegisterEnergyUpdate(ScoreType type, Action callback)
    {
    }

    public void UnregisterEnergyUpdate(ScoreType type, Action callback)
    {
    }

    public void SetEnergyTimerFormat(TimeDifferenceUI timer, int remainingTime)
    {
    }
}
