using static Bramblecup.UI.Kit;

namespace Bramblecup.DesignEvent;

/// <summary>
/// The design points' counter: the number that counts up to the inventory's points, and the "+" of a gain above it. A press on it
/// is the display's, which opens the event's info: the shop sells no design points.
/// </summary>
public sealed class DesignEventScoreBar : Component
{
    public const string GainState = "DesignEventGetGain";

    [Inject] private readonly InventoryManager _inventoryManager = null!;

    public ScoreText DesignScoreText { get; set; } = null!;

    public Label HammerAmountText { get; set; } = null!;

    public Animator DesignEventGainsAnimator { get; set; } = null!;

    protected override void OnStart() =>
        DesignScoreText.SetValue(_inventoryManager.GetValue((int)ExchangeType.Score, (int)ScoreType.DesignEventScore));

    /// <summary>The counter with its picture, the gain that rises over it and the clip that shows that gain.</summary>
    public static DesignEventScoreBar Build(float width)
    {
        IconValue counter = Counter("icons/reward_blueprint", "0", width);
        Label gain = Number("+0", 40);
        Node gainNode = gain.Node.Pinned(Alignment.Bottom, 40, -40);
        gainNode.SetActive(false);
        var animator = new Animator
        {
            States =
            {
                new AnimatorState("Idle"),
                new AnimatorState(new AnimationClip(GainState, 1.2f)
                    .Switch(gainNode, (0, true), (1.2f, false))
                    .MoveY(gainNode, (0, -40), (1.0f, -10, Ease.OutQuad))
                    .Scale(counter.Node, (0, 1), (0.12f, 1.15f), (0.3f, 1))).Then("Idle"),
            },
        };
        var bar = new DesignEventScoreBar
        {
            DesignScoreText = counter.Value.Node.Add(new ScoreText { Duration = 0.8f }),
            HammerAmountText = gain,
            DesignEventGainsAnimator = animator,
        };
        counter.Node.Add(new DropFloatTerminal(DropFloatTerminalType.DesignEventScore));
        counter.Node.With(animator, gainNode).Add(bar);
        return bar;
    }
}
