namespace Bramblecup.DevTools;

/// <summary>Plays the page-curl transition over the screen as it stands, one curl at a time; the menu stays open beneath.</summary>
public sealed class CheatPageCurl : BaseCheat
{
    public const string FinishedLine = "Page curl animation finished.";

    [Inject] private readonly PageCurlShaderAnimator _pageCurlShaderAnimator = null!;

    private bool _isAnimating;

    /// <summary>The page holds only its Apply: each press curls the screen once, over two seconds, with the menu left open beneath.</summary>
    public override void Prepare()
    {
    }

    public override void ApplyCheat()
    {
        if (_isAnimating)
            return;

        _pageCurlShaderAnimator.OnAnimationFinished -= Finished;
        _pageCurlShaderAnimator.OnAnimationFinished += Finished;
        _pageCurlShaderAnimator.CaptureAndAnimate();
        _isAnimating = true;
    }

    private void Finished()
    {
        _isAnimating = false;
        EngineLog.Info(FinishedLine);
        _pageCurlShaderAnimator.OnAnimationFinished -= Finished;
    }
}
