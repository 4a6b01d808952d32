using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>The goal panel's view: the move limit, the booster move, the streak, one row per goal, and the level's two switches.</summary>
public sealed class TargetPanel : Component
{
    public TargetArea Area { get; set; } = null!;

    public TextField Limit { get; set; } = null!;

    public TextField BoosterMove { get; set; } = null!;

    public TextField Streak { get; set; } = null!;

    public TextField Hammers { get; set; } = null!;

    public TextField RainbowHammers { get; set; } = null!;

    public Node Rows { get; set; } = null!;

    public Toggle DartMagic { get; set; } = null!;

    public Toggle BeginReducedDrop { get; set; } = null!;

    /// <summary>The two hammer counts and the two switches, which the side panel shows below the level tools, beside the night mode's.</summary>
    public Node Switches { get; set; } = null!;

    public static TargetPanel Build(TargetArea area)
    {
        var panel = new TargetPanel { Area = area };
        panel.Limit = Field("LimitInput", text => area.LimitTyped(text));
        panel.BoosterMove = Field("BoosterActivationMoveInput", text => area.BoosterActivationMoveTyped(text));
        panel.Streak = Field("StreakCount", text => area.StreakCountTyped(text));
        panel.Hammers = Field("HammerCount", text => area.HammerCount = text);
        panel.RainbowHammers = Field("RainbowHammerCount", text => area.RainbowHammerCount = text);
        panel.Rows = Column().Named("Targets").Gap(8).FillWidth();
        var add = TextButton(Tone.Neutral, "ui.editor.addtarget").Named("AddNewCellButton").Sized(260, 70).OnClick(() =>
        {
            area.TryAddTarget();
            panel.Refresh();
        });
        panel.DartMagic = Checkbox().Named("dartMagic");
        panel.DartMagic.Changed += area.SetDartMagic;
        panel.BeginReducedDrop = Checkbox().Named("isBeginReducedDropToggle");
        panel.BeginReducedDrop.Changed += area.SetBeginReducedDrop;
        var hammers = Kit.Row(Icon("booster_hammer", 56), panel.Hammers.Wide(120), Icon("booster_rainbow_hammer", 56), panel.RainbowHammers.Wide(120))
            .Named("HammerCounts").Gap(8);
        panel.Switches = Column(hammers, Switch("ui.editor.dartmagic", panel.DartMagic), Switch("ui.editor.reduceddrop", panel.BeginReducedDrop))
            .Named("LevelSwitches").Gap(10).FillWidth();
        Column(
            Caption("ui.editor.goals", 34),
            Kit.Row(Stacked("ui.editor.moves", panel.Limit), Stacked("ui.editor.boostermove", panel.BoosterMove), Stacked("ui.editor.streak", panel.Streak)).Gap(8),
            panel.Rows,
            add).Named("TargetArea").Gap(10).FillWidth().With(panel);
        return panel;
    }

    public void Refresh()
    {
        Limit.SetWithoutNotify(EditorNumbers.Show(Area.Limit));
        BoosterMove.SetWithoutNotify(EditorNumbers.Show(Area.BoosterActivationMove));
        Streak.SetWithoutNotify(Area.StreakCount);
        Hammers.SetWithoutNotify(Area.HammerCount);
        RainbowHammers.SetWithoutNotify(Area.RainbowHammerCount);
        DartMagic.SetWithoutNotify(Area.IsDartMagicActive());
        BeginReducedDrop.SetWithoutNotify(Area.IsBeginReducedDropCountActive());
        foreach (var child in Rows.Children.ToList())
            child.Destroy();
        for (int index = 0; index < Area.Dropdowns.Count; index++)
            Rows.AddChild(Row(Area.Dropdowns[index], index));
    }

    private Node Row(TargetDropdown row, int index)
    {
        var choice = ExtendedDropdown.GoalChoice().Named("TargetDropdown").Wide(226);
        choice.SetGoals(Area.Options(), row.Refresh());
        choice.Changed += row.DropdownValueChanged;
        var amount = Field("TargetAmount", row.AmountTyped, onEveryChange: true);
        amount.SetWithoutNotify(EditorNumbers.Show(row.TargetData.goal));
        var remove = IconButton("symbol_cross", Tone.Close, 56).Named("RemoveButton").OnClick(() =>
        {
            row.Remove();
            Refresh();
        });
        return Kit.Row(choice.High(64), amount.Wide(96), remove).Named("Target" + (index + 1)).Gap(6).FillWidth();
    }

    /// <summary>A whole-number field that shows back what its panel kept of the text.</summary>
    internal static TextField Field(string name, Func<string, string> typed, bool onEveryChange = false)
    {
        var field = InputBox("", 4).Named(name).High(64);
        field.Label.Style = field.Label.Style.At(30);
        field.Node.FindDescendant("TextArea")?.Stretch(new Padding(14, 12, 14, 8));
        if (onEveryChange)
            field.Changed += text => field.SetWithoutNotify(typed(text));
        else
            field.Ended += text => field.SetWithoutNotify(typed(text));
        return field;
    }

    /// <summary>A checkbox smaller than the kit's, its tick shrunk with it so that it stays clear of a caption beside it.</summary>
    internal static Toggle SmallCheckbox(string name, float size)
    {
        // The kit's box is 80 across, with a tick of 84 set off by 6 up and to the right.
        float scale = size / 80;
        var toggle = Checkbox().Named(name).Sized(size);
        toggle.OnView?.Sized(84 * scale).Pinned(Alignment.Center, 6 * scale, 6 * scale);
        return toggle;
    }

    /// <summary>A switch after its caption, as the night mode's stands.</summary>
    private static Node Switch(string key, Toggle toggle) =>
        Kit.Row(Localized(key, Styles.Light.At(26)).Wide(200), toggle).Gap(8).Named(toggle.Node.Name + "Row");

    /// <summary>A field under its caption.</summary>
    internal static Node Stacked(string key, EngineObject field) =>
        Column(Localized(key, Styles.Light.At(24).OneLine()).Sized(120, 30), KitModifiers.NodeOf(field).Sized(120, 64)).Gap(4);
}
