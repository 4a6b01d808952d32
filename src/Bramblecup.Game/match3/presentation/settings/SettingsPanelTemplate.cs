using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>
/// The gear in the corner of the level screen, and the row of buttons that grows out of it to the left, along the foot of the board:
/// the boosters' column stands above the gear, and a column of buttons over it left their padlocks showing beside each button.
/// </summary>
internal static class SettingsPanelTemplate
{
    private const float ButtonSize = 124;
    private const float CornerInset = 100;

    public static SettingsPanel Build()
    {
        var haptics = SwitchButton<HapticButtonComponent>("HapticButton", "phone");
        var panel = new SettingsPanel { Fade = Dim(0).Hidden(), HapticsContainer = haptics };
        panel.Fade.Node.Add(new Button()).OnClick(panel.Close);

        var gear = IconButton("symbol_gear", Tone.Neutral, ButtonSize).Named("SettingsButton").OnClick(panel.SettingsButtonClick);
        // The staff's level report, shown only to those the overlay is for.
        var report = new ReportLevel { ReportButton = IconButton("clipboard", Tone.Item, ButtonSize).Named("ReportButton") };
        var buttons = Row(
                report.ReportButton.With(report).Node,
                IconButton("door", Tone.Close, ButtonSize).Named("ExitButton").OnClick(panel.Exit),
                haptics,
                SwitchButton<SoundButtonComponent>("SoundButton", "speaker"),
                SwitchButton<MusicButtonComponent>("MusicButton", "music"))
            .Gap(22)
            .Hidden();
        buttons.Pivot = new Vector2(1, 0.5f);

        panel.animator.States.Add(new AnimatorState("Closed"));
        panel.animator.States.Add(new AnimationClip(SettingsPanel.OpenState, 0.3f)
            .At(0, () => panel.ChangeHapticContainerState(1))
            .Switch(buttons, (0, true))
            .Scale(buttons, (0, 0.2f), (0.3f, 1, Ease.OutBack)));
        panel.animator.States.Add(new AnimationClip(SettingsPanel.CloseState, 0.16f)
            .Switch(buttons, (0, true), (0.15f, false))
            .Scale(buttons, (0, 1), (0.15f, 0.2f, Ease.InQuad)));

        Layer(
            "SettingsPanel",
            panel,
            panel.animator,
            panel.Fade,
            buttons.Pinned(Alignment.BottomRight, -CornerInset - ButtonSize * 0.7f, CornerInset),
            gear.Pinned(Alignment.BottomRight, -CornerInset, CornerInset));
        return panel;
    }

    private static Node SwitchButton<T>(string name, string icon)
        where T : SwitchButtonComponent, new()
    {
        var toggle = new T
        {
            Button = IconButton(icon, Tone.Go, ButtonSize).Named(name),
            OffMark = Picture("presentation/strike").Pinned(Alignment.Center, 0, 6).Hidden().Node,
        };
        return toggle.Button.OnClick(toggle.ButtonClicked).With(toggle, toggle.OffMark).Node;
    }
}
