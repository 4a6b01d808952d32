namespace Bramblecup.DevTools;

/// <summary>Plays a range of levels without pauses.</summary>
[Dormant]
public sealed class Match3TestManager
{
    public bool isTestActive;

    public void OnMatch3Complete()
    {
    }

    public void AbortTest() => isTestActive = false;
}
