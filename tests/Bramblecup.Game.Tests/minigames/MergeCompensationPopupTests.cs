using Bramblecup.MiniGames;
using Bramblecup.Tests.Interface;

namespace Bramblecup.Tests.MiniGames;

/// <summary>The merge event's compensation gift: it opens as the popup has come in, and a tap closes it only once the rewards show.</summary>
public sealed class MergeCompensationPopupTests : InterfaceTest
{
    [Fact]
    public void TheGiftOpensAsThePopupHasComeInAndATapWaitsForItsRewards()
    {
        Launch();
        Popups.Show<MergeEventCompensationPopup>();
        StepUntil(() => Popups.GetActivePopup<MergeEventCompensationPopup>() is { HasEntered: true });
        var popup = Popups.GetActivePopup<MergeEventCompensationPopup>()!;
        Assert.True(popup.RewardArea.Node.ActiveSelf);

        popup.OnPointerClick();
        Assert.False(popup.IsClosing);

        StepUntil(() => popup.IsGiftShown, limitSeconds: 2);
        popup.OnPointerClick();
        Assert.True(popup.IsClosing);
    }
}
