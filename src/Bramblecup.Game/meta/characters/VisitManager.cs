namespace Bramblecup.Meta;

/// <summary>Sends customers into the cafe.</summary>
[Dormant]
public sealed class VisitManager
{
    public void StartWorking()
    {
    }
}
