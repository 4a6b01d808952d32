namespace Vexmoor.TimerModule;

/// <summary>Is told when a timer that is bound to it ends.</summary>
public interface ITimerSubscriber
{
    /// <param name="callTimes">1, or the number of whole periods that a repeating timer missed.</param>
    void TimerFinished(TimerIdentifier identifier, int callTimes);
}
