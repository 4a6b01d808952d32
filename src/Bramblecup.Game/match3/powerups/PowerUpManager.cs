namespace Match3;

/// <summary>Fires power-ups and their combinations.</summary>
[Dormant]
public sealed class PowerUpManager : Match3Manager<PowerUpManager>
{
    public readonly RainbowConsumer rainbowConsumer = new();
    public readonly PlaneConsumer planeConsumer = new();

    public bool IsShakeActive() => true;

    public bool IsPowerUp(SquarePosition position) => position.squareModel?.Drop is { isPowerUp: true };

    public void SetMergeLock(SquarePosition position)
    {
    }

    public void RemoveMergeLock(SquarePosition position)
    {
    }

    public bool TriggerByPowerUp(int sourceId, SquarePosition position, DropType sourceType, string source, bool checkGravity) => false;

    public bool CanUsePowerUp(SquarePosition position) => false;

    public bool UsePowerUp(SquarePosition position) => false;

    public bool UsePowerUp(SquarePosition position, DropType selectedColor, bool isFromRainbow, DropType dropType) => false;

    public void UseCombo(SquarePosition first, SquarePosition second)
    {
    }

    public static int GetPowerUpPriority(DropType type) => type switch
    {
        DropType.Rainbow => 80,
        DropType.Bomb => 40,
        DropType.FireworkHorizontal or DropType.FireworkVertical => 20,
        DropType.Plane => 10,
        _ => -70,
    };
}
