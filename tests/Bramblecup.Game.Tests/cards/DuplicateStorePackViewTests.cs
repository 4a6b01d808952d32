/*
 * Checks that a pack picture's offset from its area follows the margin multiplier, 48 units to a
 * step, with its sign giving the side.
 */
namespace Bramblecup.Cards;

public sealed class DuplicateStorePackViewTests
{
    [Theory]
    [InlineData(1, 48)]
    [InlineData(0, 0)]
    [InlineData(-1, -48)]
    public void APackPictureMovesSidewaysByTheMarginTimesItsMultiplier(int multiplier, float shift)
    {
        var picture = new Node("Pack") { Size = new Vector2(128, 170) };
        var view = new DuplicateStorePackView { PackArea = new Node("PackArea", new RowLayout()).With([picture]) };
        view.PackArea.Size = new Vector2(260, 180);

        view.SetThumbnailMargin(multiplier);
        // Positions are read below, so the layout must be rebuilt first.
        Layout.RebuildNow(view.PackArea);

        Assert.Equal(shift, picture.Position.X - view.PackArea.Position.X, 0.01f);
    }
}
