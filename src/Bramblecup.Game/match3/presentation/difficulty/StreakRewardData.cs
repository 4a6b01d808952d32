namespace Match3;

/// <summary>The power-ups that a win streak puts on the board.</summary>
public record struct StreakRewardData(int bombAmount, int fireworkAmount, int planeAmount, int rainbowAmount)
{
    public readonly List<DropType> ToDropTypeList() =>
    [
        .. Enumerable.Repeat(DropType.Plane, Math.Max(planeAmount, 0)),
        .. Enumerable.Repeat(DropType.Rainbow, Math.Max(rainbowAmount, 0)),
        .. Enumerable.Repeat(DropType.FireworkHorizontal, Math.Max(fireworkAmount, 0)),
        .. Enumerable.Repeat(DropType.Bomb, Math.Max(bombAmount, 0)),
    ];
}

/// <summary>The streak meter, or a cheat, has changed how much of a streak the player has seen.</summary>
public sealed record StreakPlayRefreshSignal;

/// <summary>Whether the win streak is running. Declared with the streak's signals; nothing in the game fires or hears it.</summary>
public sealed record StreakStateChangedSignal(bool IsActive);
