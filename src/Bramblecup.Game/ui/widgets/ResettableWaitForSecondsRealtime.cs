namespace Bramblecup.UI;

/// <summary>A wait in real time that can be pushed back while a routine yields it, so one wait can serve a routine that waits again and again.</summary>
public sealed class ResettableWaitForSecondsRealtime : IWaitable
{
    private double waitTime;

    public ResettableWaitForSecondsRealtime(float seconds) => ResetWaitTime(seconds);

    public bool keepWaiting => Time.Realtime < waitTime;

    public bool IsDone => !keepWaiting;

    /// <summary>The wait now ends that many seconds from now.</summary>
    public void ResetWaitTime(float seconds) => waitTime = Time.Realtime + seconds;
}
