using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>A panel above the board that says what the selected in-level booster will do, one appear state per booster.</summary>
public sealed class HammerDescriptor : Component
{
    private static readonly (BoosterType Type, string State, string Key)[] Descriptions =
    [
        (BoosterType.Hammer, "HammerDescriptorAppear", "match3.ui.booster.describe.Hammer"),
        (BoosterType.RainbowHammer, "RainbowHammerDescriptorAppear", "match3.ui.booster.describe.RainbowHammer"),
        (BoosterType.TNT, "TNTDescriptorAppear", "match3.ui.booster.describe.TNT"),
        (BoosterType.CrossMissile, "CrossMissileDescriptorAppear", "match3.ui.booster.describe.CrossMissile"),
    ];

    public Animator hammerAnimator = null!;

    public void PlayHammerAnim() => Play(BoosterType.Hammer);

    public void PlayRainbowHammerAnim() => Play(BoosterType.RainbowHammer);

    public void PlayTNTAnim() => Play(BoosterType.TNT);

    public void PlayCrossMissileAnim() => Play(BoosterType.CrossMissile);

    public void Play(BoosterType type)
    {
        if (Descriptions.FirstOrDefault(entry => entry.Type == type) is { State: { } state })
            hammerAnimator.Play(state, 0);
    }

    /// <summary>
    /// One panel for all four: the picture and the words change with the state played. It is as wide as the goals panel, which it
    /// covers while a booster is chosen and the panel is dimmed, so that it never hides a square the player may want to tap.
    /// </summary>
    public static HammerDescriptor Build()
    {
        Image icon = Icon("booster_hammer", 110);
        LocalizedLabelUI text = Sentence();
        Node panel = Column(icon, text.Node.Wide(GoalPanelTemplates.PanelWidth - 60)).Gap(12).Aligned(Alignment.Center)
            .Padded(new Padding(30, 24, 30, 24));
        Node body = Box(GoalPanelTemplates.PanelWidth, 360, Picture("panel_bubble").Filling(), panel.Filling()).Named("HammerDescriptor");
        var descriptor = new HammerDescriptor();
        descriptor.hammerAnimator = new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimatorState("Hidden"),
                Descriptions.Select(entry => new AnimatorState(new AnimationClip(entry.State)
                    .At(0, () =>
                    {
                        icon.Sprite = SpriteOf(entry.Type.IconOf());
                        text.SetLocalizationTextKey(entry.Key);
                    })
                    .Scale(body, (0, 0.6f), (0.25f, 1, Ease.OutBack)))),
            },
        };
        return body.With(descriptor.hammerAnimator).Add(descriptor);
    }
}
