using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>
/// Which layers of the board show: only the layer that the chosen tool paints, that layer and those below it, or all. It follows the tool,
/// so that with "Only This Layer" the layer under the pen is the one in sight.
/// </summary>
public sealed class VisibilitySlider : Component
{
    public const int OnlyThisLayer = 0, Below = 1, All = 2;

    private const float SliderWidth = 270;

    private static readonly string[] _names = ["ui.editor.visibility.only", "ui.editor.visibility.below", "ui.editor.visibility.all"];

    private int _seenVersion = -1;

    public Slider Slider { get; set; } = null!;

    public Label InfoText { get; set; } = null!;

    public Board Board { get; set; } = null!;

    public ToolManager ToolManager { get; set; } = null!;

    public int Visibility => (int)Slider.Value;

    public static VisibilitySlider Build(Board board, ToolManager tools)
    {
        var view = new VisibilitySlider { Board = board, ToolManager = tools };
        view.Slider = KnobSlider().Named("VisibilitySlider");
        (view.Slider.MinValue, view.Slider.MaxValue, view.Slider.WholeNumbers) = (OnlyThisLayer, All, true);
        view.Slider.SetWithoutNotify(All);
        view.InfoText = Plain("", Styles.Light.At(24).Left().OneLine()).Named("VisibilityText");
        Column(view.InfoText.FillWidth().High(30), view.Slider.Wide(SliderWidth).High(64)).Named("Visibility").Gap(0).FillWidth().With(view);
        return view;
    }

    // A move of the knob rewrites the label and filters the board: a label left at its first text would name a setting the knob no
    // longer has, and a knob that filters nothing would be a control that does nothing.
    protected override void OnStart()
    {
        Slider.Changed += _ => Apply();
        ToolManager.ToolChanged += OnToolChanged;
        Apply();
    }

    protected override void OnDestroy() => ToolManager.ToolChanged -= OnToolChanged;

    /// <summary>What is painted or opened while some layers are hidden is hidden with them.</summary>
    protected override void OnUpdate()
    {
        if (Visibility != All && Board.Version != _seenVersion)
            Apply();
    }

    private void OnToolChanged(ToolButton button) => Apply();

    /// <summary>Shows the layers that the slider asks for, around the layer of the chosen tool.</summary>
    public void Apply()
    {
        InfoText.ShowKey("ui.editor.visibility", "Layers", _names[Math.Clamp(Visibility, OnlyThisLayer, All)]);
        var layer = ToolManager.CurrentTool.TargetLayer;
        Board.ShowAllLayers();
        if (Visibility == OnlyThisLayer)
            Board.ShowOnlyOneLayer(layer);
        else if (Visibility == Below)
            Board.ShowOnlyBelowLayers(layer);
        Board.Touch();
        _seenVersion = Board.Version;
    }
}
