using Bramblecup.UI;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Tests.Interface;

public sealed class OnClickTextTweenTests : InterfaceTest
{
    /// <summary>
    /// A click pops the key's text up over the button: it shows fully after half a second and goes a second later; a click while it runs
    /// starts nothing new, and once it has gone the next click pops it again.
    /// </summary>
    [Fact]
    public void AClickPopsTheTextUpOnceAndItGoesAfterASecondAndAHalf()
    {
        var button = ToneButton(Tone.Go, Plain("Go")).Sized(200, 80);
        Label text = Plain("", Styles.Outlined.At(30));
        Place(Box(200, 80, button, text.Node, new OnClickTextTween(button, text, "ui.popup.eventend.finish")));

        button.Click();
        StepSeconds(0.55f);
        var risen = (text.Text, text.Node.ActiveInHierarchy, text.Alpha, text.Node.AnchoredPosition.Y);
        button.Click();
        StepSeconds(0.5f);
        bool stillUp = text.Node.ActiveInHierarchy;
        StepSeconds(0.5f);
        bool gone = !text.Node.ActiveInHierarchy;
        button.Click();
        StepSeconds(0.1f);

        Assert.Equal((Get<LocalizationManager>().GetLocalizedString("ui.popup.eventend.finish"), true, 1f, 100f), risen);
        Assert.Equal((true, true, true), (stillUp, gone, text.Node.ActiveInHierarchy));
    }
}
