using System.Globalization;

namespace Bramblecup.Meta;

/// <summary>Lives from the cafe's people: a press flies them, one heart after another, to the life counter.</summary>
public sealed class InboxItemNPCLifeReceived : InboxLifeItem
{
    public const int Reason = 200253;

    private static readonly string[] NPCNames = ["character_5_name", "character_6_name"];

    [Inject] private readonly InboxLifeManager _inboxLifeManager = null!;

    private InboxLifeArea _list = null!;

    /// <summary>One a story character, in the order of their names.</summary>
    public List<Node> Avatars { get; } = [];

    protected override int LifeReason => Reason;

    protected override int LivesInItem => _inboxLifeManager.RemainingLifeCount;

    public void Init(InboxLifeArea list) => _list = list;

    protected override void OnStart()
    {
        base.OnStart();
        ShowPeople();
    }

    protected override void TakeLives(int count) => _inboxLifeManager.RemainingLifeCount -= count;

    protected override void OnFlown(bool isEmpty)
    {
        if (isEmpty)
        {
            _list.WillBeEmpty();
            Node.Destroy();
        }
        else
        {
            ShowPeople();
        }
    }

    /// <summary>Two lives show both people and the first one's name; one life only the second and its name.</summary>
    private void ShowPeople()
    {
        int remaining = _inboxLifeManager.RemainingLifeCount, people = Avatars.Count;
        CountLabel.Text = remaining.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < people; i++)
            Avatars[i].SetActive(i >= people - remaining);

        int first = Math.Clamp(people - remaining, 0, NPCNames.Length - 1);
        string key = remaining == 1 ? "ui.popup.tasks.tab.inbox.received.label.singular" : "ui.popup.tasks.tab.inbox.received.label.plural";
        MessageLabel.SetLocalizationTextKey(key, "FriendName", NPCNames[first]);
    }
}
