using System.Globalization;
using Bramblecup.Events;

namespace Bramblecup.DevTools;

/// <summary>
/// What the one-hour and power-up race pages share: restart an event, and add points to the player or to one of the simulated players,
/// counted from 1 as the buttons read. The page keeps every event it ever listed.
/// </summary>
public abstract class HourRaceCheat<TInfo, TData> : BaseCheat
    where TInfo : HourRaceInfo
    where TData : HourRaceUserData, new()
{
    public const int BotButtons = 4;

    private const string ScoreKey = "Score";

    private readonly Dictionary<int, TInfo> _events = [];

    protected abstract HourRaceManager<TInfo, TData> Races { get; }

    protected abstract PopupManager Popups { get; }

    protected abstract string EventKey { get; }

    protected abstract IEnumerable<TInfo>? AllEvents();

    public static string BotButton(int n) => "Add Score To Bot " + n.ToString(CultureInfo.InvariantCulture);

    public override void Prepare()
    {
        if (AllEvents() is not { } events)
            return;

        foreach (TInfo info in events)
            _events.TryAdd(info.id, info);
        List<string> options = [.. _events.Keys.Select(id => id.ToString(CultureInfo.InvariantCulture))];
        if (options.Count > 0)
            this.SetDropdownArgument(EventKey, options);

        this.SetButtonArgument("Restart Event", RestartEvent);
        this.SetIntArgument(ScoreKey, 0);
        this.SetButtonArgument("Add Score", () => Races.AddScore(this.GetRequiredInt(ScoreKey)));
        this.SetButtonArgument("Subtract Score", () => Races.AddScore(-this.GetRequiredInt(ScoreKey)));
        for (int n = 1; n <= BotButtons; n++)
        {
            int bot = n;

            // The buttons count the bots from 1, the race from 0: button 1 is the first bot.
            this.SetButtonArgument(BotButton(n), () => Races.AddScoreToBot(bot - 1, this.GetRequiredInt(ScoreKey)));
        }
    }

    /// <summary>The event of the dropdown, or none when its id is no longer listed.</summary>
    protected TInfo? SelectedEvent()
    {
        string text = this.GetDropdownArgument(EventKey) ?? "";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            throw new FormatException($"\"{text}\" is not an event id.");

        return _events.GetValueOrDefault(id);
    }

    protected abstract void RestartEvent();

    protected void HideMenu()
    {
        if (Popups.IsOpen<CheatPopup>())
            Popups.Hide<CheatPopup>();
    }
}

/// <summary>Restarts a one-hour race and adds points to the player or a simulated player; all its work is on the buttons.</summary>
public sealed class CheatOneHourEvent : HourRaceCheat<OneHourEventInfo, OneHourEventUserData>
{
    public const string ApplyRefusal = "The one-hour event page has no Apply: use its buttons.";

    [Inject] private readonly OneHourEventManager _oneHourEventManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    protected override HourRaceManager<OneHourEventInfo, OneHourEventUserData> Races => _oneHourEventManager;

    protected override PopupManager Popups => _popupManager;

    protected override string EventKey => "One Hour Event Id";

    /// <summary>Every change of this page is one of its buttons: Apply refuses, and the page view shows why in its error popup.</summary>
    public override void ApplyCheat() => throw new NotSupportedException(ApplyRefusal);

    protected override IEnumerable<OneHourEventInfo>? AllEvents() => _oneHourEventManager.GetAllOneHourEvents();

    protected override void RestartEvent()
    {
        if (SelectedEvent() is not { } info)
            throw new KeyNotFoundException("The chosen one-hour event is no longer listed.");

        _oneHourEventManager.CheatResetEvent(info);
        HideMenu();
    }
}

/// <summary>Restarts a power-up race and adds points to the player or a simulated player; all its work is on the buttons.</summary>
public sealed class CheatPowerUpEvent : HourRaceCheat<PowerUpEventInfo, PowerUpEventUserData>
{
    [Inject] private readonly PowerUpEventManager _powerUpEventManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    protected override HourRaceManager<PowerUpEventInfo, PowerUpEventUserData> Races => _powerUpEventManager;

    protected override PopupManager Popups => _popupManager;

    protected override string EventKey => "Power Up Event Id";

    public override void ApplyCheat()
    {
    }

    protected override IEnumerable<PowerUpEventInfo>? AllEvents() => _powerUpEventManager.GetAllPowerUpEvents();

    protected override void RestartEvent()
    {
        if (SelectedEvent() is not { } info)
            return;

        _powerUpEventManager.CheatResetEvent(info);
        HideMenu();
    }
}
