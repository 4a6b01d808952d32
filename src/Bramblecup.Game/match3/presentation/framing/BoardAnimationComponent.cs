/*
 * Prepare shows the cover at full opacity and sets the backgrounds to the starting zoom; Animate
 * then drives the cover's alpha, the camera's size and the background scale from one falling
 * value, and switches the node off at the end.
 */
namespace Match3;

/// <summary>The board's entrance: a copy of the backdrop that covers it fades away while the view closes in a little.</summary>
public sealed class BoardAnimationComponent(Image image, Camera cameraRef) : Component
{
    private const float StartZoom = 1.025f;

    public readonly float duration = 0.4f;

    private Tween? sequence;

    public void Prepare()
    {
        sequence?.Kill();
        sequence = null;
        image.Enabled = true;
        image.Color = Color.White;
        BoardManager.Instance.backgroundImages.ForEach(background => background.Node.UniformScale = StartZoom);
    }

    public void Animate()
    {
        var size = cameraRef.OrthographicSize;
        sequence = Tween.Value(1, 0, duration, remaining =>
        {
            // While remaining goes 1, 0.5, 0, the zoom goes 1.025, 1.0125, 1, so the camera ends
            // on the size read before the tween.
            var zoom = Mathf.Lerp(1, StartZoom, remaining);
            image.Alpha = remaining;
            cameraRef.OrthographicSize = size * zoom;
            BoardManager.Instance.backgroundImages.ForEach(background => background.Node.UniformScale = zoom);
        }).SetEase(Ease.OutSine).SetTarget(this).OnComplete(() =>
        {
            image.Enabled = false;
            sequence = null;
            Node.SetActive(false);
        });
    }
}
