namespace Bramblecup.UI;

/// <summary>
/// Scales a picture in the world so that it covers what an orthographic camera sees: it fills the view's width when it is then high
/// enough, else its height when it is then wide enough. It fits only while it is given a camera.
/// </summary>
public sealed class BackgroundFitterScene : Component
{
    public Camera? SceneCamera { get; set; }

    public float ImageWidthInUnits { get; init; } = 17.5f;

    public float ImageHeightInUnits { get; init; } = 10;

    public void FitBackgroundImage()
    {
        if (SceneCamera is not { } camera)
            return;

        float viewHeight = camera.OrthographicSize * 2;
        float viewWidth = viewHeight * Screen.Width / Screen.Height;
        float byWidth = viewWidth / ImageWidthInUnits;
        float byHeight = viewHeight / ImageHeightInUnits;
        if (ImageHeightInUnits * byWidth >= viewHeight)
            Node.UniformScale = byWidth;
        else if (ImageWidthInUnits * byHeight >= viewWidth)
            Node.UniformScale = byHeight;
    }
}
