/*
 * Lets staff put together a list of rewards and mail it to one player or several. The rows in the
 * reward area are the only record of those rewards, filled by a preset or one at a time and read
 * back when needed. Both send buttons go through CheckForm, which gives the ids or null; then
 * Compose builds one message and SendTo sends it to each id. The send buttons stay disabled from
 * SetSending(true) until Report shows the outcome.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Messaging;

/// <summary>The staff's form for sending a compensation to some players. The backend takes such mail from staff only.</summary>
public sealed class SupportMessagePopup : BasePopup
{
    private const int TemplateNewspaperId = 1;
    private const int MostRows = 6, IdLength = 10;
    private const int Hour = 3600;

    /// <summary>
    /// Button n loads entry n - 1. Lives take seconds, so 3 * Hour is 10800. Keep an entry within
    /// MostRows rewards, since AddRow silently drops the rest.
    /// </summary>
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
    private Button _sendButton = null!, _sendOneButton = null!;
    private ScrollView _rewardArea = null!;

    /// <summary>
    /// Searched afresh on each read, so a row removed by its own cross button drops out without any
    /// bookkeeping here.
    /// </summary>
    private List<SupportMessageRewardItem> Rows => _rewardArea.Content.GetAllInChildren<SupportMessageRewardItem>();

    private static ExchangeData Booster(BoosterType type, int count) => new(ExchangeType.Booster, (int)type, count);

    private static ExchangeData Lives(int seconds) => new(ExchangeType.Unlimited, (int)UnlimitedType.Life, seconds);

    private static ExchangeData Coins(int count) => new(ExchangeType.Score, (int)ScoreType.Coin, count);

    private static void Shake(Node node)
    {
        // Finishing a running shake first brings the node back to rest; otherwise a second shake
        // would start from a displaced position.
        node.KillTweens(complete: true);
        node.ShakePosition(0.25f, 30);
    }

    [Template("Popups/SupportMessagePopup")]
    private static SupportMessagePopup Build() => Popup<SupportMessagePopup>("ui.popup.supportmessage.title", width: 1300, body: popup => Column(
        popup._playerIds = InputBox("ui.popup.supportmessage.ids").Wide(1100).Named("PlayerId"),
        popup._rewardArea = ScrollColumn(420).Wide(1100),
        Row(
            Row(Presets.Select((_, i) =>
                ToneButton(Tone.Neutral, Number($"{i + 1}", 56)).Sized(110).Named($"PresetButton{i + 1}").OnClick(() => popup.UsePreset(i)))),
            IconButton("symbol_plus", Tone.Item, 110).Named("AddButton").OnClick(() => popup.AddRow(Coins(0))),
            popup._sendOneButton = NeutralButton("ui.popup.supportmessage.sendone").Wide(320).Named("SendOneButton").OnClick(popup.Send),
            popup._sendButton = GoButton("ui.popup.supportmessage.send").Wide(320).Named("SendButton").OnClick(popup.SendToAll))));

    private void AddRow(ExchangeData reward)
    {
        if (Rows.Count < MostRows)
            _rewardArea.Content.AddChild(SupportMessageRewardItem.Build(reward).Node);
    }

    public void UsePreset(int index)
    {
        // The old rows must go at once: AddRow counts rows against MostRows, and any still waiting
        // to be destroyed would crowd out the preset's.
        Rows.ForEach(row => row.Node.DestroyImmediate());
        Array.ForEach(Presets[index], AddRow);
    }

    /// <summary>The ids in the input once the form is fit to send, or null after shaking what is not.</summary>
    private string[]? CheckForm(bool isForOne)
    {
        // Pasted spaces and line breaks are stripped from the box itself. A trailing comma still
        // leaves an empty last id, which fails the length check.
        _playerIds.Text = string.Concat(_playerIds.Text.Where(letter => !char.IsWhiteSpace(letter)));
        string[] ids = _playerIds.Text.Split(',');
        // The plus button adds a row worth 0 coins, so that row has to be filled in or removed
        // before a send.
        List<Node> faulty = [.. Rows.Where(row => row.Reward.Value <= 0).Select(row => row.Node)];
        if (Rows.Count == 0)
            faulty.Add(_rewardArea.Node);
        // Split gives at least one element, so an empty box becomes one id of length 0 and is
        // refused. A single send also refuses two valid ids.
        if (ids.Any(id => id.Length != IdLength) || (isForOne && ids.Length != 1))
            faulty.Add(_playerIds.Node);

        faulty.ForEach(Shake);
        return faulty.Count == 0 ? ids : null;
    }

    private void SendToAll()
    {
        if (CheckForm(isForOne: false) is { } ids)
            StartRoutine(SendBatch(ids));
    }

    /// <summary>Sends the rewards to the one player in the input and shows what was sent.</summary>
    private void Send()
    {
        if (CheckForm(isForOne: true) is not [var id])
            return;

        SetSending(true);
        ZephNewspaperMessage message = Compose();
        string target = TargetOf(id);
        SendTo(id, message)
            .Then(() => Report(Outcome("Support Message Sent", Receipt(target, message.ZephNewspaperData.Rewards))))
            .Catch(_ => Report(Outcome("Support Message Fail!", "Message send failed.")));
    }

    /// <summary>Who was sent what: each reward's type, subtype and value, one to a line.</summary>
    internal static string Receipt(string target, IEnumerable<ExchangeData> rewards) =>
        $"User: {target}\n{string.Concat(rewards.Select(reward => $"t:{reward.Type}  st:{reward.SubType}  v:{reward.Value}\n"))}";

    internal static ConfirmationPopupData Outcome(string title, string text) =>
        new(title, text, null, "Okay", null, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept);

    private void SetSending(bool isSending) => _sendButton.Interactable = _sendOneButton.Interactable = !isSending;

    /// <summary>Tells the staff how a send went, and lets them send again.</summary>
    private void Report(ConfirmationPopupData outcome)
    {
        PopupManager.Show(outcome);
        SetSending(false);
    }

    /// <summary>
    /// Copies the form into a new list of new rewards, so edits made while a send is under way do
    /// not change the mail. The newspaper used as the base must exist, or this throws.
    /// </summary>
    private ZephNewspaperMessage Compose()
    {
        ZephNewspaperMessage message = _newspaperManager.GetNewspaperData(TemplateNewspaperId)!.ToZephNewspaperMessage();
        message.ZephNewspaperData.NewspaperLayout = (int)NewspaperLayout.Support;
        message.ZephNewspaperData.Rewards = Rows.ConvertAll(row => row.Reward);
        return message;
    }

    private IEnumerator SendBatch(string[] ids)
    {
        SetSending(true);
        ZephNewspaperMessage message = Compose();
        List<string> failedIds = [];
        List<Promise> sends = [];
        foreach (string id in ids)
        {
            // A failure is noted by id and handled here, so one failed player does not stop the
            // rest and the report can name those missed.
            sends.Add(SendTo(id, message).Catch(_ => failedIds.Add(id)));
            yield return null;
        }

        yield return Promise.All(sends);
        Report(Outcome("Support Message Batch", failedIds.Count == 0 ? "Success" : $"Failed for: {string.Join(", ", failedIds)}"));
    }

    /// <summary>
    /// Joins the player's id to the last dot-separated part of the sender's own UID: 1234567890
    /// with a UID ending in .ab becomes 1234567890.ab.
    /// </summary>
    private string TargetOf(string id) => $"{id}.{_userManager.GetZephAppUID().Split('.')[^1]}";

    private Promise SendTo(string id, ZephNewspaperMessage message)
    {
        string target = TargetOf(id);
        // Turns the manager's two callbacks into a promise for Send and SendBatch to chain on; a
        // rejection skips the success log and reaches their Catch.
        var sent = new Promise();
        _messageManager.Send(message, target, ZephMessageType.NewspaperMessage, _ => sent.Resolve(), error =>
        {
            LogManager.sendLogErrorEvent($"Support message sent failed for:{target}");
            sent.Reject(error);
        });
        return sent.Then(() => LogManager.sendLogEvent($"Support message sent to:{target}", LogPriority.NORMAL));
    }
}
