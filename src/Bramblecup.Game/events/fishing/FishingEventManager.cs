namespace Bramblecup.Events;

/// <summary>Runs the fishing event and its own line of levels.</summary>
[Dormant]
public sealed class FishingEventManager
{
    public bool noBaitsPopupPending;

    public int GetFishBaits() => 0;

    public int GetActiveVisibleLevel() => 1;

    public int GetMoveDecreaseAmount() => 0;

    public void CommitResetFishingEventLevel()
    {
    }

    public void SubmitResetFishingEventLevel()
    {
    }

    public void RevertResetFishingEventLevel()
    {
    }

    public void CommitIncreaseFishingEventLevel()
    {
    }
}
