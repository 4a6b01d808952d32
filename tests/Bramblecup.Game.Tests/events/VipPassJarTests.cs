/*
 * Builds one free gift outside the popup, puts it on a canvas and compares the screen rectangles
 * of its picture, amount and claim button.
 */
using Bramblecup.Engine;
using Bramblecup.Engine.Scenes;
using Bramblecup.Engine.UI;
using Bramblecup.VIPPassEvent;

namespace Bramblecup.Tests.Events;

/// <summary>How a gift of the pass's row is laid out.</summary>
public sealed class VipPassJarTests : EngineTest
{
    [Fact]
    public void AGiftsAmountStaysInItsPictureAboveTheClaimButton()
    {
        Node jar = VipPassEventFreeRewardView.Build(200).Node;
        SceneLoader.ActiveScene.Add(new Node("Canvas", new Canvas()).With(jar));
        // The rectangles are read only after these steps, so that the new nodes have been laid
        // out.
        Step(2);

        Rect gift = jar.Find("Parts/Gift")!.ScreenRect();
        Rect amount = jar.Find("Parts/Gift/RewardItem/Root/Body/Amount")!.ScreenRect();
        Rect claim = jar.Find("Parts/ClaimPlace/ClaimButton")!.ScreenRect();
        // Only the YMax side has half a unit of slack.
        Assert.True(amount.Y >= gift.Y && amount.YMax <= gift.YMax + 0.5f, $"The amount at {amount} leaves its picture at {gift}.");
        Assert.False(amount.Overlaps(claim), $"The amount at {amount} runs into the claim button at {claim}.");
    }
}
