namespace Bramblecup.DevTools;

/// <summary>The cheat that overrides whether a frozen board is cleared.</summary>
[Dormant]
public static class ClearFrozenAnimationOnOutOfMoves
{
    public static bool IsCheatActive => false;

    public static bool ClearFrozenAnimationOnOutOfMovesValue => false;
}
