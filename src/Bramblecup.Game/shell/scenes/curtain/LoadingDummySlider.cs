namespace Bramblecup.Shell;

/// <summary>A bar that fills with time alone, anew whenever it is shown.</summary>
public sealed class LoadingDummySlider(BarView progressSlider, Func<float> duration) : Component
{
    private float _elapsed;

    protected override void OnEnable() => _elapsed = 0;

    protected override void OnUpdate()
    {
        _elapsed += Time.UnscaledDelta;
        progressSlider.Progress = Mathf.Lerp(PreloaderProgress.Least, 1, _elapsed / duration());
    }
}
