namespace Vexmoor.MessageModule;

/// <summary>The player's inbox on the backend.</summary>
[Dormant]
public sealed class MessageManager : DormantService
{
    public void StartMessageSync()
    {
    }

    public void StopMessageSync()
    {
    }

    public List<object> GetSupportMessages() => [];
}
