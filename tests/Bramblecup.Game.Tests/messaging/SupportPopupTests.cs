using Bramblecup.Tests.Interface;
using Bramblecup.Messaging;
using Newtonsoft.Json;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>The popup in which support's compensation reaches the player.</summary>
public sealed class SupportPopupTests : InterfaceTest
{
    [Fact]
    public void ARequestThatHoldsNoSupportMailIsLoggedAsSuchAndCloses()
    {
        Popups.Show(new PopupData("SupportPopup", "SupportPopup", 100, null, ["not a message"]));
        StepSeconds(1);

        Assert.False(Popups.IsOpen("SupportPopup"));
        Assert.Equal(1, Logged("[SupportPopup.Start] Invalid support message data."));
    }

    [Fact]
    public void MailWithoutWordsSaysThatSupportSentAGiftShowsSixRewardsAndPaysAllSeven()
    {
        int before = Coins;
        var mail = new ZephSupportMessage { supportMessageType = 1, rewardList = [.. Enumerable.Range(1, 7).Select(CoinReward)] };
        var message = new ZephMessageInfo
        {
            MessageId = "1700000000",
            MessageType = ZephMessageType.SupportMessage,
            MessageContext = JsonConvert.SerializeObject(mail),
        };
        Popups.Show(new PopupData("SupportPopup", "SupportPopup", 100, null, [message]));
        StepSeconds(1);

        var popup = Popups.GetActivePopup("SupportPopup")!;
        Assert.Equal(6, popup.Node.GetAllInChildren<SupportRewardItem>().Count);
        Assert.True(Shows(Get<LocalizationManager>().GetLocalizedString("ui.popup.support.description")));
        Assert.Equal(MessageState.Read, message.State);

        popup.OnEscapePressed();
        StepSeconds(1);
        Assert.False(Popups.IsOpen("SupportPopup"));
        Assert.Equal(before + 28, Coins);
    }
}
