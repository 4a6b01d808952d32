namespace Match3;

/// <summary>Runs the waffle machines after each move.</summary>
[Dormant]
public sealed class WaffleMachineManager : Match3Manager<WaffleMachineManager>
{
    public void RegisterMove()
    {
    }
}
