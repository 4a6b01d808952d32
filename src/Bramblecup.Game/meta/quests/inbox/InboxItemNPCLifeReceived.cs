using System.Globalization;
using Match3;

namespace Bramblecup.Meta;

/// <summary>Lives from the cafe's people: a press flies them, one heart after another, to the life counter.</summary>
public sealed class InboxItemNPCLifeReceived : Component
{
    public const int LifeReason = 200253;

    private static readonly string[] NPCNames = ["character_5_name", "character_6_name"];

    [Inject] private readonly InboxLifeManager _inboxLifeManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private readonly List<ExchangeData> _pending = [];
    private InboxLifeArea _list = null!;

    public float TweenInterval { get; set; } = 0.2f;

    public float TweenDuration { get; set; } = 1;

    public Label CountLabel { get; set; } = null!;

    public LocalizedLabelUI MessageLabel { get; set; } = null!;

    public KitButton AcceptButton { get; set; } = null!;

    /// <summary>One a story character, in the order of their names.</summary>
    public List<Node> Avatars { get; } = [];

    public Func<Node> MakeHeart { get; set; } = null!;

    public void Init(InboxLifeArea list) => _list = list;

    public void OnAcceptButtonClicked()
    {
        int room = _energyManager.GetMaxGainAmount(ScoreType.Life);
        if (_unlimitedTypeManager.IsActive(UnlimitedType.Life) || room < 1)
        {
            _popupManager.Show(new PopupData(nameof(LifeFullPopup)));
            return;
        }

        AcceptButton.Interactable = false;
        int count = Math.Min(_inboxLifeManager.RemainingLifeCount, room);
        for (int i = 0; i < count; i++)
        {
            var life = new ExchangeData(ExchangeType.Score, (int)ScoreType.Life, 1);
            _exchangeManager.Commit(life, LifeReason, 0);
            _pending.Add(life);
        }

        // The promised lives go to the disk now, and the count is lowered right after, so that a game that stops in this frame or
        // during the flight neither loses these lives nor gives them twice.
        _exchangeManager.Save();
        _inboxLifeManager.RemainingLifeCount -= count;
        StartRoutine(PlayAnimation());
    }

    public IEnumerator PlayAnimation()
    {
        var popup = Node.Parent?.GetInParent<CanvasGroup>();
        popup?.Interactable = false;
        int left = _inboxLifeManager.RemainingLifeCount + _pending.Count;
        foreach (var life in _pending.AsEnumerable().Reverse().ToList())
        {
            CountLabel.Text = (--left).ToString(CultureInfo.InvariantCulture);
            Node heart = MakeHeart();
            (_popupManager.DefaultCanvas ?? Node).AddChild(heart);
            heart.Position = AcceptButton.Node.Position;
            if (DropFloatController.Find(DropFloatTerminalType.Life) is { } target)
                DropFloatController.Play(heart, target, heart, TweenDuration, landed => Land(life, landed), changeParent: false);
            else
                Land(life, heart);
            yield return Wait.RealSeconds(TweenInterval);
        }

        yield return Wait.RealSeconds(TweenDuration);
        popup?.Interactable = true;
        if (_inboxLifeManager.RemainingLifeCount == 0)
        {
            _list.WillBeEmpty();
            Node.Destroy();
        }
        else
        {
            ShowPeople();
            AcceptButton.Interactable = true;
        }
    }

    protected override void OnStart()
    {
        AcceptButton.OnClick(OnAcceptButtonClicked);
        ShowPeople();
    }

    protected override void OnDestroy()
    {
        foreach (var life in _pending.ToList())
            Land(life, null);
    }

    private void Land(ExchangeData life, Node? heart)
    {
        if (!_pending.Remove(life))
            return;

        _exchangeManager.Submit(life, LifeReason, 0);
        heart?.Destroy();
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
