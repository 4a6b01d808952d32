namespace Bramblecup.Events;

/// <summary>
/// The tournament points counted in the running level, for tournaments whose points do not come from the level's fixed score. Nothing
/// in the game feeds it, so such a tournament adds nothing.
/// </summary>
public sealed class TournamentMatch3Helper
{
    public int earned;

    public void Reset() => earned = 0;

    /// <summary>The multiplier is not applied.</summary>
    public void Register(int amount, int scoreMultiplier) => earned += amount;

    public int GetEarnedAmount() => earned;
}
