using Match3;

namespace Bramblecup.Events;

/// <summary>The power-up event's points collected in the running level.</summary>
[Dormant]
public sealed class PowerUpEventM3Helper
{
    public int earned;

    public void Reset() => earned = 0;

    public int GetPowerUpEventScore(DropType powerUp) => 0;
}
