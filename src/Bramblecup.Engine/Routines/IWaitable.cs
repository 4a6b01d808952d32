namespace Bramblecup.Engine.Routines;

/// <summary>Something that a routine can yield in order to wait for it. It is asked once a frame, from the next frame on.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
