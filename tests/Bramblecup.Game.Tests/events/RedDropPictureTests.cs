using Bramblecup.Tests.Interface;
using Bramblecup.UI;

namespace Bramblecup.Tests.Events;

/// <summary>The red-drop event is the cherry pancakes: its screens show cherries, as its texts say, not the board's strawberry.</summary>
public sealed class RedDropPictureTests : InterfaceTest
{
    [Fact]
    public void TheEventsEndShowsCherries()
    {
        const string popup = "RedDropEventFinishPopup";
        Popups.Show(new PopupData(popup));
        StepSeconds(1);
        List<Sprite?> pictures = [.. Popups.GetActivePopup(popup)!.Node.GetAllInChildren<Image>(includeInactive: true).Select(image => image.Sprite)];

        Assert.Contains(Art.Sprite("drops/cherries"), pictures);
        Assert.DoesNotContain(Art.Sprite("drops/color5"), pictures);
    }
}
