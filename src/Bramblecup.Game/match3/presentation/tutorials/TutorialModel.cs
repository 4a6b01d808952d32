/*
 * Carries the settings that a lesson reads while it runs; the lists and fields can still be filled
 * in after construction, while the type is fixed.
 */
namespace Match3;

/// <summary>One step of the running level's tutorial.</summary>
public sealed class TutorialModel(TutorialType tutorialType)
{
    public readonly TutorialType type = tutorialType;
    public readonly List<SquarePosition> squarePositions = [];
    public SquarePosition primaryPosition = SquarePosition.Self;
    public SquarePosition secondaryPosition = SquarePosition.Self;
    /// <summary>
    /// Names a board square, not a screen place: Tutorial.ArrowSquare casts both parts to int, so
    /// 2.7 counts as 2.
    /// </summary>
    public Vector2 arrowPosition;
    public int arrowAngle;
    public bool ShowTutorialBubble = true;
    public Vector2 bubblePosition;
    public string? bubbleTranslationKey;
    public bool highlightTargets;
    public bool highlightMoves;
}
