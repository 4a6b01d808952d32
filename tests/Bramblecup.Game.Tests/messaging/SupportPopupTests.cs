using _Sources.Scripts.DynamicSprites.Provider;
using Bramblecup.Events;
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
        var (popup, message) = ShowMail([.. Enumerable.Range(1, 7).Select(CoinReward)]);
        Assert.Equal(6, popup.Node.GetAllInChildren<SupportRewardItem>().Count);
        Assert.True(Shows(Get<LocalizationManager>().GetLocalizedString("ui.popup.support.description")));
        Assert.Equal(MessageState.Read, message.State);

        InputFeed.Tap(UiProbe.TapPoint(Get<LocalizationManager>().GetLocalizedString("ui.button.claim"))!.Value);
        StepSeconds(1);
        Assert.False(Popups.IsOpen("SupportPopup"));
        Assert.Equal(before + 28, Coins);
    }

    /// <summary>The back key closes the popup without the claim: the gifts stay booked for the next start, and are not paid now.</summary>
    [Fact]
    public void TheBackKeyClosesWithoutPayingAndLeavesTheGiftsBooked()
    {
        int before = Coins;
        var (popup, _) = ShowMail([CoinReward(5)]);
        popup.OnEscapePressed();
        StepSeconds(1);

        Assert.False(Popups.IsOpen("SupportPopup"));
        Assert.Equal(before, Coins);
        Assert.True(Get<ExchangeManager>().HasCommit(CoinReward(5), 200007, 0));
    }

    /// <summary>The pass's ticket is drawn in the running theme's look, and the bells of the annual event as the running event's key.</summary>
    [Fact]
    public void ATicketShowsThePassThemesTicketAndBellsTheRunningEventsKey()
    {
        Get<AnnualEventManager>().RefreshProgress(false);
        Assert.True(Get<AnnualEventKeySpriteHelper>().TryGetCurrentSpriteName(out string? keyName));
        var key = new Sprite("planted key", BasicSprites.Square.Texture, default);
        Get<DynamicSpriteProvider>().CacheSpriteManually(AnnualEventKeySpriteHelper.BundleName, keyName!, key);
        var (popup, _) = ShowMail([new ExchangeData(ExchangeType.VipPass, 0, 1), new ExchangeData(ExchangeType.Score, (int)ScoreType.Bell, 3)]);

        var images = popup.Node.GetAllInChildren<SupportRewardItem>().Select(item => item.RewardImage).ToList();
        Assert.Single(images, image => image.Sprite?.Name.Contains("pass_ticket_normal", StringComparison.Ordinal) == true);
        Image bell = Assert.Single(images, image => ReferenceEquals(image.Sprite, key));
        Assert.True(bell.PreserveAspect && bell.Node.ActiveInHierarchy);
    }

    /// <summary>A bell is hidden while its key loads; with no event running there is no key, and the bell shows its own icon.</summary>
    [Fact]
    public void ABellWithNoKeyToShowShowsItsOwnIcon()
    {
        Assert.False(Get<AnnualEventKeySpriteHelper>().TryGetCurrentSpriteName(out _));
        var bell = new ExchangeData(ExchangeType.Score, (int)ScoreType.Bell, 3);
        var (popup, _) = ShowMail([bell]);

        Image image = Assert.Single(popup.Node.GetAllInChildren<SupportRewardItem>()).RewardImage;
        Assert.True(image.Node.ActiveInHierarchy);
        Assert.Same(bell.GetSprite(), image.Sprite);
    }

    /// <summary>Opens the popup on an inbox message from support that holds these rewards.</summary>
    private (BasePopup Popup, ZephMessageInfo Message) ShowMail(List<ExchangeData> rewards)
    {
        var mail = new ZephSupportMessage { supportMessageType = 1, rewardList = rewards };
        var message = new ZephMessageInfo
        {
            MessageId = "1700000000",
            MessageType = ZephMessageType.SupportMessage,
            MessageContext = JsonConvert.SerializeObject(mail),
        };
        Popups.Show(new PopupData("SupportPopup", "SupportPopup", 100, null, [message]));
        StepSeconds(1);
        return (Popups.GetActivePopup("SupportPopup")!, message);
    }
}
