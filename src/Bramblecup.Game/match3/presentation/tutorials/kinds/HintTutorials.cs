namespace Match3;

/// <summary>Base of the lessons that only show a hand to a player who hesitates.</summary>
public abstract class HintTutorial(TutorialModel model) : PassingTutorial(model)
{
    private const float HandDelay = 3;

    public override void Start()
    {
        base.Start();
        Later(HandDelay, ShowHand);
    }

    protected abstract void ShowHand();
}

/// <summary>Suggests a swap.</summary>
public sealed class TutorialSwapHint(TutorialModel model) : HintTutorial(model)
{
    protected override void ShowHand() => ShowSwapHand();

    protected override void OnEnd() => Overlays.SwapHand.HideSwapHand();
}

/// <summary>Suggests a tap.</summary>
public sealed class TutorialSingleTapHint(TutorialModel model) : HintTutorial(model)
{
    protected override void ShowHand() => ShowTappingHand();

    protected override void OnEnd() => Overlays.DoubleClickHand.HideDoubleClickHand();
}
