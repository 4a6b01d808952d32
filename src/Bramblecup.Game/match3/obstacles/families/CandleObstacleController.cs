namespace Match3;

/// <summary>A candle. A lit one (a single candle) bends away from a blast or a rocket that passes beside it without reaching it.</summary>
public sealed class CandleObstacleController : ObstacleController
{
    /// <summary>
    /// Bends by the side of the blast: <paramref name="offset"/> is the step from the blast to the candle, or, for a rocket, the step across
    /// its line; when it has no sideways part the candle's column against <paramref name="fireworkBasePosition"/>'s decides, and one straight
    /// above or below stays still.
    /// </summary>
    public void AnimateFireworkShake(SquarePosition position, SquarePosition fireworkBasePosition, Cell offset)
    {
        var side = offset.x != 0 ? Math.Sign(offset.x) : Math.Sign(position.col - fireworkBasePosition.col);

        // Only a sway that plays finishes the running clip first: cutting a destroying candle's clip short for nothing would send it
        // back to the pool halfway through.
        if (side != 0)
            PlayAnimation(side > 0 ? ObstacleAnimationHashes.ShakeRight : ObstacleAnimationHashes.ShakeLeft);
    }
}
