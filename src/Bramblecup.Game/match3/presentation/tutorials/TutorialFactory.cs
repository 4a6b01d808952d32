namespace Match3;

/// <summary>Makes the lesson that a level's tutorial record asks for.</summary>
public sealed class TutorialFactory(Container container)
{
    private readonly Container _container = container;

    /// <summary>A record of no known type gives a <see cref="NullTutorial"/>.</summary>
    public ITutorial Create(TutorialModel model) => _container.Inject<Tutorial>(model.type switch
    {
        TutorialType.Swap => new TutorialSwap(model),
        TutorialType.SingleTap => new TutorialSingleTap(model),
        TutorialType.ClickToContinue => new TutorialClickToContinue(model),
        TutorialType.Temporary => new TutorialTemporary(model),
        TutorialType.SwapHint => new TutorialSwapHint(model),
        TutorialType.DoubleClickHint => new TutorialSingleTapHint(model),
        TutorialType.Hammer => new TutorialHammer(model),
        TutorialType.RainbowHammer => new TutorialRainbowHammer(model),
        TutorialType.TNT => new TutorialTNT(model),
        TutorialType.CrossMissile => new TutorialCrossMissile(model),
        _ => new NullTutorial(),
    });
}
