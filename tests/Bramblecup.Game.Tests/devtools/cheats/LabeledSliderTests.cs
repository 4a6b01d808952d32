/*
 * Builds a slider under a culture with a decimal comma and compares its first text with the text
 * after a change, while a listener records the value passed on. The finally block restores the
 * culture, which code run later on this thread would otherwise inherit.
 */
using System.Globalization;
using Bramblecup.DevTools;

namespace Bramblecup.Tests.DevTools;

public sealed class LabeledSliderTests : EngineTest
{
    [Fact]
    public void TheFirstValueIsWrittenInTheGamesCultureAndEveryChangeInTheInvariantOne()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // InvariantCulture is read-only, so its separator can be changed only on a clone.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            SceneLoader.Load("Sliders", scene => scene.Add(new Node("Canvas", new Canvas())));
            Step(2);
            var slider = LabeledSlider.Build(0, 10, 2.5f);
            Node.FindAnywhere("Canvas")!.AddChild(slider.Node);
            // Outside the slider's range of 0 to 10, so it can't pass for a reported value.
            float heard = -1;
            slider.AddListener(value => heard = value);
            Step();
            Assert.Equal("2,5", slider.Value.Text);

            slider.Slider.Value = 3.5f;
            Assert.Equal("3.5", slider.Value.Text);
            Assert.Equal(3.5f, heard);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
