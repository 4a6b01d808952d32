/*
 * Checks how the downloading popup turns a share into a percentage and when it lets the player
 * out. Both ways out, the close button and the back key, are tested against a status whose queue
 * is either still running or has ended without failure.
 */
using Bramblecup.Content;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.Tests.Content;

public sealed class DownloadingPopupTests
{
    /// <summary>
    /// Any part of a percent counts as a whole one, so 0.291 shows 30. As floats, 0.15, 0.3 and 0.6
    /// lie slightly above those decimals; a ceiling taken at double precision would show 16, 31 and
    /// 61.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.001f, 1)]
    [InlineData(0.000001f, 1)]
    [InlineData(0.15f, 15)]
    [InlineData(0.3f, 30)]
    [InlineData(0.6f, 60)]
    [InlineData(0.291f, 30)]
    [InlineData(0.991f, 100)]
    [InlineData(1f, 100)]
    public void APercentIsRoundedUpToAWholeOne(float share, int percent) => Assert.Equal(percent, DownloadingPopup.ShownPercent(share));
}

/// <summary>How the player leaves the downloading popup: only once the queue has stopped, and never by a button that does nothing.</summary>
public sealed class DownloadingPopupWayOutTests : Bramblecup.Tests.Interface.InterfaceTest
{
    private static AssetBundleManager.StatusInfo Queue(bool isRunning)
    {
        var status = new AssetBundleManager.StatusInfo(() => 0.5f) { State = AssetBundleManagerState.Ready, QueueDownloadFileSize = 1000 };
        // The run is begun in both cases, so a stopped queue here is one that ran and then ended.
        status.BeginQueueRun();
        if (!isRunning)
            status.EndQueueRun(hasFailed: false);
        return status;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhileTheQueueRunsTheBackKeyKeepsThePopupAndItHasNoCloseButton(bool isRunning)
    {
        var popup = Popups.Show<DownloadingPopup>()!;
        Step(2);
        popup.ShowStatus(Queue(isRunning));

        Assert.Equal(!isRunning, popup.Frame!.CloseButton.Node.ActiveSelf);
        popup.OnEscapePressed();
        StepSeconds(1);
        Assert.Equal(isRunning, Popups.IsOpen<DownloadingPopup>());
    }
}
