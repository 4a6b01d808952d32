using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>The spawn limits of the tool data panel: three fields for the tool chosen, hidden for a tool that paints no obstacle or drop.</summary>
public sealed class LimitAreaView : Component
{
    private int _version = -1;

    public LimitArea Area { get; set; } = null!;

    public TextField BoardLimit { get; set; } = null!;

    public TextField LevelLimit { get; set; } = null!;

    public TextField ImmediateProbability { get; set; } = null!;

    public static LimitAreaView Build(LimitArea area)
    {
        var view = new LimitAreaView { Area = area };
        TextField Input(string name) => TargetPanel.Field(name, text =>
        {
            view.Area.SaveData(view.BoardLimit.Text, view.LevelLimit.Text, view.ImmediateProbability.Text);
            return text;
        }, onEveryChange: true);
        view.BoardLimit = Input("BoardLimit");
        view.LevelLimit = Input("LevelLimit");
        view.ImmediateProbability = Input("ImmediateProbability");
        Node Stacked(string key, TextField field) =>
            Column(Localized(key, Styles.Light.At(22).OneLine()).Sized(92, 28), KitModifiers.NodeOf(field).Sized(92, 60)).Gap(2);
        Column(
            Localized("ui.editor.limits", Styles.Outlined.At(30).Left()).Named("LimitAreaTitle").FillWidth(),
            Row(Stacked("ui.editor.limit.board", view.BoardLimit), Stacked("ui.editor.limit.level", view.LevelLimit),
                Stacked("ui.editor.limit.immediate", view.ImmediateProbability)).Gap(8)).Named("LimitArea").Gap(4).FillWidth().With(view);
        return view;
    }

    /// <summary>Shows the area's row again when it changed; called by the tool data panel, since a hidden area has no frames of its own.</summary>
    public void Follow()
    {
        if (_version == Area.Version)
            return;
        _version = Area.Version;
        Node.SetActive(Area.IsShown);
        BoardLimit.SetWithoutNotify(Area.BoardLimit);
        LevelLimit.SetWithoutNotify(Area.LevelLimit);
        ImmediateProbability.SetWithoutNotify(Area.ImmediateProbability);
    }
}
