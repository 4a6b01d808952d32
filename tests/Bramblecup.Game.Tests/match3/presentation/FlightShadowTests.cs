namespace Match3.Tests;

/// <summary>The shadow under a flying item, whose flight can start after the level that sent it was left.</summary>
public sealed class FlightShadowTests : EngineTest
{
    [Fact]
    public void AFlightThatStartsAfterTheLevelWasLeftCastsNoShadow()
    {
        Assert.Null(TargetManager.Instance);
        var flight = new Node("Flight");
        var picture = flight.AddChild(new Node("Picture")).Add(new Image());
        var shadow = flight.AddChild(new Node("Shadow")).Add(new Image());
        var component = shadow.Node.Add(new TweenShadowUIComponent(picture, shadow));
        shadow.Node.SetActive(false);

        component.StartShadow();
        component.Step(0.5f);
        component.Reset();

        Assert.Same(flight, shadow.Node.Parent);
        Assert.False(shadow.Node.ActiveSelf);
    }
}
