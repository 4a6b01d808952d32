namespace Match3;

/// <summary>Spreads jam after each move.</summary>
[Dormant]
public sealed class JamManager : Match3Manager<JamManager>
{
    public void RegisterMove()
    {
    }

    public (bool Compensated, int Missing, int Available, int Current, int Goal) CompensateJamTargetCount() => default;

    /// <summary>Keeps the jam from growing after this move.</summary>
    public void PreventAction()
    {
    }
}
