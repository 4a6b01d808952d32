/// <summary>
/// A routine's wait for a number of frames: it goes on at the first look at or after the frame it was made in plus the count. A
/// routine is looked at from the frame after it yields, so a count of 0 or 1 both go on in the next frame.
/// </summary>
public sealed class WaitForFrame(int frames) : IWaitable
{
    /// <summary>The frame to wait for.</summary>
    public readonly float waitFrame = Time.FrameCount + frames;

    public bool keepWaiting => waitFrame > Time.FrameCount;

    public bool IsDone => !keepWaiting;
}
