namespace Match3;

/// <summary>
/// What a live event pays for a power-up that the player makes, in the running level. The event implements it in its own folder and
/// binds it; whether a power-up counts at all is asked of the level's state first.
/// </summary>
public interface IPowerUpScore
{
    /// <summary>The points of one power-up of this kind.</summary>
    int GetPowerUpEventScore(DropType powerUp);
}
