using static Bramblecup.UI.Kit;

namespace SpinTask;

/// <summary>The wheel, its eight rewards, the spin button and the first wheel's explanation.</summary>
internal static class SpinTaskTemplates
{
    private const float WheelSize = 620;
    private const float SlotRadius = 200;

    [Template("Popups/SpinTaskPopup")]
    private static SpinTaskPopup Wheel() => BarePopup<SpinTaskPopup>(popup =>
    {
        popup.wheelTransform = Box(WheelSize, WheelSize, Icon("spin/wheel", WheelSize)).Named("Wheel");
        for (int i = 0; i < 8; i++)
        {
            SimpleRewardView view = RewardKit.SimpleView(130);
            Node slot = Box(0, 0, view.Pinned(Alignment.Center, 0, SlotRadius)).Named($"Slot{i + 1}").Turned(-45 * i);
            popup.wheelTransform.AddChild(slot.Pinned(Alignment.Center));
            popup.AllBoosterItemsList.Add(view);
        }

        popup.wheelTransform.AddChild(Icon("spin/wheel_hub", 150).Pinned(Alignment.Center).Node);
        popup.SpinButton = GoButton("ui.popup.spin.button").Named("SpinButton").Sized(380, 130);
        popup.SpinButtonAnimator = popup.SpinButton.Node.Add(new Animator
        {
            IsUnscaled = true,
            States = { new AnimatorState("Idle"), Clips.Squash(SpinTaskPopup.HighlightedTrigger, popup.SpinButton.Node).OnTrigger().Then("Idle") },
        });

        popup.TutorialFade = Dim(0).Named("TutorialFade").Hidden();
        popup.TutorialBubble = Bubble(Alignment.Right, 520, Sentence("ui.popup.spin.info")).Pinned(Alignment.Center, -240, -418).Hidden();
        // The pointer is an arrow, so it bobs just above the button and points down at it: at the button's centre it would hide "Spin".
        popup.TutorialHand = Icon("pointer", 120).Named("TutorialHand").Pinned(Alignment.Center, 0, -300).Hidden().Node;
        Node wheel = Box(WheelSize, WheelSize + 70, popup.wheelTransform.Docked(Alignment.Bottom), Icon("spin/wheel_pointer", 120).Pinned(Alignment.Top, 0, -46));

        // The button lies above the tutorial's dim layer, so that the first wheel points at it alone.
        return Layer("Spin",
            Column(Banner("ui.popup.spin.title").Wide(1200).High(110), wheel, Space(130)).Gap(18),
            popup.TutorialFade,
            popup.SpinButton.Pinned(Alignment.Center, 0, -418),
            Layer("TutorialFront", popup.TutorialBubble, popup.TutorialHand));
    });
}
