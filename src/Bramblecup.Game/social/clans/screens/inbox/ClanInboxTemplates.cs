/*
 * Builds the inbox row for lives from clan mates: the template method creates the component, hands
 * it the labels, button and emblem it later fills, and attaches it to the finished row.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The clan's row of the life inbox.</summary>
public static class ClanInboxTemplates
{
    public const string ItemTemplate = "Popups/FreeLivesPopup/InboxItemClanLifeReceived";

    [Template(ItemTemplate)]
    private static InboxItemClanLifeReceived ClanLives()
    {
        var item = new InboxItemClanLifeReceived();
        item.ClanEmblem = ClanEmblemTemplates.Emblem(104);
        item.ClanName = Plain("", Styles.Heading.At(38).Left().OneLine()).Named("ClanName");
        // The "1" stands only until the row's OnStart writes the number of messages.
        item.CountLabel = Number("1", 44).Named("CountLabel");
        item.AcceptButton = GoButton("ui.button.claim").Named("ClanLivesButton").Sized(220, 100);
        // A factory, not a node, so each call builds a separate heart.
        item.MakeHeart = () => Icon("life", 90).Named("FlyingHeart").Node;
        Node texts = Column(item.ClanName.FillWidth(), Localized("ui.popup.clan.inbox.lives", Styles.Body.At(30).Left())).Gap(4).FillWidth();
        Node count = Box(100, 100, Icon("life", 100), item.CountLabel.Pinned(Alignment.Center, 0, 4));
        return ListRow(item.ClanEmblem, texts, count, item.AcceptButton).Named("InboxItemClanLifeReceived").Gap(16).High(150).Add(item);
    }
}
