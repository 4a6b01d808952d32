using Match3;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>The drop set's view: a weight for each colour and its share beside it.</summary>
public sealed class DropSetPanel : Component
{
    private static readonly Color Unlit = new(0.7f, 0.7f, 0.7f);

    private readonly List<(TextField Input, Label Share, Image Picture)> _rows = [];

    public DropSets Sets { get; set; } = null!;

    public static DropSetPanel Build(DropSets sets)
    {
        var panel = new DropSetPanel { Sets = sets };
        var rows = sets.Menus.Select((menu, index) =>
        {
            var picture = Icon(DropSprites.Of(menu.DropType), 40);
            var input = TargetPanel.Field("DropWeight" + (index + 1), text => sets.WeightTyped(index, text), onEveryChange: true).Sized(84, 60);
            var share = Plain("", Styles.Light.At(26).Left().OneLine()).Named("RealText" + (index + 1)).Wide(62);
            panel._rows.Add((input, share, picture));
            return Row(picture, input, share).Named("DropSetMenu" + (index + 1)).Gap(6);
        });
        Column(Caption("ui.editor.drops", 34), Grid(2, 196, 62, rows).Gap(4)).Named("DropSets").Gap(8).FillWidth().With(panel);
        return panel;
    }

    protected override void OnUpdate()
    {
        for (int index = 0; index < _rows.Count; index++)
        {
            var menu = Sets.Menus[index];
            _rows[index].Share.Text = menu.RealText;
            // A colour that does not drop shows its picture dark and without its colour, so that it stays known on the dark panel.
            var picture = _rows[index].Picture;
            picture.Material = menu.IsLit ? null : Material.Grey;
            picture.Color = menu.IsLit ? Color.White : Unlit;
        }
    }

    /// <summary>
    /// Shows the weights of the drop set just opened. A set lists its colours in its own order, so each row's picture follows the colour
    /// that the row now edits.
    /// </summary>
    public void Refresh()
    {
        for (int index = 0; index < _rows.Count; index++)
        {
            var menu = Sets.Menus[index];
            _rows[index].Input.SetWithoutNotify(menu.Input);
            _rows[index].Picture.Sprite = DropSprites.Of(menu.DropType);
        }
    }
}

/// <summary>The prompt's view: its message and up to three coloured buttons over a dimmed screen.</summary>
public sealed class PromptView : Component
{
    // The button look of each prompt colour, indexed by the colour's value; the kit's buttons take a tone rather than a picture, and it
    // has one blue tone, so light blue and blue look alike.
    private static readonly Tone[] Tones = [Tone.Neutral, Tone.Neutral, Tone.Go, Tone.Close, Tone.Item];

    public PromtOverlay Overlay { get; set; } = null!;

    public Label Text { get; set; } = null!;

    public List<(KitButton Button, Label Caption)> Buttons { get; } = [];

    public static PromptView Build(PromtOverlay overlay)
    {
        var view = new PromptView { Overlay = overlay };
        view.Text = Plain("", Styles.Body.At(40)).Named("PromptText");
        for (int index = 0; index < 3; index++)
        {
            int button = index;
            var caption = Plain("", Styles.Outlined.At(44).OneLine());
            var kit = ToneButton(Tone.Neutral, caption).Named("PromptButton" + (index + 1)).Sized(280, 110).OnClick(() => overlay.Press(button));
            view.Buttons.Add((kit, caption));
        }
        Layer("PromtOverlay", Dim(), Board(900, view.Text.Wide(740), Row(view.Buttons.Select(pair => pair.Button)).Gap(20)).Pinned(Alignment.Center))
            .With(view).Hidden();
        return view;
    }

    public void Refresh()
    {
        Node.SetActive(Overlay.IsShown);
        Text.ShowKey(Overlay.TextKey, Overlay.TextValues);
        for (int index = 0; index < Buttons.Count; index++)
        {
            var (button, caption) = Buttons[index];
            button.Node.SetActive(index < Overlay.ShownButtons);
            caption.ShowKey(Overlay.ButtonTexts[index]);
            button.Tone = Tones[(int)Overlay.ButtonColors[index]];
        }
    }
}

/// <summary>The size and kind of a new level: normal, several areas in a row, a column or a grid, a test level or a serving level.</summary>
public sealed class NewLevelPanel : Component
{
    public Slider WidthSlider { get; set; } = null!;

    public Slider HeightSlider { get; set; } = null!;

    public Slider AreaAmountSlider { get; set; } = null!;

    public Slider PaddingSlider { get; set; } = null!;

    public Toggle FillToggle { get; set; } = null!;

    public Label[] SliderLabels { get; } = new Label[4];

    public Label[] Captions { get; } = new Label[5];

    public EditorLevelManager Manager { get; set; } = null!;

    private int W => (int)WidthSlider.Value;

    private int H => (int)HeightSlider.Value;

    private int A => (int)AreaAmountSlider.Value;

    private int P => (int)PaddingSlider.Value;

    private bool Fill => FillToggle.IsOn;

    public static NewLevelPanel Build(EditorLevelManager manager)
    {
        var panel = new NewLevelPanel { Manager = manager };
        Slider Make(string name, string labelName, int min, int max, int value, int label)
        {
            var slider = KnobSlider(420).Named(name);
            (slider.MinValue, slider.MaxValue, slider.WholeNumbers) = (min, max, true);
            slider.SetWithoutNotify(value);
            slider.Changed += _ => panel.SetText();
            panel.SliderLabels[label] = Plain("", Styles.Body.At(34).Left()).Named(labelName).Wide(200);
            return slider;
        }
        panel.WidthSlider = Make("WidthSlider", "WidthSliderLabelText", 1, 20, 8, 0);
        panel.HeightSlider = Make("HeightSlider", "HeigthSliderLabelText", 1, 20, 10, 1);
        panel.AreaAmountSlider = Make("AreaAmountSlider", "AreaAmountSliderLabelText", 1, 5, 2, 2);
        panel.PaddingSlider = Make("PaddingSlider", "PaddingSliderLabelText", 0, 4, 1, 3);
        panel.FillToggle = Checkbox(true).Named("FillToggle");
        KitButton Create(string name, string captionName, int caption, Action create)
        {
            var label = Plain("", Styles.Outlined.At(30)).Named(captionName);
            label.IsRich = true;
            panel.Captions[caption] = label;
            return ToneButton(Tone.Neutral, label).Named(name).Sized(250, 110).OnClick(() =>
            {
                create();
                panel.Close();
            });
        }
        var buttons = Grid(3, 250, 110,
            Create("CreateNormalButton", "CreateNormalButtonText", 0, panel.CreateNormal),
            Create("CreateMultipleHorizontalButton", "CreateMultipleHorizontalButtonText", 1, panel.CreateMultipleHorizontal),
            Create("CreateMultipleVerticalButton", "CreateMultipleVerticalButtonText", 2, panel.CreateMultipleVertical),
            Create("CreateMultipleGridButton", "CreateMultipleGridButtonText", 3, panel.CreateMultipleGrid),
            Create("CreateServingLevelButton", "CreateServingGridButtonText", 4, panel.CreateServingLevel),
            TestLevelButton(panel)).Gap(14);
        Layer("NewLevelPanel", Dim(), Board(900,
            Caption("ui.editor.newlevel", 44),
            Row(panel.SliderLabels[0], panel.WidthSlider), Row(panel.SliderLabels[1], panel.HeightSlider),
            Row(panel.SliderLabels[2], panel.AreaAmountSlider), Row(panel.SliderLabels[3], panel.PaddingSlider),
            Row(Localized("ui.editor.fill", Styles.Body.At(34)), panel.FillToggle),
            buttons,
            TextButton(Tone.Close, "ui.editor.close").Named("CloseButton").Sized(250, 96).OnClick(panel.Close)).Gap(12).Pinned(Alignment.Center))
            .With(panel).Hidden();
        panel.SetText();
        return panel;
    }

    /// <summary>The test level's button, its caption in the size of the other kinds' captions.</summary>
    private static KitButton TestLevelButton(NewLevelPanel panel)
    {
        var button = TextButton(Tone.Neutral, "ui.editor.testlevel").Named("CreateTestLevelButton").Sized(250, 110).OnClick(() =>
        {
            panel.CreateTestLevel();
            panel.Close();
        });
        button.Caption!.Label.Style = Styles.Outlined.At(30);
        return button;
    }

    public void SetText()
    {
        string w = EditorNumbers.Show(W), h = EditorNumbers.Show(H), a = EditorNumbers.Show(A);
        string serving = EditorNumbers.Show(Math.Clamp(H, 1, 6));
        Captions[0].ShowKey("ui.editor.newlevel.normal", "W", w, "H", h);
        Captions[1].ShowKey("ui.editor.newlevel.row", "W", w, "H", h, "A", a);
        Captions[2].ShowKey("ui.editor.newlevel.column", "W", w, "H", h, "A", a);
        Captions[3].ShowKey("ui.editor.newlevel.grid", "W", w, "H", h, "A", a);
        Captions[4].ShowKey("ui.editor.newlevel.serving", "W", w, "H", serving, "A", a);
        SliderLabels[0].ShowKey("ui.editor.newlevel.width", "Value", w);
        SliderLabels[1].ShowKey("ui.editor.newlevel.height", "Value", h);
        SliderLabels[2].ShowKey("ui.editor.newlevel.areas", "Value", a);
        SliderLabels[3].ShowKey("ui.editor.newlevel.padding", "Value", EditorNumbers.Show(P));
    }

    public void CreateNormal() => Manager.New(W, H, Fill);

    /// <summary>A row of areas side by side, a column of them, or a grid of them with as many on each side.</summary>
    public void CreateMultipleHorizontal() => Manager.NewMultiple(W, H, A, Fill, true, false, P);

    public void CreateMultipleVertical() => Manager.NewMultiple(W, H, A, Fill, false, true, P);

    public void CreateMultipleGrid() => Manager.NewMultiple(W, H, A, Fill, true, true, P);

    public void CreateTestLevel() => Manager.NewTestLevel();

    /// <summary>A row of areas at most six rows high, with the serving goals.</summary>
    public void CreateServingLevel()
    {
        Manager.NewMultiple(W, Math.Clamp(H, 1, 6), A, Fill, true, false, P);
        Manager.Targets.SetDefaultServingTargets();
    }

    public void Close() => Node.SetActive(false);
}
