namespace Bramblecup.UI;

/// <summary>Turns its node for ever, whatever the time scale. Positive is anticlockwise.</summary>
public sealed class Spin(float degreesPerSecond) : Component
{
    protected override void OnUpdate() => Node.Angle = (Node.Angle + degreesPerSecond * Time.UnscaledDelta) % 360;
}
