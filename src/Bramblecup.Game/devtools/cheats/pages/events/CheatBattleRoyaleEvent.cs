using System.Globalization;
using Bramblecup.Events;

namespace Bramblecup.DevTools;

/// <summary>Joins, advances and resets the battle royale, and stores the id of the one battle royale that may run.</summary>
public sealed class CheatBattleRoyaleEvent : BaseCheat
{
    private const string EventKey = "Battle Royale Event Id";
    private const string OverrideKey = "Override Id";

    [Inject] private readonly BattleRoyaleManager _battleRoyaleManager = null!;

    private readonly Dictionary<int, BattleRoyaleEventInfo> _battleRoyaleEventInfos = [];

    public override void Prepare()
    {
        _battleRoyaleEventInfos.Clear();
        foreach (BattleRoyaleEventInfo info in _battleRoyaleManager.GetAllBattleRoyaleEvents())
            _battleRoyaleEventInfos.TryAdd(info.id, info);
        this.SetDropdownArgument(EventKey, _battleRoyaleEventInfos.Keys.Select(Text));

        int overrideId = Preferences.GetInt(BattleRoyaleManager.OverrideIdKey);
        this.SetDescription("OverrideId", "Override Id: " + Text(overrideId));
        this.SetDescription("CurrentPlayers", "Current Player Count: " + Text(_battleRoyaleManager.GetCurrentPlayerCount()));
        this.SetDescription("CurrentStage", "Current Stage : " + Text(_battleRoyaleManager.GetCurrentPlayerStage()));
        this.SetDescription("IsCompleted", "Completed Event? :" + (_battleRoyaleManager.IsCompleted() ? "True" : "False"));
        this.SetButtonArgument("Join Event", () => _battleRoyaleManager.JoinEvent(_battleRoyaleManager.GetCurrentEvent()));
        this.SetButtonArgument("Advance Stage", AdvanceStage);
        this.SetIntArgument(OverrideKey, overrideId);
        this.SetButtonArgument("Set Override Id", () => Preferences.SetInt(BattleRoyaleManager.OverrideIdKey, this.GetRequiredInt(OverrideKey)));
        this.SetButtonArgument("Reset Event Values", ResetEvent);
    }

    public override void ApplyCheat()
    {
    }

    private void AdvanceStage()
    {
        if (_battleRoyaleManager.GetCurrentEvent() is { } current)
            _battleRoyaleManager.AdvanceStage(current);
    }

    /// <summary>
    /// Starts the chosen event afresh. An id no longer listed is refused: the manager's reset without an event would forget the running
    /// one and wipe the player's progress with nothing to start in its place.
    /// </summary>
    private void ResetEvent()
    {
        string text = this.GetDropdownArgument(EventKey) ?? "";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
            || !_battleRoyaleEventInfos.TryGetValue(id, out var info))
            throw new KeyNotFoundException("Choose a battle royale event first.");

        _battleRoyaleManager.CheatResetEvent(info, false);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
