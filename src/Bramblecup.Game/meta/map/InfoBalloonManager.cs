namespace Bramblecup.Meta;

/// <summary>Lists rewards in a balloon beside what was tapped.</summary>
[Dormant]
public sealed class InfoBalloonManager
{
    public void Show(Node caller, List<ExchangeData> rewards, Vector3 position, MoveDirection direction, float tailPivotPoint, int constraint)
    {
    }
}
