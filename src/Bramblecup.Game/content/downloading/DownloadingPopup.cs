using Vexmoor.AssetBundleModule;

namespace Bramblecup.Content;

/// <summary>The progress of the download queue. It stays open after the queue ends, to say how that went.</summary>
public sealed class DownloadingPopup : BasePopup
{
    private const string PercentageName = "Percentage";

    public LocalizedLabelUI InfoText = null!;
    public Node DefaultCharacter = null!;
    public Node FailedCharacter = null!;

    /// <summary>The frame, whose close button shows only once the queue has stopped.</summary>
    public PopupFrame? Frame;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly AssetBundleManager _assetBundleManager = null!;

    private bool _isDownloading;

    public override float BlockerTransparency => 0.8f;

    public override void OnOutsideClick()
    {
        if (!_isDownloading)
            PopupManager.Hide(this);
    }

    /// <summary>
    /// The back key keeps the popup while the queue runs, as the dim layer does: the player is waiting for a bundle the game needs, and
    /// the next word of its progress would only bring the popup back.
    /// </summary>
    public override void OnEscapePressed()
    {
        if (!_isDownloading)
            base.OnEscapePressed();
    }

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Unsubscribe<AssetBundleManager.StatusInfo>(ShowStatus);
    }

    protected override void OnStart()
    {
        base.OnStart();
        ShowStatus(_assetBundleManager.Status);
        _signalBus.Subscribe<AssetBundleManager.StatusInfo>(ShowStatus);
    }

    internal void ShowStatus(AssetBundleManager.StatusInfo status)
    {
        _isDownloading = status.IsDownloadQueueRunning;
        Frame?.SetCloseButtonShown(!_isDownloading);
        // The pictures follow the failed flag in every state, not only once the queue has stopped: a download tried again after a
        // failure would otherwise go on showing the failed picture beside its progress.
        DefaultCharacter.SetActive(!status.IsDownloadQueueFailed);
        FailedCharacter.SetActive(status.IsDownloadQueueFailed);

        var key = _isDownloading ? "ui.popup.downloading.progress"
            : status.IsDownloadQueueFailed ? "ui.popup.downloading.failed"
            : "ui.popup.downloading.complete";
        var share = _isDownloading ? status.GetProgress() : 1;
        InfoText.SetLocalizationTextKey(key, [PercentageName, $"{ShownPercent(share)}"]);
    }

    /// <summary>
    /// The whole percent shown for a share of the download, rounded up so that a download that has begun never reads 0 %. The share is a
    /// float, so 0.3 × 100 lands a hair above 30: it is rounded to a thousandth first, or it would read 31.
    /// </summary>
    public static int ShownPercent(float share) => share > 0 ? Math.Max(1, (int)MathF.Ceiling(MathF.Round(share * 100, 3))) : 0;
}
