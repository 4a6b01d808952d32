/*
 * Joins a fast race, types values into the staff's editor popup and clicks one bot's button, then
 * checks both the bot's stored properties and the row that the editor shows for it.
 */
using Bramblecup.Tests.Interface;

namespace Bramblecup.Tests.Events;

/// <summary>The staff's editor of the fast race's simulated players: what it shows of each, and what a bot's button sets.</summary>
public sealed class FastEventBotEditorTests : InterfaceTest
{
    [Fact]
    public void ABotsButtonGivesItTheTypedValuesAndKeepsThoseLeftEmptyOrUnreadable()
    {
        Get<Match3.LevelManager>().SetLevel(14);
        var fast = Get<FastEventManager>();
        fast.FastEventRoutine(false, false);
        FastEventInfo info = fast.GetAllFastEvents().First(each => fast.EventCanStart(each, true));
        fast.JoinEvent(info);
        FakePlayerData bot = fast.GetBotsData(info)![1];
        // Taken before the click, since "many" is no number and must leave this chance as it was.
        int zeroChance = bot.GetProperties().timeoutChance;

        var popup = (FastEventBotEditorPopup)Popups.Show(new PopupData(nameof(FastEventBotEditorPopup)))!;
        StepSeconds(0.1f);
        DebugFakePlayerEditor editor = popup.Editor;
        (editor.SuccessChanceInput.Text, editor.CheckpointTimeInput.Text, editor.ZeroChanceInput.Text, editor.ZeroDelayInput.Text) =
            ("97", "33", "many", "7");
        // The inputs are shared, so the button's index picks the bot: 1 here, as in the bots' list
        // and the details rows.
        editor.EditButtons[1].Click();
        Step(2);

        FakePlayerProperties set = bot.GetProperties();
        Assert.Equal((97, 33, zeroChance, 7), (set.successChance, set.checkpointFrequency, set.timeoutChance, set.timeoutDelay));
        DebugFakePlayerDetails row = editor.Details[1];
        Assert.Equal(bot.GetName() + " Success Rate", row.Captions[0].Text);
        // The popup opened before the click, so the new numbers here prove that the row was
        // refreshed.
        Assert.Equal(["97", "33", zeroChance.ToString(System.Globalization.CultureInfo.InvariantCulture), "7"], row.Values.Select(value => value.Text));
    }
}
