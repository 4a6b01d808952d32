namespace Match3.Tests;

public sealed class WaterRimTests
{
    /// <summary>Settled water in the four squares of a corner, top-left, top-right, bottom-left, bottom-right; then the flowing ones.</summary>
    [Theory]
    [InlineData(false, false, false, false, false, null)]
    [InlineData(true, false, false, false, false, "corner_top_left")]
    [InlineData(false, false, true, true, false, "side_top")]
    [InlineData(true, true, false, false, false, "side_bottom")]
    [InlineData(false, true, false, true, false, "side_left")]
    [InlineData(true, false, false, true, false, "corner_double_tl2br")]
    [InlineData(true, true, false, true, false, "inner_corner_bottom_left")]
    [InlineData(true, true, true, true, false, "inside")]
    [InlineData(false, false, true, false, true, "animating_corner_bottom_left")]
    [InlineData(false, true, true, false, true, "animating_corner_double_bl2tr")]
    [InlineData(false, false, true, true, true, "side_top")]
    [InlineData(false, false, false, false, true, null)]
    public void ThePieceOfACornerFollowsTheSettledWaterAndFlowingWaterRoundsOnlyItsCorners(
        bool topLeft, bool topRight, bool bottomLeft, bool bottomRight, bool flowing, string? piece)
    {
        var state = new WaterBorderView.WaterState(bottomLeft, topLeft, bottomRight, topRight, false, false, flowing, false);
        Assert.Equal(piece, WaterBorderView.SpriteName(state));
    }
}
