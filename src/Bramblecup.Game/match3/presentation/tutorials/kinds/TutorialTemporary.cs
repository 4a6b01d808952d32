/*
 * Shows a bubble and completes on whichever comes first: a tap on it, a board action, certain
 * booster selections or four real seconds.
 */
namespace Match3;

/// <summary>A remark that goes away by itself.</summary>
public sealed class TutorialTemporary(TutorialModel model) : PassingTutorial(model)
{
    private const float Seconds = 4;

    public override void Start()
    {
        ShowBubbleThatEndsTheLesson();
        Overlays.Bubble.ScaleUpBubble();
        base.Start();
        Later(Seconds, Complete);
    }

    /// <summary>
    /// Narrower than the base rule: selecting the cross missile leaves the remark up too.
    /// </summary>
    protected override void OnBoosterSelectionAction(BoosterType booster)
    {
        if (booster is BoosterType.Hammer or BoosterType.RainbowHammer)
            Complete();
    }
}
