using Bramblecup.Map;
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta.Map;

/// <summary>The offer of a tip level over a seated customer: one at a time, answered once, and the arrow only in the tutorial.</summary>
public sealed class TipBalloonTests : EngineTest
{
    public TipBalloonTests() => Templates.Register(typeof(MapScene).Assembly);

    [Theory]
    [InlineData(TipManager.TipState.WaitingActivation, false)]
    [InlineData(TipManager.TipState.Tutorial, true)]
    public void AShownOfferIsUpUntilItsTapAnsweredOnce(TipManager.TipState state, bool hasArrow)
    {
        TipBalloon balloon = Balloon();
        int answers = 0;
        balloon.Show(state, () => answers++);
        Step();
        Assert.True(TipBalloon.Active);
        Assert.Equal(hasArrow, balloon.TutorialArrow.ActiveSelf);

        balloon.Click();
        balloon.Click();
        Step();

        Assert.Equal(1, answers);
        Assert.False(TipBalloon.Active);
        Assert.False(balloon.Node.ActiveSelf);
    }

    /// <summary>Hidden with its customer, the offer is neither seen nor tapped, and stays up unanswered.</summary>
    [Fact]
    public void HidingTheCustomerHidesTheOfferWithoutAnsweringIt()
    {
        TipBalloon balloon = Balloon();
        int answers = 0;
        balloon.Show(TipManager.TipState.WaitingActivation, () => answers++);
        Step();
        Vector2 button = UiProbe.TapPoint(balloon.Button.Node)!.Value;
        balloon.SetVisible(false);
        Step();

        Assert.Equal((0, 0f, true), (answers, balloon.Group.Alpha, TipBalloon.Active));
        // Nothing of the hidden offer answers a tap where its button was.
        for (Node? hit = HitTest.At(button); hit is not null; hit = hit.Parent)
            Assert.NotSame(balloon.Node, hit);
        balloon.Open(showPopup: false);
        Assert.Equal((1, false), (answers, TipBalloon.Active));
    }

    private static TipBalloon Balloon()
    {
        Character customer = Character.Build("Customer1", CharacterAnimationGroup.Female, new CustomerAI(), "101", customer: true);
        SceneLoader.ActiveScene.Add(customer.Node);
        var canvas = new Node("Canvas", new Canvas());
        SceneLoader.ActiveScene.Add(canvas);
        TipBalloon balloon = Templates.Load<TipBalloon>(TipBalloon.TemplatePath).Instantiate(canvas);
        balloon.Init(customer);
        Step();
        return balloon;
    }
}
