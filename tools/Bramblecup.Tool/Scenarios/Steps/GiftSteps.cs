using Bramblecup.Cards;
using Bramblecup.Social;
using Vexmoor.ExchangeModule;
using Vexmoor.FriendModule;
using Vexmoor.PopupModule;
using Vexmoor.UserModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Cards between friends: "friend 1 sends card 2" puts a card gift of the first friend in the inbox.</summary>
internal static class GiftSteps
{
    /// <summary>Opens the friend picker for the running album's card at a place, as the card screen's send button does.</summary>
    [Step("offer card")]
    private static void OfferCard(ScenarioRun run, int place)
    {
        var album = run.Get<CollectibleCardManager>().GetActiveCardAlbum() ?? throw new ScenarioFailure("No album runs.");
        run.Get<PopupManager>().Show(new SendSocialGiftPopupData(album.GetID(),
            new ExchangeData(ExchangeType.Card, CardSteps.CardAt(run, place).CardId, 1), SocialInteractionManager.GiftTypes.Card));
    }

    /// <summary>
    /// A gift from the friend at a place of the friends list (from 1), sent through the backend's inbox: "friend 1 sends card 2" for the
    /// card at a place of the running album, "friend 1 sends life" for a life.
    /// </summary>
    [Step("friend")]
    private static void FriendSends(ScenarioRun run, int friend, string sends, string kind, int? place = null)
    {
        if (sends != "sends" || kind is not ("card" or "life") || (kind == "card") != place.HasValue)
            throw new ScenarioFailure("Write: friend N sends card PLACE, or friend N sends life.");
        string to = run.Get<UserManager>().GetLocalAPPUID() ?? throw new ScenarioFailure("The player has no app user id yet.");
        string json = place is { } card
            ? $$"""{"fId":"{{to}}","gty":1,"gsty":{{CardSteps.CardAt(run, card).CardId}}}"""
            : $$"""{"fId":"{{to}}","gty":0,"gsty":0}""";
        run.Backend.Server.Operator.SendMessage(run.Backend.RequiredPlayer, "GiftMessage", json, FriendAt(run, friend).Id);
    }

    /// <summary>How many messages from the friend at a place of the friends list (from 1) wait for the player on the backend.</summary>
    [Condition("messages from friend")]
    private static bool HasMessagesFrom(ScenarioRun run, int friend, int count) =>
        run.Backend.Server.Operator.CountMessagesFrom(run.Backend.RequiredPlayer, FriendAt(run, friend).Id) == count;

    private static FriendInfo FriendAt(ScenarioRun run, int place)
    {
        var friends = run.Get<FriendManager>().GetAllFriends();
        if (place < 1 || place > friends.Count)
            throw new ScenarioFailure($"The player has no friend at {place}.");
        return friends[place - 1];
    }

    /// <summary>
    /// One card gift to a friend, whatever moment a kill came at: either the card at the place left the album, down from so many
    /// copies, and the friend at the place (from 1) has one gift from the player waiting, or neither happened:
    /// "check gift of card 1 to friend 1 from 3".
    /// </summary>
    [Step("check gift of card")]
    private static void CheckCardGift(ScenarioRun run, int place, string to, string friendWord, int friend, string from, int before)
    {
        if (to != "to" || friendWord != "friend" || from != "from")
            throw new ScenarioFailure("Write: check gift of card N to friend N from COPIES.");
        var album = run.Get<CollectibleCardManager>().GetActiveCardAlbum() ?? throw new ScenarioFailure("No album runs.");
        int copies = album.GetCardAmount(CardSteps.CardAt(run, place).CardId);
        long gifts = run.Backend.Server.Operator.CountMessagesFrom(FriendAt(run, friend).Id, run.Backend.RequiredPlayer);
        bool sent = copies == before - 1 && gifts == 1;
        bool kept = copies == before && gifts == 0;
        if (!sent && !kept)
            throw new ScenarioFailure($"The card has {copies} of its {before} copies and the friend {gifts} gifts from the player.");
    }
}
