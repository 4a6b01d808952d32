/*
 * Holds what one tutorial step shows: the cells it points at, its arrow and bubble, and whether
 * goals or moves are highlighted.
 */
namespace Match3;

/// <summary>One step of a level's tutorial.</summary>
public sealed class TutorialData
{
    public TutorialType tutorialType;

    /// <summary>The cells that the step lights up.</summary>
    public List<TutorialPositionData> positions = [];

    public TutorialPositionData primaryPosition = new();
    public TutorialPositionData secondaryPosition = new();
    public TutorialPositionData arrowPosition = new();
    /// <summary>
    /// LevelSource falls back to this value when a step gives no angle.
    /// </summary>
    public int arrowAngle = 200;
    public bool ShowTutorialBubble = true;
    public TutorialPositionData bubblePosition = new();
    public string? bubbleTranslationKey;
    public bool highlightTargets;
    public bool highlightMoves;

    public TutorialData()
    {
    }

    public TutorialData(TutorialType tutorialType) => this.tutorialType = tutorialType;
}
