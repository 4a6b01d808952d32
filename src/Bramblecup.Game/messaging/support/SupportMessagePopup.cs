using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Messaging;

/// <summary>The staff's form for sending a compensation to some players. The backend takes such mail from staff only.</summary>
public sealed class SupportMessagePopup : BasePopup
{
    private const int TemplateNewspaperId = 1;
    private const int MostRows = 6, IdLength = 10;
    private const int Hour = 3600;

    private static readonly ExchangeData[][] Presets =
    [
        [Booster(BoosterType.Rainbow, 1), Booster(BoosterType.Hammer, 1), Lives(3 * Hour)],
        [Booster(BoosterType.RainbowHammer, 1), Booster(BoosterType.Hammer, 1), Booster(BoosterType.Rainbow, 1), Lives(6 * Hour)],
        [Booster(BoosterType.Hammer, 2), Booster(BoosterType.Rainbow, 2), Booster(BoosterType.BombAndFirework, 2), Coins(2500), Lives(3 * Hour)],
    ];

    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly NewspaperManager _newspaperManager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    private TextField _playerIds = null!;
    private Button _sendButton = null!;
    private ScrollView _rewardArea = null!;

    private List<SupportMessageRewardItem> Rows => _rewardArea.Content.GetAllInChildren<SupportMessageRewardItem>();

    private static ExchangeData Booster(BoosterType type, int count) => new(ExchangeType.Booster, (int)type, count);

    private static ExchangeData Lives(int seconds) => new(ExchangeType.Unlimited, (int)UnlimitedType.Life, seconds);

    private static ExchangeData Coins(int count) => new(ExchangeType.Score, (int)ScoreType.Coin, count);

    private static void Shake(Node node)
    {
        node.KillTweens(complete: true);
        node.ShakePosition(0.25f, 30);
    }

    [Template("Popups/SupportMessagePopup")]
    private static SupportMessagePopup Build() => Popup<SupportMessagePopup>("ui.popup.supportmessage.title", width: 1300, body: popup => Column(
        popup._playerIds = InputBox("ui.popup.supportmessage.ids").Wide(1100).Named("PlayerId"),
        popup._rewardArea = ScrollColumn(420).Wide(1100),
        Row(
            Row(Presets.Select((_, i) =>
                ToneButton(Tone.Neutral, Number($"{i + 1}", 56)).Sized(130, 120).Named($"PresetButton{i + 1}").OnClick(() => popup.UsePreset(i)))),
            IconButton("symbol_plus", Tone.Item, 120).Named("AddButton").OnClick(() => popup.AddRow(Coins(0))),
            popup._sendButton = GoButton("ui.popup.supportmessage.send").Named("SendButton").OnClick(popup.Send))));

    private void AddRow(ExchangeData reward)
    {
        if (Rows.Count < MostRows)
            _rewardArea.Content.AddChild(SupportMessageRewardItem.Build(reward).Node);
    }

    public void UsePreset(int index)
    {
        Rows.ForEach(row => row.Node.DestroyImmediate());
        Array.ForEach(Presets[index], AddRow);
    }

    private void Send()
    {
        _playerIds.Text = string.Concat(_playerIds.Text.Where(letter => !char.IsWhiteSpace(letter)));
        string[] ids = _playerIds.Text.Split(',');
        List<Node> faulty = [.. Rows.Where(row => row.Reward.Value <= 0).Select(row => row.Node)];
        if (Rows.Count == 0)
            faulty.Add(_rewardArea.Node);
        if (ids.Any(id => id.Length != IdLength))
            faulty.Add(_playerIds.Node);

        faulty.ForEach(Shake);
        if (faulty.Count == 0)
            StartRoutine(SendBatch(ids));
    }

    private IEnumerator SendBatch(string[] ids)
    {
        _sendButton.Interactable = false;
        ZephNewspaperMessage message = _newspaperManager.GetNewspaperData(TemplateNewspaperId)!.ToZephNewspaperMessage();
        message.ZephNewspaperData.NewspaperLayout = (int)NewspaperLayout.Support;
        message.ZephNewspaperData.Rewards = Rows.ConvertAll(row => row.Reward);

        List<string> failedIds = [];
        List<Promise> sends = [];
        foreach (string id in ids)
        {
            sends.Add(SendTo(id, message).Catch(_ => failedIds.Add(id)));
            yield return null;
        }

        yield return Promise.All(sends);
        string outcome = failedIds.Count == 0 ? "Success" : $"Failed for: {string.Join(", ", failedIds)}";
        PopupManager.Show(new ConfirmationPopupData(
            "Support Message Batch", outcome, null, "Okay", null, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept));
        _sendButton.Interactable = true;
    }

    private Promise SendTo(string id, ZephNewspaperMessage message)
    {
        string target = $"{id}.{_userManager.GetZephAppUID().Split('.')[^1]}";
        var sent = new Promise();
        _messageManager.Send(message, target, ZephMessageType.NewspaperMessage, _ => sent.Resolve(), error =>
        {
            LogManager.sendLogErrorEvent($"Support message sent failed for:{target}");
            sent.Reject(error);
        });
        return sent.Then(() => LogManager.sendLogEvent($"Support message sent to:{target}", LogPriority.NORMAL));
    }
}
