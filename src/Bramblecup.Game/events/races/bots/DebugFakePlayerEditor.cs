/*
 * Lets staff overwrite the behaviour of the bots in the current fast race. Build lays four shared
 * input fields above one row for each bot, an edit button beside a details strip, and OnStart ties
 * the button at a position to the bot at the same position. A click parses the fields, hands the
 * numbers to that bot and redraws the rows, as the joined and scores-updated signals also do. The
 * bot list is asked of the manager each time and not kept here.
 */
using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// Staff only: the simulated players of the joined fast race, with four fields whose values a bot's edit button gives it. A field
/// left empty, or holding what is not a whole number, counts as 0, which keeps that value of the bot.
/// </summary>
public sealed class DebugFakePlayerEditor : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly FastEventManager _fastEventManager = null!;

    public TextField SuccessChanceInput { get; set; } = null!;

    public TextField CheckpointTimeInput { get; set; } = null!;

    public TextField ZeroChanceInput { get; set; } = null!;

    public TextField ZeroDelayInput { get; set; } = null!;

    public List<KitButton> EditButtons { get; set; } = [];

    public List<DebugFakePlayerDetails> Details { get; set; } = [];

    /// <summary>Gives the bot at <paramref name="index"/> the values typed in the four fields; a bot not in the race is left be.</summary>
    public void TrySetData(int index)
    {
        // SetRatesDebug takes over only values above 0. Fields holding 80, nothing, nothing and 30
        // therefore change the success chance and the timeout delay and keep the other two.
        var properties = new FakePlayerProperties(
            Parse(SuccessChanceInput), Parse(CheckpointTimeInput), Parse(ZeroChanceInput), Parse(ZeroDelayInput));
        // The buttons are fixed when the editor is built, while the bot list can be null or
        // shorter.
        if (Bots() is { } bots && index < bots.Count)
            bots[index].SetRatesDebug(properties);
        Refresh();
    }

    protected override void OnStart()
    {
        _signalBus.Subscribe<FastEventJoinedSignal>(Refresh);
        _signalBus.Subscribe<FastEventScoresUpdatedSignal>(Refresh);
        for (int i = 0; i < EditButtons.Count; i++)
        {
            // A for loop shares one variable among its passes, so a lambda capturing i would pass
            // the final count on every click; this copy keeps the button's own position.
            int index = i;
            EditButtons[i].OnClick(() => TrySetData(index));
        }

        Refresh();
    }

    protected override void OnDestroy()
    {
        _signalBus?.Unsubscribe<FastEventJoinedSignal>(Refresh);
        _signalBus?.Unsubscribe<FastEventScoresUpdatedSignal>(Refresh);
    }

    private List<FakePlayerData>? Bots() => _fastEventManager.GetBotsData(_fastEventManager.GetCurrentFastEventInfo());

    private void Refresh()
    {
        // Without a list there are no bots, and every row is hidden.
        List<FakePlayerData> bots = Bots() ?? [];
        for (int i = 0; i < Details.Count; i++)
        {
            bool shown = i < bots.Count;
            // The parent is the row made in Build, so hiding it takes the edit button away
            // together with the details. With two bots and five rows, rows 0 and 1 stay.
            Details[i].Node.Parent?.SetActive(shown);
            if (!shown)
                continue;

            Details[i].SetDetails(bots[i]);
            Details[i].SetValues(bots[i]);
        }
    }

    private static int Parse(TextField field) =>
        int.TryParse(field.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    public static DebugFakePlayerEditor Build(int botCount)
    {
        var editor = new DebugFakePlayerEditor
        {
            SuccessChanceInput = InputBox("ui.staff.fastevent.bots.success", 4).Named("SuccessChance"),
            CheckpointTimeInput = InputBox("ui.staff.fastevent.bots.checkpoint", 6).Named("CheckpointTime"),
            ZeroChanceInput = InputBox("ui.staff.fastevent.bots.zerochance", 4).Named("ZeroChance"),
            ZeroDelayInput = InputBox("ui.staff.fastevent.bots.zerodelay", 6).Named("ZeroDelay"),
        };
        var rows = new List<Node>();
        for (int i = 0; i < botCount; i++)
        {
            KitButton edit = TextButton(Tone.Neutral, "ui.staff.fastevent.bots.edit").Named($"EditBot{i + 1}").Sized(160, 70);
            DebugFakePlayerDetails details = DebugFakePlayerDetails.Build();
            editor.EditButtons.Add(edit);
            editor.Details.Add(details);
            rows.Add(Row(edit, details).Gap(16).Named($"Bot{i + 1}"));
        }

        Node inputs = Row(
            editor.SuccessChanceInput.Node.Wide(230), editor.CheckpointTimeInput.Node.Wide(230), editor.ZeroChanceInput.Node.Wide(230),
            editor.ZeroDelayInput.Node.Wide(230)).Gap(12);
        return Column([inputs, .. rows]).Gap(12).Named("BotEditor").Add(editor);
    }
}
