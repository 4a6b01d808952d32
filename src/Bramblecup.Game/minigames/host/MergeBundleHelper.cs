using Bramblecup.Content;

namespace Bramblecup.MiniGames;

/// <summary>Makes sure the merge content is on the device before the board opens; only a tap of the player downloads it.</summary>
public sealed class MergeBundleHelper
{
    public const string BundleName = "merge_Downloadable";

    [Inject] private readonly TappedBundleDownload _download = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    /// <param name="isThroughClick">Whether a tap of the player asked: only then is anything downloaded.</param>
    /// <param name="loadCompleteCallback">Runs once the content is there.</param>
    /// <param name="loadFailedCallback">Runs when it is missing and cannot be fetched now; a failed download runs neither.</param>
    public void LoadBundles(bool isThroughClick, Action? loadCompleteCallback, Action? loadFailedCallback) =>
        _download.LoadBundles([BundleName], isThroughClick, () => _popupManager.Show<MergeEventNoConnectionPopup>(), loadCompleteCallback, loadFailedCallback);
}
