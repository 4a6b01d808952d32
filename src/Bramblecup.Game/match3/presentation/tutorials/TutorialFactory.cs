namespace Match3;

/// <summary>Makes the lesson that a level's tutorial record asks for.</summary>
public sealed class TutorialFactory(Container container)
{
    /// <summary>
    /// A record of no known type gives a <see cref="NullTutorial"/>. The four tap boosters are taught alike, so one lesson takes the
    /// booster and the flag that marks it learnt.
    /// </summary>
    public ITutorial Create(TutorialModel model) => container.Inject<Tutorial>(model.tutorialType switch
    {
        TutorialType.Swap => new TutorialSwap(model),
        TutorialType.SingleTap => new TutorialSingleTap(model),
        TutorialType.ClickToContinue => new TutorialClickToContinue(model),
        TutorialType.Temporary => new TutorialTemporary(model),
        TutorialType.SwapHint => new TutorialSwapHint(model),
        TutorialType.DoubleClickHint => new TutorialSingleTapHint(model),
        TutorialType.Hammer => new TutorialBooster(model, BoosterType.Hammer, TutorialDataType.HammerTutorial),
        TutorialType.RainbowHammer => new TutorialBooster(model, BoosterType.RainbowHammer, TutorialDataType.RainbowHammerTutorial),
        TutorialType.TNT => new TutorialBooster(model, BoosterType.TNT, TutorialDataType.TNTTutorial),
        TutorialType.CrossMissile => new TutorialBooster(model, BoosterType.CrossMissile, TutorialDataType.CrossMissileTutorial),
        _ => new NullTutorial(),
    });
}
