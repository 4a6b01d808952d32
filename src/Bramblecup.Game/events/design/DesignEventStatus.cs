namespace Bramblecup.DesignEvent;

/// <summary>How far the player has come in a design event.</summary>
[Flags]
public enum DesignEventStatus
{
    None = 0,
    StartCutscenePlayed = 2,
    StartDialogPlayed = 4,
    Completed = 8,
    CompensationClaimed = 16,
    Finished = 32,
    FinishedDisplayed = 64,
    StartPopupQueued = 128,
}
