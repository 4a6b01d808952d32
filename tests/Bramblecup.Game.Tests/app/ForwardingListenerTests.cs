using Vexmoor.NotificationModule;
using Bramblecup.Shell;
using Vexmoor.LocalizationModule;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.App;

public sealed class ForwardingListenerTests : AppTest
{
    private const string Names = "[[PlayerName]]/[[PetName]]/[[DogName]]/[[CatName]]";

    [Fact]
    public void StoredNamesBecomeTextReplacementsAndAPetIsNamedOnlyUnderItsExactType()
    {
        Cloud.Documents["Common"]!["na"] = "Hazel";
        Cloud.Documents["Common"]!["pna"] = "Puddle";
        Launch();
        var texts = Get<LocalizationManager>();
        Assert.Equal("Hazel/Puddle//", texts.GetLocalizedString(Names));

        var signals = Get<SignalBus>();
        signals.Fire(new PetNameEnterSignal("Dog", "Biscuit"));
        signals.Fire(new PetNameEnterSignal("cat", "Ignored"));
        signals.Fire(new NameEnterSignal("Robin", IsFirstTime: false));

        Assert.Equal("Robin/Puddle/Biscuit/", texts.GetLocalizedString(Names));
    }

    [Fact]
    public void ListenersTornDownNoLongerForwardTheirSignals()
    {
        Launch();
        var texts = Get<LocalizationManager>();
        string before = texts.GetLocalizedString(Names);
        Get<NameListener>().Dispose();
        Get<NotificationListener>().Dispose();

        var signals = Get<SignalBus>();
        signals.Subscribe<NameEnterSignal>(() => { });
        signals.Subscribe<NotificationReceivedSignal>(() => { });
        signals.Fire(new NameEnterSignal("Robin", IsFirstTime: false));
        signals.Fire(new NotificationReceivedSignal(1001));

        Assert.Equal(before, texts.GetLocalizedString(Names));
        Assert.Equal(0, Logged("action 200014"));
    }

    [Theory]
    [InlineData(ZephMessageType.GiftMessage, 14)]
    [InlineData(ZephMessageType.InboxMessage, 180)]
    [InlineData(ZephMessageType.ClanSystemMessage, 30)]
    [InlineData(ZephMessageType.ClanChatMessage, 7)]
    [InlineData(ZephMessageType.ClanRewardableActionMessage, 7)]
    [InlineData(ZephMessageType.CounterServiceMessage, 14)]
    [InlineData(ZephMessageType.ClanHelpNotificationMessage, 180)]
    [InlineData(ZephMessageType.GiftRequestMessage, 14)]
    [InlineData(ZephMessageType.NewspaperMessage, 180)]
    [InlineData((ZephMessageType)99, 180)]
    public void EachKindOfMessageLivesItsOwnNumberOfDays(ZephMessageType type, int days) =>
        Assert.Equal(days * 86400, new MessageExpireHandler().GetExpireTime(type));
}
