using Bramblecup.Events;

namespace Match3.Tests;

/// <summary>The annual keys' flight from the board: how many keys it shows, and which way it turns by where on the screen it starts.</summary>
public sealed class AnnualEventTweenTests : LevelFixture
{
    [Theory]
    [InlineData(1, 0.9f, true, false, "Alternate")]
    [InlineData(2, 0.3f, false, true, "Default")]
    [InlineData(3, 0.5f, false, false, "Default")]
    public void TheKeysTurnDownNearTheTopOfTheScreenAsTheBoardsCameraPlacesThem(
        int amount, float screenHeight, bool one, bool two, string state)
    {
        StartGame();
        Play(EmptyField);
        Vector3 world = Board.boardCamera.ScreenToWorldPoint(new Vector2(Screen.Width / 2f, screenHeight * Screen.Height));
        var view = Templates.Load<AnnualEventTweenComponent>("Prefabs/AnnualEventTween").Instantiate(Board.animationsRoot);

        view.SetView(amount, world);

        Assert.Equal((one, two), (view.one.ActiveSelf, view.two.ActiveSelf));
        Assert.Equal(state, view.animator.CurrentStateName);
    }
}
