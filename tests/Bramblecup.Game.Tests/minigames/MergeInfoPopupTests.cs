/*
 * Opens the popup in a launched game and checks its layout on screen through node rectangles. Rows
 * and arrows are paired by position, so the order of both matters.
 */
using Bramblecup.Engine;
using Bramblecup.Engine.Scenes;
using Bramblecup.Engine.UI;
using Bramblecup.MiniGames;
using Bramblecup.Tests.Interface;

namespace Bramblecup.Tests.MiniGames;

/// <summary>The merge board's how-to-play popup: three steps, each led to the next by an arrow.</summary>
public sealed class MergeInfoPopupTests : InterfaceTest
{
    [Fact]
    public void AnArrowPointsDownFromEachPictureToTheNextAcrossTheGapBetweenTheirRows()
    {
        Launch();
        Popups.Show<MergeInfoPopup>();
        // Waits until tap-to-close is active in the hierarchy, then half a second more, before any
        // rectangle is measured.
        StepUntil(() => Popups.GetActivePopup<MergeInfoPopup>() is { TapToClose.Node.ActiveInHierarchy: true });
        StepSeconds(0.5f);
        var popup = Popups.GetActivePopup<MergeInfoPopup>()!;
        // The close button wears the popup's own cross.
        Assert.Equal(Art.TrySprite("MergeInfoPopupAtlas/Merge_closeButton_icon")?.Name ?? "missing", popup.CloseButtonImage.Sprite?.Name);
        List<Node> rows = [.. popup.Node.SelfAndDescendants().Where(node => node.Name == "ListRow")];
        Assert.Equal(3, rows.Count);

        foreach (var (arrow, index) in new[] { popup.ArrowImage, popup.ArrowImage2 }.Select((arrow, index) => (arrow, index)))
        {
            Rect shown = arrow.Node.ScreenRect();
            Rect above = rows[index].ScreenRect();
            Rect below = rows[index + 1].ScreenRect();
            // The arrow may itself be a child of the lower row, so it is skipped when looking for
            // that row's picture.
            Rect picture = rows[index + 1].Children.First(child => child.Get<Image>() is not null && child != arrow.Node).ScreenRect();
            Assert.True(arrow.Node.ActiveInHierarchy && arrow.Sprite is not null);
            Assert.InRange(shown.Center.X, picture.X, picture.XMax);
            // Takes the facing edges whichever way Y grows: rows spanning 0 to 100 and 140 to 240
            // give a gap middle of 120.
            float gap = above.Y < below.Y ? (above.YMax + below.Y) / 2 : (above.Y + below.YMax) / 2;
            Assert.InRange(gap, shown.Y, shown.YMax);
        }
    }
}
