/*
 * Picks the lesson class by the record's type, hands that record to its constructor and passes the
 * result through the container, which fills the lesson's injected fields. The lesson is not ready
 * to run yet: it has no overlays and counts as completed until Prepare gives it both overlays and
 * a callback, so Prepare must come before Start.
 */
namespace Match3;

/// <summary>Makes the lesson that a level's tutorial record asks for.</summary>
public sealed class TutorialFactory(Container container)
{
    private readonly Container _container = container;

    /// <summary>A record of no known type gives a <see cref="NullTutorial"/>.</summary>
    public ITutorial Create(TutorialModel tutorialModel) => _container.Inject<Tutorial>(tutorialModel.type switch
    {
        TutorialType.Swap => new TutorialSwap(tutorialModel),
        TutorialType.SingleTap => new TutorialSingleTap(tutorialModel),
        TutorialType.ClickToContinue => new TutorialClickToContinue(tutorialModel),
        TutorialType.Temporary => new TutorialTemporary(tutorialModel),
        TutorialType.SwapHint => new TutorialSwapHint(tutorialModel),
        TutorialType.DoubleClickHint => new TutorialSingleTapHint(tutorialModel),
        TutorialType.Hammer => new TutorialHammer(tutorialModel),
        TutorialType.RainbowHammer => new TutorialRainbowHammer(tutorialModel),
        TutorialType.TNT => new TutorialTNT(tutorialModel),
        TutorialType.CrossMissile => new TutorialCrossMissile(tutorialModel),
        _ => new NullTutorial(),
    });
}
