using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>The editor's download of every level: its button, the switch to the downloaded levels and the progress panel.</summary>
public static class UpdateLevelsView
{
    private const float Width = 520, ButtonHeight = 70;

    public static Node Build()
    {
        var toggle = Switch().Named("UseUpdatedLevelsToggle");
        var progress = Plain("", Styles.Outlined.At(40).OneLine()).Named("ProgressText");
        var description = Plain("", Styles.Small.At(28).In(Palette.Ink)).Named("DescriptionText");
        var panel = Board(Width, progress, description).Named("DownloadingPanel");
        // One line that shrinks to the button, as "Actualizar niveles" would otherwise wrap out of it.
        var caption = Localized("ui.editor.updatelevels.button", Styles.Outlined.At(58).OneLine());
        KitButton button = ToneButton(Tone.Item, caption).Named("UpdateLevelsButton").Sized(Width / 2, ButtonHeight);
        button.Caption = caption;
        var root = Column(Row(button, Caption("ui.editor.updatelevels.local", 28), toggle).Gap(12), panel).Named("UpdateLevels").Gap(10);
        root.Add(new UpdateLevelsButton
        {
            updateButton = button,
            useUpdatedLevelsToggle = toggle,
            downloadingPanel = panel,
            visibleProgressText = progress,
            visibleDescriptionText = description,
        });
        return root;
    }
}
