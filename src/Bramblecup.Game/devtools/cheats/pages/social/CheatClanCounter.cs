/*
 * Turns the clan counters held by ClanCounterManager into lines of text each time Prepare runs.
 * Each counter gets its own key prefix, its times go through GetTimeStringFromEpoch and its first
 * task's numbers through Number. An empty list gives a single placeholder line instead, and
 * ApplyCheat does nothing.
 */
using System.Globalization;
using Vexmoor.ClanModule.Counter;

namespace Bramblecup.DevTools;

/// <summary>The clan counters this run has seen, one block of lines each.</summary>
public sealed class CheatClanCounter : BaseCheat
{
    /// <summary>
    /// Key of the placeholder line, shared by the branch that sets it and the one that deletes it.
    /// </summary>
    private const string EmptyKey = "";

    [Inject] private readonly ClanCounterManager _clanCounterManager = null!;

    public CheatClanCounter() => this.SetCheatDepartment(CheatForDepartment.Dev);

    /// <summary>"dd.MM.yyyy HH:mm:ss UTC" of a count of seconds since the epoch.</summary>
    public static string GetTimeStringFromEpoch(long seconds) =>
        DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime.ToString("dd.MM.yyyy HH:mm:ss", CultureInfo.InvariantCulture) + " UTC";

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Shows some data about clans that user was and currently in. \n - Starts recording data when the game loads up and resets when the game is closed");
        List<ActiveClanCounter> counters = _clanCounterManager.ActiveClanCounter;
        if (counters.Count == 0)
        {
            this.SetInfo(EmptyKey, "No Clan History");
            return;
        }

        // Takes away the placeholder that an earlier Prepare may have left when there were no
        // counters yet.
        this.DeleteInfo(EmptyKey);
        for (int i = 0; i < counters.Count; i++)
        {
            ActiveClanCounter counter = counters[i];
            // Gives "C1-" for the first counter and "C2-" for the second, so that the same field
            // of two counters does not land on one key.
            string prefix = "C" + (i + 1).ToString(CultureInfo.InvariantCulture) + "-";
            // Only the first task is shown. A null or empty task list gives null here, and the
            // progress line then reads just "/".
            var task = counter.Tasks is { Count: > 0 } tasks ? tasks[0] : null;
            this.SetInfo(prefix + "Id", counter.Id ?? "");
            this.SetInfo(prefix + "Owner", counter.CreatorId ?? "");
            this.SetInfo(prefix + "Type", counter.Type.ToString());
            this.SetInfo(prefix + "Start", GetTimeStringFromEpoch(counter.StartDate));
            this.SetInfo(prefix + "End", GetTimeStringFromEpoch(counter.EndDate));
            this.SetInfo(prefix + "Expire", GetTimeStringFromEpoch(counter.ExpirationTime));
            this.SetInfo(prefix + "Task0 Progress", Number(task?.current) + "/" + Number(task?.goal));
            this.SetInfo(prefix + "Extra", counter.Data?.ToString() ?? "");
            // The bare prefix is the key of the dividing line that closes the block.
            this.SetInfo(prefix, "------");
        }
    }

    public override void ApplyCheat()
    {
    }

    private static string Number(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "";
}
