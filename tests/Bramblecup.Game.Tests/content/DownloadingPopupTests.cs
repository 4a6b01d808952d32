using Bramblecup.Content;

namespace Bramblecup.Tests.Content;

public sealed class DownloadingPopupTests
{
    [Theory]
    [InlineData(0f, true, 0)]
    [InlineData(0.001f, true, 1)]
    [InlineData(0.15f, true, 15)]
    [InlineData(0.3f, true, 30)]
    [InlineData(0.6f, true, 60)]
    [InlineData(0.291f, true, 30)]
    [InlineData(0.991f, true, 99)]
    [InlineData(1f, true, 99)]
    [InlineData(1f, false, 100)]
    public void APercentIsRoundedUpAndARunningQueueNeverReadsAHundred(float share, bool isDownloading, int percent) =>
        Assert.Equal(percent, DownloadingPopup.ShownPercent(share, isDownloading));
}
