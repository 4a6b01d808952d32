namespace Bramblecup.Desktop;

/// <summary>
/// Some X11 setups hand a quick click to the window twice: a second press and release at the same spot, within a millisecond or
/// so of the first release, counted as a double click. Passed on, the copy switches a toggle back off and breaks a sequence of
/// taps. Nobody clicks twice on one spot that fast, so the copy is dropped.
/// </summary>
internal sealed class ClickEcho
{
    /// <summary>The longest gap between a release and the copy's press; a real double click takes ten times as long.</summary>
    public const ulong GapNanoseconds = 15_000_000;

    private ulong? _releasedAt;
    private (float X, float Y) _releasedWhere;
    private bool _isDroppingRelease;

    /// <summary>Whether a left button event reaches the game. <paramref name="clicks"/> is the window's count of quick clicks.</summary>
    public bool Passes(bool isDown, ulong nanoseconds, float x, float y, int clicks)
    {
        if (!isDown)
        {
            if (_isDroppingRelease)
            {
                _isDroppingRelease = false;
                return false;
            }

            (_releasedAt, _releasedWhere) = (nanoseconds, (x, y));
            return true;
        }

        _isDroppingRelease = clicks > 1 && _releasedAt is { } releasedAt && nanoseconds - releasedAt <= GapNanoseconds
            && _releasedWhere == (x, y);
        _releasedAt = null;
        return !_isDroppingRelease;
    }
}
