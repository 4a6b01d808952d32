/*
 * Answers with fixed values and keeps no state: no active event, nothing passed or completed, and
 * the start-popup check does nothing.
 */
namespace Bramblecup.MiniGames;

/// <summary>Runs the merge game's event.</summary>
[Dormant]
public sealed class MergeEventManager
{
    public object? GetActiveEvent() => null;

    public bool IsInitialBoardPassed() => false;

    public bool IsMergeEventCompleted() => false;

    public void CheckStartPopup(bool useBuffer)
    {
    }
}
