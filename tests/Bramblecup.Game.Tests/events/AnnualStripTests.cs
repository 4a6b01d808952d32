using Bramblecup.Events;
using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.Scenes;
using Bramblecup.Engine.UI;
using Bramblecup.Tests.Interface;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Game.Tests.Events;

/// <summary>The strip of the annual popup, scrolled to a quest's row.</summary>
public sealed class AnnualStripTests : InterfaceTest
{
    /// <summary>A row in the middle of a long strip is brought to the middle of the window; the first and the last stop at the strip's ends.</summary>
    [Fact]
    public void TheStripCentresTheRowAskedForWithoutScrollingPastItsEnds()
    {
        var popup = new AnnualEventPopup { ScrollViewRectTransform = Row().Gap(18).Named("Strip").Fitted() };
        var strip = popup.ScrollViewRectTransform;
        (strip.AnchorMin, strip.AnchorMax, strip.Pivot) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        Node viewport = Box(1080, 250, strip).Named("Viewport");
        for (int i = 0; i < 12; i++)
        {
            var row = AnnualEventSkinItem.Build();
            strip.AddChild(row.Node);
            popup.Rows.Add(row);
        }

        SceneLoader.ActiveScene.Add(new Node("Canvas", new Canvas()).With(viewport));
        Step();
        Layout.RebuildNow(strip);

        static float Middle(Node node) => node.WorldCorner(0.5f, 0.5f).X;

        popup.SetScrollPosition(popup.GetCenteredScrollOffset(6));
        Step();
        Assert.Equal(Middle(viewport), Middle(popup.Rows[6].Node), 1);

        Assert.Equal(0, popup.GetCenteredScrollOffset(0));
        Assert.Equal(viewport.Rect.Width - strip.Rect.Width, popup.GetCenteredScrollOffset(11), 1);
    }
}
