/*
 * Checks three rules as direct calls on static methods, without launching the game: joining two
 * sets of gift stamps, ordering the friends page, and turning claimed card gifts into cards. Only
 * the card test touches shared state, as it listens to the engine's log and must stop listening
 * afterwards.
 */
using Bramblecup.Social;
using Vexmoor.FriendModule;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Social;

/// <summary>The stamps of a gifting period as they are joined after an offline start, and the order of the friends page.</summary>
public sealed class GiftRuleTests
{
    [Fact]
    public void AJoinKeepsTheLaterStampOfAFriendAndOnlyStampsThatPass()
    {
        // With a limit of 90, the stamps 200 and 150 pass while 50 and 10 are dropped. Friend 11
        // is in both sets, and the later stamp, 200, wins over 100.
        static bool Keep(long stamp) => stamp > 90;
        var first = new SocialInteractionData { giftSentDic = { ["11"] = 100 }, giftReceivedDic = { ["5"] = 10 } };
        var second = new SocialInteractionData { giftSentDic = { ["11"] = 200, ["22"] = 150, ["33"] = 50 } };

        var merged = SocialInteractionData.FilteredMerge(first, second, Keep);
        Assert.Equal(new Dictionary<string, long> { ["11"] = 200, ["22"] = 150 }, merged.giftSentDic);
        Assert.Empty(merged.giftReceivedDic);
        // A missing second set is allowed, and the first is still filtered.
        Assert.Equal(new Dictionary<string, long> { ["11"] = 100 }, SocialInteractionData.FilteredMerge(first, null, Keep).giftSentDic);
    }

    [Fact]
    public void ThePlayerStandsBeforeFriendsOfTheSameLevel()
    {
        static FriendInfo At(string id, int level) => new(id, new ZephCommonData { Level = level }, null);
        var own = At("me", 40);
        // Higher levels come first, so b at 55 leads. The player and a share level 40, and there
        // the player goes first.
        var ordered = FriendsTab.Ordered([own, At("a", 40), At("b", 55)]);
        Assert.Equal(["b", "me", "a"], ordered.Select(entry => entry.Id));
    }

    [Fact]
    public void ClaimedCardGiftsPayTheirCardsAndSkipOtherPayloads()
    {
        // The payloads differ only in gsty, so it is the message type that makes the middle one be
        // skipped.
        static ZephMessageInfo Gift(string sender, ZephMessageType type, string body) =>
            new() { senderId = sender, MessageType = type, MessageContext = body };
        var gifts = new List<ZephMessageInfo>
        {
            Gift("7", ZephMessageType.GiftMessage, """{"fId":"1","gty":1,"gsty":2011}"""),
            Gift("8", ZephMessageType.GiftRequestMessage, """{"fId":"1","gty":1,"gsty":2012}"""),
            Gift("9", ZephMessageType.GiftMessage, """{"fId":"1","gty":1,"gsty":2013}"""),
        };
        var accepted = new List<string?>();
        var errors = new List<string>();
        void Take(LogEntry entry)
        {
            // The log output is shared, so other entries are filtered out, and the lock protects
            // the list if entries arrive from several threads.
            if (entry.Type == LogType.Error && entry.Text.StartsWith("Message is not gift: ", StringComparison.Ordinal))
                lock (errors)
                    errors.Add(entry.Text);
        }

        EngineLog.Output += Take;
        List<ExchangeData> cards;
        try
        {
            cards = SocialGiftReceiveManager.CardsOf(gifts, message => accepted.Add(message.senderId));
        }
        finally
        {
            // Unsubscribing in finally keeps the handler from staying on the static event when
            // CardsOf throws.
            EngineLog.Output -= Take;
        }

        Assert.Equal([(12, 2011, 1), (12, 2013, 1)], cards.Select(card => (card.Type, card.SubType, card.Value)));
        // The skipped message is not reported as accepted, so the callback runs just for gifts
        // that paid a card.
        Assert.Equal(["7", "9"], accepted);
        Assert.Equal(["""Message is not gift: {"fId":"1","gty":1,"gsty":2012}"""], errors);
    }
}
