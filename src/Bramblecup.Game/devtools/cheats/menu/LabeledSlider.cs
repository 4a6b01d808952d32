using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>
/// A slider with its value written beside it, for staff screens. The first value is written in the game's number culture; every change
/// after it in the invariant one.
/// </summary>
public sealed class LabeledSlider : Component
{
    public Slider Slider { get; set; } = null!;

    public Label Value { get; set; } = null!;

    /// <summary>A slider from <paramref name="min"/> to <paramref name="max"/> at <paramref name="value"/>, with its value beside it.</summary>
    public static LabeledSlider Build(float min, float max, float value, float width = 420)
    {
        Slider slider = KnobSlider(width);
        (slider.MinValue, slider.MaxValue) = (min, max);
        slider.SetWithoutNotify(value);
        Label label = Plain("", Styles.Heading.At(34).OneLine()).Named("Value").Wide(120);
        return Row(slider, label).Gap(16).Named(nameof(LabeledSlider)).Add(new LabeledSlider { Slider = slider, Value = label });
    }

    public void AddListener(Action<float> listener) => Slider.Changed += listener;

    protected override void OnStart()
    {
        Value.Text = Slider.Value.ToString(CultureInfo.CurrentCulture);
        Slider.Changed += value => Value.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
