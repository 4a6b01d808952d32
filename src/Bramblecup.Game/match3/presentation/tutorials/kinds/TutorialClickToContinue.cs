namespace Match3;

/// <summary>Explains something, and holds the level until the player taps the bubble.</summary>
public sealed class TutorialClickToContinue(TutorialModel model) : Tutorial(model)
{
    public override void Start()
    {
        DimAllButTheLesson();

        // The bubble is the only way on, so it is shown even in a level that hides the others.
        Overlays.Bubble.Node.SetActive(true);
        ShowBubbleThatEndsTheLesson();
    }

    public override void MockUserInput() => Complete();
}
