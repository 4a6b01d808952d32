using Bramblecup.Content;

namespace Bramblecup.Tests.Content;

public sealed class DownloadingPopupTests
{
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
