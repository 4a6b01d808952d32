/*
 * Follows the board's entrance from Prepare, which covers the board and enlarges its images,
 * through Animate to the end of its duration, when camera, images and curtain must be back at
 * rest.
 */
namespace Match3.Tests;

public sealed class BoardEntranceTests : LevelFixture
{
    [Fact]
    public void TheCurtainCoversTheBoardOpaqueThenFadesAwayAndLeavesTheViewAsItWas()
    {
        Play(LevelFlowTests.RedLine);
        var entrance = Board.boardAnimationComponent;
        var curtain = Board.backgroundImages[^1];
        float size = Board.boardCamera.OrthographicSize;

        entrance.Node.SetActive(true);
        // A grey, nearly clear curtain shows that Prepare itself sets it to opaque white.
        curtain.Color = Color.Hex(0x808080) with { A = 0.2f };
        entrance.Prepare();
        Assert.True(curtain.Enabled);
        Assert.Equal(Color.White, curtain.Color);
        Assert.All(Board.backgroundImages, image => Assert.Equal(1.025f, image.Node.UniformScale, 3));

        entrance.Animate();
        Step(1);
        // One frame in, the camera has barely begun to move back from its widened view.
        Assert.InRange(Board.boardCamera.OrthographicSize, size * 1.02f, size * 1.025f);
        StepSeconds(entrance.duration + 0.1f);

        Assert.False(curtain.Enabled);
        Assert.False(entrance.Node.ActiveSelf);
        Assert.Equal(size, Board.boardCamera.OrthographicSize, 3);
        Assert.All(Board.backgroundImages, image => Assert.Equal(1, image.Node.UniformScale, 3));
    }
}
