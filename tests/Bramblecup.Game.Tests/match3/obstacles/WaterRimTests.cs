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

    /// <summary>Every way water can lie at a corner shows the piece of the art named for it, or nothing.</summary>
    [Fact]
    public void EachCornerShowsThePieceOfTheArtNamedForIt()
    {
        var view = WaterTemplates.Rim.Build();
        var shown = new HashSet<string>();
        for (int settled = 0; settled < 16; settled++)
        {
            foreach (bool flowing in new[] { false, true })
            {
                bool At(int bit) => (settled & (1 << bit)) != 0;
                // Water flows into the first of the four squares that holds none.
                int dry = Enumerable.Range(0, 4).FirstOrDefault(bit => !At(bit), -1);
                bool Flows(int bit) => flowing && dry == bit;
                var state = new WaterBorderView.WaterState(At(0), At(1), At(2), At(3), Flows(0), Flows(1), Flows(2), Flows(3));
                var name = WaterBorderView.SpriteName(state);
                var sprite = view.SpriteOf(state);
                Assert.Equal(name == null ? null : "water_rim_" + name, sprite?.Name[(sprite.Name.LastIndexOf('/') + 1)..]);
                if (name != null)
                    shown.Add(name);
            }
        }
        Assert.Equal(21, shown.Count);
    }
}
