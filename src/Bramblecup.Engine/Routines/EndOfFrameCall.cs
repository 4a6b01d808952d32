using System.Collections;

namespace Bramblecup.Engine.Routines;

/// <summary>
/// The steps of a routine that waits for the end of the frame and then calls back, made once and run again by a
/// <see cref="RoutineRunner"/>: <see cref="Again"/> readies them for the next run, so that a call at each frame's end makes nothing.
/// </summary>
public sealed class EndOfFrameCall(Action then) : IEnumerator
{
    private bool _waited;

    public object Current => Wait.EndOfFrame;

    public EndOfFrameCall Again()
    {
        _waited = false;
        return this;
    }

    public bool MoveNext()
    {
        if (!_waited)
            return _waited = true;

        then();
        return false;
    }

    public void Reset() => _waited = false;
}
