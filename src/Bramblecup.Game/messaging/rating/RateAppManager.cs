namespace Bramblecup.Messaging;

/// <summary>Decides when to ask the player for a rating.</summary>
[Dormant]
public sealed class RateAppManager : DormantService
{
    public IReadOnlyList<int> SupportedRateAppTypes => [];

    public bool RequestTrigger(int type, bool isForced) => false;

    public int GetTriggerActionTotal(int type, string trigger) => 0;

    public void ResetTriggerActionTotal(int type, string trigger)
    {
    }

    public void TraceTriggerAction(int type, string trigger, bool askForPrompt)
    {
    }

    public void TraceAllTriggerActions(string trigger, bool askForPrompt)
    {
    }
}
