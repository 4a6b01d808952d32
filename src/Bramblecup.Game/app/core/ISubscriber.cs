namespace Vexmoor.Core;

/// <summary>Something that attaches itself to a service's events and can detach again.</summary>
public interface ISubscriber
{
    void Subscribe();

    void CancelSubscription();
}
