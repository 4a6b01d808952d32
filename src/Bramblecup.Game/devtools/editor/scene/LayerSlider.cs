using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>Fades every item of one layer of the board, so that what lies under a cover or a box can be seen while painting.</summary>
public sealed class LayerSlider : Component
{
    private const float Steps = 10;

    /// <summary>The layers that the side panel offers a slider for, from the top down.</summary>
    public static readonly Layer[] Offered = [Layer.Cover, Layer.Top, Layer.Floor];

    private Board _board = null!;

    public Slider Slider { get; set; } = null!;

    public Layer Layer { get; set; }

    public static LayerSlider Build(Board board, Layer layer)
    {
        var view = new LayerSlider { _board = board, Layer = layer };
        view.Slider = KnobSlider(250).Named(layer + "LayerSlider");
        (view.Slider.MinValue, view.Slider.MaxValue, view.Slider.WholeNumbers) = (0, Steps, true);
        view.Slider.SetWithoutNotify(Steps);
        Row(Localized("ui.editor.layer." + layer.ToString().ToLowerInvariant(), Styles.Light.At(24).Left()).Wide(120), view.Slider.High(64))
            .Named(layer + "Layer").Gap(8).With(view);
        return view;
    }

    protected override void OnStart() => Slider.Changed += Fade;

    /// <summary>The slider's share of its range becomes the layer's opacity.</summary>
    public void Fade(float value)
    {
        _board.SetLayerImageAlpha(Layer, value / Slider.MaxValue);
        _board.Touch();
    }
}
