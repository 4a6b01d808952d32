using Bramblecup.People;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>The life inbox of the free-lives popup and its row for the cafe's people.</summary>
public static class InboxTemplates
{
    private static readonly string[] People = ["Vazor", "Zudiz"];

    /// <summary>Two rows and the top of a third: a longer list scrolls, so that the popup stays on a 4:3 screen below the counters.</summary>
    public const float ListHeight = 150 * 2.5f + 12 * 2 + 8;

    /// <summary>The list, with a line that shows while nothing waits.</summary>
    public static InboxLifeArea LifeArea()
    {
        var area = new InboxLifeArea();
        ScrollView list = ScrollColumnUpTo(ListHeight).Named("LifeScroll");
        area.ListItemParent = list.Content.Named("LifeList");
        area.ListContainer = SmallPrint("ui.popup.freelives.inbox.connect").Named("ConnectHint").High(50).Node;
        area.EmptyContainerLabel2 = SmallPrint("ui.popup.freelives.inbox.friends").Named("FriendsHint").High(50).Node;
        area.EmptyContainerLabel2.SetActive(false);
        area.EmptyContainer = Column(SmallPrint("ui.popup.freelives.inbox.empty").High(60), area.ListContainer, area.EmptyContainerLabel2)
            .Named("EmptyInbox");
        return Column(list, area.EmptyContainer).Named("InboxLifeArea").FillWidth().Add(area);
    }

    [Template(InboxLifeArea.ItemTemplate)]
    private static InboxItemNPCLifeReceived NpcLives()
    {
        var item = new InboxItemNPCLifeReceived();
        foreach (string person in People)
        {
            Node face = Box(104, 104, Picture("panel_well").Filling(), Portrait.Build(person, height: 190).Node.Pinned(Alignment.Center, 0, -34))
                .Named("Avatar" + person).With(new RectMask());
            item.Avatars.Add(face);
        }

        item.MessageLabel = Localized("", Styles.Heading.At(38).Left()).Named("MessageLabel");
        item.CountLabel = Number("2", 44).Named("CountLabel");
        item.AcceptButton = GoButton("ui.button.claim").Named("AcceptButton").Sized(220, 100);
        item.MakeHeart = () => Icon("life", 90).Named("FlyingHeart").Node;
        Node count = Box(100, 100, Icon("life", 100), item.CountLabel.Pinned(Alignment.Center, 0, 4));
        return ListRow(Row(item.Avatars).Gap(6), item.MessageLabel.FillWidth(), count, item.AcceptButton).Named("InboxItemNPCLifeReceived")
            .Gap(16).High(150).Add(item);
    }
}
