/*
 * Checks how a BackgroundFitter sizes and moves a backdrop inside its view. Both tests build their
 * nodes through Backdrop, call FitBackgroundImage once, and then read the result from the picture
 * and inner nodes that the helper handed back.
 */
namespace Match3.Tests;

/// <summary>A backdrop covers the view it spans unless it is asked to keep to the view's height or width alone.</summary>
public sealed class BackgroundFitterTests : EngineTest
{
    /// <summary>
    /// With neither flag set the square picture takes the longer side, so a 720 by 360 view gives
    /// 720; kept to the height it takes 360 and leaves part of the width bare.
    /// </summary>
    [Theory]
    [InlineData(720, 360, false, false, 720)]
    [InlineData(720, 360, false, true, 360)]
    [InlineData(360, 720, false, false, 720)]
    [InlineData(360, 720, true, false, 360)]
    [InlineData(360, 360, true, true, 360)]
    public void ASquareBackdropCoversItsViewOrKeepsToTheSideItIsAskedFor(float viewWidth, float viewHeight, bool ensureWidth, bool ensureHeight, float side)
    {
        var (fitter, picture, _) = Backdrop(viewWidth, viewHeight, ensureWidth, ensureHeight);
        fitter.FitBackgroundImage();
        Assert.Equal(new Vector2(side, side), picture.Size);
    }

    [Fact]
    public void ABackdropKeptToTheWidthOfATallViewIsLiftedAndItsContentMovesBackALittle()
    {
        var (fitter, picture, inner) = Backdrop(360, 720, ensureWidth: true, ensureHeight: false);
        fitter.FitBackgroundImage();

        // 3.6 / 2.5 is 1.44 and its sixth power about 8.92, so the picture rises by about 178.3
        // and the inner node sinks by a sixth of that, about 29.7.
        float lift = 20 * MathF.Pow(3.6f / 2.5f, 6);
        Assert.Equal(lift, picture.AnchoredPosition.Y, 2);
        Assert.Equal(-lift / 6, inner.AnchoredPosition.Y, 2);
    }

    private static (BackgroundFitter Fitter, Node Picture, Node Inner) Backdrop(float viewWidth, float viewHeight, bool ensureWidth, bool ensureHeight)
    {
        var view = SceneLoader.ActiveScene.Add(new Node("View") { Size = new Vector2(viewWidth, viewHeight) });
        var picture = view.AddChild(new Node("Picture") { Size = new Vector2(100, 100) });
        var inner = view.AddChild(new Node("Inner"));
        var fitter = view.Add(new BackgroundFitter(picture.Add(new Image()))
        {
            ensureWidth = ensureWidth,
            ensureHeight = ensureHeight,
            positionOffsetMaxY = 20,
            InnerContainer = inner,
        });
        return (fitter, picture, inner);
    }
}
