using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>
/// The library's debug menu for staff: the board's size, its initial board, rebuilds and reloads. Its generate button and automatic
/// generation draw the library's own starter items, which the event's content does not hold, and the game has no quest panel for it
/// to open, so those three controls are left out here.
/// </summary>
internal static class MergeDebugMenuTemplates
{
    public static string TemplatePath => MergeUtils.PathOf("Prefabs/" + PanelResourcePath.DebugMenu);

    /// <summary>Opens the menu on the screen canvas, bound to the running board.</summary>
    public static DebugMenuPanel Open(Node canvas)
    {
        DebugMenuPanel panel = Templates.Load<DebugMenuPanel>(TemplatePath).Instantiate(canvas);
        panel.Show();
        return panel;
    }

    [TemplateFamily]
    private static IEnumerable<Template> All()
    {
        yield return Template.Of(TemplatePath, Build);
    }

    private static DebugMenuPanel Build()
    {
        var view = new DebugMenuView
        {
            XInput = InputBox("merge.debug.width", 2),
            YInput = InputBox("merge.debug.height", 2),
            InitialBoardDropdown = Choice(),
            LoadButton = TextButton(Tone.Neutral, "merge.debug.load").Named("LoadButton"),
            ResetButton = TextButton(Tone.Neutral, "merge.debug.reset").Named("ResetButton"),
            SaveButton = TextButton(Tone.Neutral, "merge.debug.save").Named("SaveButton"),
            VersionText = Plain("", Styles.Small.In(Palette.Latte)),
        };
        var panel = new DebugMenuPanel { View = view };
        Node root = Card(440, 480, Column(
            Heading("merge.debug.title"),
            Row(view.XInput, view.YInput).Gap(12),
            view.InitialBoardDropdown,
            Row(((KitButton)view.LoadButton).Sized(190, 70), ((KitButton)view.ResetButton).Sized(190, 70)).Gap(12),
            ((KitButton)view.SaveButton).Sized(390, 70),
            view.VersionText).Gap(10).Filling(20)).Named("MergeDebugMenu");
        root.AnchoredPosition = new Vector2(-640, 0);
        root.Add(view);
        root.Add(panel);
        return panel;
    }
}
