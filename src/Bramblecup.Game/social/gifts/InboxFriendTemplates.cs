/*
 * Builds the two life inbox rows in code, one for friends' requests and one for their gifts. Each
 * builder creates the item component, fills its properties with the avatars, labels and button it
 * makes, lays those out in a list row, and adds the component to that row last. The message texts
 * start empty, and both counts start at 1.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The life inbox's rows of friends' requests and gifts.</summary>
public static class InboxFriendTemplates
{
    public const string RequestTemplate = "Popups/FreeLivesPopup/InboxItemLifeRequest";
    public const string GiftTemplate = "Popups/FreeLivesPopup/InboxItemLifeReceived";
    /// <summary>
    /// Avatars in a request row; a gift row takes its number from InboxItemLifeReceived.MostGifts
    /// instead.
    /// </summary>
    private const int Faces = 3;

    [Template(RequestTemplate)]
    private static InboxItemLifeRequest Request()
    {
        var item = new InboxItemLifeRequest();
        for (int i = 0; i < Faces; i++)
            item.Avatars.Add(Avatar.Build(84));
        item.MessageLabel = Localized("", Styles.Heading.At(34).Left()).Named("MessageLabel");
        // The name label is built from the message label and sits inside its node, so the message
        // label must be assigned first.
        item.MessageLabel.Node.Add(item.NameLabel = new SocialFriendNameLabel(item.MessageLabel));
        item.CountLabel = Number("1", 44).Named("CountLabel");
        item.SendButton = GoButton("ui.popup.tasks.tab.inbox.request.send", "life").Named("SendButton").Sized(240, 100);
        Node count = Box(100, 100, Icon("envelope", 100), item.CountLabel.Pinned(Alignment.BottomRight, 0, 0));
        // The negative gap overlaps the faces: at 84 wide, each starts 64 after the one before, so
        // three take 212.
        return ListRow(Row([.. item.Avatars.Select(avatar => avatar.Node)]).Gap(-20).Named("AvatarContainer"), item.MessageLabel.FillWidth(), count, item.SendButton)
            .Named("InboxItemLifeRequest").Gap(16).High(150).Add(item);
    }

    [Template(GiftTemplate)]
    private static InboxItemLifeReceived Gift()
    {
        var item = new InboxItemLifeReceived();
        for (int i = 0; i < InboxItemLifeReceived.MostGifts; i++)
            item.Avatars.Add(Avatar.Build(84));
        item.MessageLabel = Localized("", Styles.Heading.At(34).Left()).Named("MessageLabel");
        item.MessageLabel.Node.Add(item.NameLabel = new SocialFriendNameLabel(item.MessageLabel));
        item.CountLabel = Number("1", 44).Named("CountLabel");
        item.AcceptButton = GoButton("ui.button.claim").Named("AcceptButton").Sized(220, 100);
        // A factory, not a part of the row: each call builds a new heart node.
        item.MakeHeart = () => Icon("life", 90).Named("FlyingHeart").Node;
        Node count = Box(100, 100, Icon("life", 100), item.CountLabel.Pinned(Alignment.Center, 0, 4));
        return ListRow(Row([.. item.Avatars.Select(avatar => avatar.Node)]).Gap(-40).Named("AvatarContainer"), item.MessageLabel.FillWidth(), count, item.AcceptButton)
            .Named("InboxItemLifeReceived").Gap(16).High(150).Add(item);
    }
}
