namespace Bramblecup.DevTools;

/// <summary>
/// Our layer over a device test lab: the scenario number the game was launched with (-1 when no lab launched it), a result line for
/// every step, and the notice that the scenario has finished.
/// </summary>
public abstract class TestLabManager
{
    public abstract int ScenarioNumber { get; }

    public bool IsTesting => ScenarioNumber >= 0;

    public abstract void WriteResult(string text);

    public abstract void NotifyComplete();
}
