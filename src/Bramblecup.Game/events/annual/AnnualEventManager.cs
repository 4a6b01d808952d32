using Match3;

namespace Bramblecup.Events;

/// <summary>Runs the yearly quest event.</summary>
[Dormant]
public sealed class AnnualEventManager : DormantService
{
    public AnnualEventInfo? ActiveAnnualEventInfo => null;

    public bool CanGainMainQuestScore(LevelType type) => false;

    public int GetCurrentMainQuestProgress() => 0;

    /// <summary>Whether a key can be bought: an event runs at server time and its main quest can still progress.</summary>
    public bool CanBuyMainQuestKey() => false;

    public void MarkCurrentEventStartShown()
    {
    }

    public bool WillMainQuestRewardBeAvailable(int gain) => false;

    public bool IsFirstMainQuestScoreGainForCurrentEvent(int gain) => false;

    public void SetPendingMainQuestPopupAnimation(int previousProgress, int gain)
    {
    }

    public void CheckEvents(bool fromPreloader)
    {
    }
}
