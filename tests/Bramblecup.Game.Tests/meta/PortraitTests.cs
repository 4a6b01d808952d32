using Bramblecup.People;
using Bramblecup.Tests.Interface;

namespace Bramblecup.Tests.Meta;

public sealed class PortraitTests : InterfaceTest
{
    /// <summary>
    /// A portrait far off the screen, as a line of a long chat scrolled away, leaves its figure where it was, so that nothing around it
    /// is marked as changed; once it is back, its breath is the one it would have had all along.
    /// </summary>
    [Fact]
    public void APortraitFarOffTheScreenHoldsStill_AndBreathesInStepOnceBack()
    {
        var near = Portrait.Bust("Ziv", 120);
        var far = Portrait.Bust("Ziv", 120);
        Popups.DefaultCanvas!.With(near.Node).With(far.Node);
        far.Node.AnchoredPosition = new Vector2(0, 4 * Screen.Height);
        Step();
        static Vector3 Figure(Portrait portrait) => portrait.Node.Children[0].Children[0].LocalPosition;
        (var held, var breathing) = (Figure(far), Figure(near));

        StepSeconds(0.5f);
        Assert.Equal(held, Figure(far));
        Assert.NotEqual(breathing, Figure(near));

        far.Node.AnchoredPosition = near.Node.AnchoredPosition;
        Step();
        Assert.Equal(Figure(near), Figure(far));
    }
}
