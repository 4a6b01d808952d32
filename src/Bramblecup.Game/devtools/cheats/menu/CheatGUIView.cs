using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>
/// A page floated out of the menu: a small panel that stays over the game after the menu has closed, with Close, Reset and Apply
/// (for a page that applies something) and the page's controls. With auto refresh on, the page declares its values again every
/// frame, which overrides any edit.
/// </summary>
public sealed class CheatGUIView : Component
{
    private const int SortingOrder = 900;
    private const float PanelScale = 0.7f;

    private readonly List<IArgumentView> _views = [];

    // The page's controls that the rows were made for, in their order.
    private readonly List<CheatArgumentBase> _shown = [];
    private BaseCheat? _cheat;
    private PopupManager? _popupManager;
    private Node _rows = null!;
    private bool _autoRefresh;

    public BaseCheat? Cheat => _cheat;

    /// <summary>Makes a panel for the page in the active scene.</summary>
    public static CheatGUIView Float(BaseCheat cheat, PopupManager popupManager)
    {
        var panel = new CheatGUIView();
        var root = new Node(cheat.GetCheatName() + nameof(CheatGUIView), new Canvas { SortingOrder = SortingOrder }, panel);
        SceneLoader.ActiveScene.Add(root);
        panel.SetCheatInstance(cheat, popupManager);
        return panel;
    }

    public void SetCheatInstance(BaseCheat cheat, PopupManager popupManager)
    {
        (_cheat, _popupManager) = (cheat, popupManager);
        Build();
    }

    protected override void OnUpdate()
    {
        if (!_autoRefresh || _cheat is null)
            return;

        _cheat.Prepare();
        if (IsShowingItsControls())
            _views.ForEach(view => view.RefreshView());
        else
            ShowRows();
    }

    /// <summary>
    /// Whether the rows are still those of the page's controls. A page may lay its controls out anew as it is prepared, and a row
    /// bound to a control that it has let go would go on showing that control's last value.
    /// </summary>
    private bool IsShowingItsControls() =>
        _shown.SequenceEqual(_cheat!.argumentDictionary.Select(entry => entry.Value).Where(argument => argument is not CheatArgumentHidden));

    private void Build()
    {
        TextStyle style = Styles.Outlined.At(36).OneLine();
        KitButton Action(string text, Tone tone, Action act) =>
            ToneButton(tone, Plain(text, style)).Named(text + "Button").Sized(190, 90).OnClick(act);

        Toggle auto = Checkbox();
        auto.Changed += isOn => _autoRefresh = isOn;
        ScrollView scroll = ScrollColumn(620);
        _rows = scroll.Content;
        Node panel = Board(
            900,
            Plain(_cheat!.GetCheatName() + " Cheat", Styles.Heading.At(44).Left().OneLine().In(Palette.Pink)).FillWidth(),
            Row(Action("Close", Tone.Close, () => Node.Destroy()), Action("Reset", Tone.Neutral, Reset),
                Action("Apply", Tone.Go, Apply)),
            Row(auto, Plain("Auto Refresh (Disables value edit)", Styles.Body.At(32).Left().In(Palette.Ink)).FillWidth()).FillWidth(),
            Well(scroll).Padded(10)).Docked(Alignment.TopLeft, 24, -24).Scaled(PanelScale);
        Node.AddChild(Layer("Panel", panel));
        ShowRows();
    }

    private void Reset()
    {
        _cheat?.Prepare();
        ShowRows();
    }

    private void Apply()
    {
        try
        {
            _cheat?.ApplyCheat();
        }
        catch (Exception exception)
        {
            EngineLog.Error($"[{nameof(CheatGUIView)}] {exception.Message}");
        }
    }

    private void ShowRows()
    {
        _views.Clear();
        _shown.Clear();
        _rows.DestroyChildren();
        foreach (var (_, argument) in _cheat!.argumentDictionary)
        {
            if (argument is not CheatArgumentHidden)
                _shown.Add(argument);
            if (CheatTemplates.ViewOf(argument) is not { } view)
                continue;

            if (view is CheatArgumentViewInt number)
                number.EmptyIsZero = true;
            else if (view is CheatArgumentViewFloat fraction)
                fraction.EmptyIsZero = true;
            else if (view is CheatArgumentViewString text)
                text.CallsBack = false;
            else if (view is CheatArgumentViewDropdown choice)
                choice.CallsBack = false;
            else if (view is CheatArgumentViewButton button && _popupManager is { } popups)
                button.Guard = action => CheatView.RunGuarded(popups, action);

            _rows.AddChild(((Component)view).Node);
            view.SetTarget(argument);
            _views.Add(view);
        }
    }
}
