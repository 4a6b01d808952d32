namespace Match3;

// Where the board reports items that a running live event collects. No event collects any yet, so nothing is counted and nothing flies.
public sealed partial class StateManager
{
    /// <summary>A drop is about to leave the square; its berry counts for the drop event.</summary>
    public void RegisterDropEventMerge(SquarePosition position)
    {
    }

    /// <summary>A drop is about to leave the square; a red one counts for the red-drop event.</summary>
    public void RegisterRedDropEventMerge(SquarePosition position)
    {
    }

    /// <summary>A match made a power-up.</summary>
    public void RegisterOrangeEventMerge(SquarePosition position, DropType powerUp)
    {
    }

    /// <summary>Two power-ups were combined.</summary>
    public void RegisterMusicEventMerge(SquarePosition position)
    {
    }

    public OneHourEventTweenComponent? CreateOneHourEventMergeTween(SquarePosition position) => null;

    public void RegisterOneHourEventMerge(int amount)
    {
    }

    public bool IsPowerUpEventActivated(DropType powerUp) => false;

    public PowerUpEventTweenComponent? CreatePowerUpEventMergeTween(
        SquarePosition position, DropType powerUp, int score, bool autoComplete = true, bool fromRainbow = false) => null;

    public void RegisterPowerUpEventMerge(int amount)
    {
    }
}
