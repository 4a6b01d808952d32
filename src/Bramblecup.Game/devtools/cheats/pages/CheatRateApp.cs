/*
 * Shows and edits the state of the rate prompts. Prepare declares the whole page: the
 * configuration of each type, the player's stored data, then the controls that feed in an action.
 * Apply writes the configurations back, while the trigger and reset buttons work on the player's
 * data directly. Labels serve as keys, so a field must be read under the very label it was
 * declared with. _rateDataDictionary is refilled by Prepare and shared by the controls, and
 * Reprint runs Prepare again after a change.
 */
using System.Globalization;
using Vexmoor.RatingModule;

namespace Bramblecup.DevTools;

/// <summary>
/// The rate prompts: their numbers, editable; the player's stored points, actions and cooldown; actions fed in as the game would; a
/// prompt forced open; and a type's data wiped, with a restart.
/// </summary>
public sealed class CheatRateApp : BaseCheat
{
    private const string TypeKey = "Rate App Type";
    private const string ActionKey = "Rate App Action Type";
    private const string MultiplierKey = "Action Multiplier";
    private const string PopupKey = "Trigger Popup";
    private const string Rule = "---------------------";
    private const string RefusalKey = "Trigger Refusal";

    private static readonly string[] ReportedActions = [RateAppHandler.TriggerLevelUp, RateAppHandler.TriggerStreakUp];

    /// <summary>
    /// The order is a contract: the values array in Prepare and the constructor arguments in
    /// ApplyCheat use the same positions, so a number added or moved here must be moved there too.
    /// The defaults stand in for fields left empty at Apply.
    /// </summary>
    private static readonly (string Label, int Default)[] Numbers =
    [
        ("{0}: First Ask Level", 9),
        ("{0}: Ask Level Period", 40),
        ("{0}: Task Ask Period", 10),
        ("{0}: Required Streak Count", 3),
        ("{0}: Cooldown Duration", 10800),
    ];

    private const string EnabledLabel = "{0}: Is Rate App Enabled";

    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly RateAppManager _rateAppManager = null!;
    [Inject] private readonly IRateAppHandler _rateAppHandler = null!;

    /// <summary>
    /// Stored data by the type's name, as RateAppType.ToString() gives it. It is empty until
    /// Prepare has run.
    /// </summary>
    private Dictionary<string, RateAppData> _rateDataDictionary = [];

    public override void Prepare()
    {
        this.SetCheatInfo(" - Rate App Related Cheats -");
        IReadOnlyList<RateAppType> types = _rateAppManager.SupportedRateAppTypes;
        this.SetInfo("Rate App", "Configs");
        foreach (RateAppType type in types)
        {
            var configuration = _rateAppHandler.GetConfiguration(type);
            this.SetInfo(Format("{0}/Config", type), "");
            // In the order of Numbers. A type without a configuration shows zeros, not the
            // defaults; an Apply then stores those zeros, because a filled field does not fall
            // back.
            int[] values =
            [
                configuration?.FirstAskLevel ?? 0, configuration?.AskLevelPeriod ?? 0, configuration?.TaskAskPeriod ?? 0,
                configuration?.RequiredStreakCount ?? 0, configuration?.CooldownDuration ?? 0,
            ];
            for (int i = 0; i < Numbers.Length; i++)
                this.SetIntArgument(Format(Numbers[i].Label, type), values[i]);
            this.SetBoolArgument(Format(EnabledLabel, type), configuration?.Enabled ?? false);
        }

        foreach (RateAppType type in types)
        {
            this.SetButtonArgument(Format("Show {0} Modal", type), () =>
            {
                // The prompt is requested first and the menu hidden after it, and only if it is
                // still open.
                _rateAppManager.RequestTrigger(type, true);
                if (_popupManager.IsOpen<CheatPopup>())
                    _popupManager.Hide<CheatPopup>();
            });
        }

        _rateDataDictionary = _rateAppManager.CheatGetData();
        this.SetInfo("User", "Data");
        foreach (var (name, data) in _rateDataDictionary)
        {
            this.SetInfo(name + "/Data", "");
            DeclareActions(name, "Trigger Action", data.triggerDict);
            DeclareActions(name, "Cooldown Action", data.cooldownDict);
            DeclareProperties(name, data);
        }

        // Without a type the dropdown would have nothing to offer, so one line says so and the
        // trigger and reset controls are left out. The stored data above stays visible.
        if (types.Count == 0)
        {
            this.SetDescription(RefusalKey, "No rate prompt type is switched on.");
            return;
        }

        // Declared before DeclareActionControls runs, since that method reads the chosen type from
        // this dropdown. The same pair of calls serves the first choice and each later change.
        this.SetDropdownArgument(TypeKey, types.Select(type => type.ToString()), 0, _ => ShowRefusal(DeclareActionControls()));
        ShowRefusal(DeclareActionControls());

        // The reset stays in reach when there is nothing to trigger: it is the way out that the refusal names.
        foreach (RateAppType type in types)
            this.SetButtonArgument(Format("Reset {0} Data", type), () => ResetData(type));
    }

    public override void ApplyCheat()
    {
        foreach (RateAppType type in _rateAppManager.SupportedRateAppTypes)
        {
            // Fields read as 9, 40, empty, 3, 10800 give 9, 40, 10, 3, 10800: the empty one takes
            // the default at its own position.
            int[] values = [.. Numbers.Select(number => this.GetIntArgument(Format(number.Label, type)) ?? number.Default)];
            bool enabled = this.GetBoolArgument(Format(EnabledLabel, type)) ?? false;
            _rateAppHandler.SetConfiguration(type, new RateAppConfigurations(values[0], values[1], values[2], values[3], values[4], enabled));
            // Runs for each supported type, not just the one chosen in the dropdown.
            _rateAppManager.CheatEnterTriggerMode(type);
        }

        Reprint();
    }

    /// <summary>The action controls of the chosen type, and the trigger button; the refusal's text when there is nothing to trigger.</summary>
    private string? DeclareActionControls()
    {
        // With nothing chosen the name is empty, and the lookup below turns that into a refusal
        // unless the data has such a key.
        string name = this.GetDropdownArgument(TypeKey) ?? "";
        if (!_rateDataDictionary.TryGetValue(name, out var data))
            return "_rateDataDictionary does not contain the rateAppType";

        // The two modes keep separate actions, and only those of the current one are offered. A
        // type in cooldown with an empty cooldownDict is refused even when its triggerDict has
        // entries.
        var actions = data.isInCooldown ? data.cooldownDict : data.triggerDict;
        if (actions.Count == 0)
        {
            return data.isRateAccepted
                ? "You have already accepted the rate. Reset the data to trigger again."
                : "RateAppData does not contain any " + (data.isInCooldown ? "cooldownDict" : "triggerDict") + ". Reset the data to trigger again.";
        }

        this.SetDropdownArgument(ActionKey, actions.Keys);
        this.SetIntArgument(MultiplierKey, 1);
        this.SetBoolArgument(PopupKey, false);
        this.SetButtonArgument("Trigger Action", TriggerAction);
        // Null means that the controls are in place, and makes ShowRefusal take away an earlier
        // refusal.
        return null;
    }

    /// <summary>Says on the page why nothing can be triggered, in place of the action controls.</summary>
    private void ShowRefusal(string? refusal)
    {
        if (refusal is null)
        {
            argumentDictionary.Remove(CheatArgumentHelper.DescriptionPrefix + RefusalKey);
            return;
        }

        // The type chosen before may have left its controls behind, so they are taken out here.
        // Each key is the prefix of the control's kind followed by its label, so a label changed
        // in DeclareActionControls must change here as well.
        argumentDictionary.Remove(CheatArgumentHelper.DropdownPrefix + ActionKey);
        argumentDictionary.Remove(CheatArgumentHelper.IntPrefix + MultiplierKey);
        argumentDictionary.Remove(CheatArgumentHelper.BoolPrefix + PopupKey);
        argumentDictionary.Remove(CheatArgumentHelper.ButtonPrefix + "Trigger Action");
        this.SetDescription(RefusalKey, refusal);
    }

    private void TriggerAction()
    {
        // Enum.Parse throws on an empty name, so without a chosen type nothing is triggered or
        // saved.
        var type = Enum.Parse<RateAppType>(this.GetDropdownArgument(TypeKey) ?? "");
        string action = this.GetDropdownArgument(ActionKey) ?? "";
        int count = this.GetIntArgument(MultiplierKey) ?? 1;
        bool popup = this.GetBoolArgument(PopupKey) ?? false;
        // Only the last round may ask for the popup: a count of 3 with the switch on passes false,
        // false, true. A count of 0 or less triggers nothing, though the data is still saved and
        // the page reprinted.
        for (int i = 1; i <= count; i++)
            _rateAppManager.TraceTriggerAction(type, action, popup && i == count);
        _rateAppManager.Save();
        Reprint();
    }

    private void ResetData(RateAppType type)
    {
        // Only this type's entry is replaced by a blank one, but the whole dictionary is handed
        // back, so the other types' data goes along as last read. The update has to come before
        // the restart.
        _rateDataDictionary[type.ToString()] = new RateAppData();
        _rateAppManager.CheatUpdateData(_rateDataDictionary);
        _quitHelper.RestartGame(nameof(CheatRateApp), SceneNames.Welcome);
    }

    /// <summary>
    /// The page declared anew from nothing: a type switched off loses its controls and a type's new data gets its lines, which a
    /// refresh of the controls already shown would miss.
    /// </summary>
    private void Reprint() => this.ReprintView(Prepare);

    private void DeclareActions(string type, string kind, Dictionary<string, RateTriggerAction> actions)
    {
        this.SetInfo(string.Format(CultureInfo.InvariantCulture, "{0}/{1}: {2}", type, RateAppHandler.TriggerLevelUp, kind), "---------------------");
        foreach (string name in ReportedActions)
        {
            // An action missing from the data still gets its four lines, each with a dash. That
            // sets it apart from an action whose numbers are 0, or whose type is null and shown as
            // empty text.
            var action = actions.GetValueOrDefault(name);
            string Label(string what) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}: {2} " + what, type, name, kind);
            this.SetInfo(Label("Min Req"), action is null ? "-" : Text(action.minReq));
            this.SetInfo(Label("Total"), action is null ? "-" : Text(action.total));
            this.SetInfo(Label("Type"), action is null ? "-" : action.type ?? "");
            this.SetInfo(Label("Value"), action is null ? "-" : Text(action.value));
        }
    }

    private void DeclareProperties(string type, RateAppData data)
    {
        this.SetInfo(type + "/Data:", Rule);
        this.SetInfo(type + ": Is Initialized", Flag(data.isInitialized));
        this.SetInfo(type + ": Is Rate Accepted", Flag(data.isRateAccepted));
        this.SetInfo(type + ": Is Activated Once", Flag(data.isActivatedOnce));
        this.SetInfo(type + ": Trigger Point Req", Text(data.triggerPointReq));
        this.SetInfo(type + ": Trigger Point Total", Text(data.triggerPointTotal));
        this.SetInfo(type + ": Task Trigger Point Total", Text(data.tasktriggerPointTotal));
        this.SetInfo(type + ": Cooldown Index", Text(data.cooldownIndex));
        this.SetInfo(type + ": Cooldown Point Req", Text(data.cooldownPointReq));
        this.SetInfo(type + ": Cooldown Point Total", Text(data.cooldownPointTotal));
        this.SetInfo(type + ": Cooldown Time", Text(data.cooldownTime));
        // The end is stored in Unix seconds. A 0 is printed as it is, because converting it would
        // show a date in 1970.
        this.SetInfo(
            type + ": Cooldown Time End",
            data.cooldownTimeEnd == 0 ? "0" : CheatDates.General(DateTimeOffset.FromUnixTimeSeconds(data.cooldownTimeEnd).UtcDateTime));
        this.SetInfo(type + ": Is In Cooldown", Flag(data.isInCooldown));
    }

    private static string Format(string pattern, RateAppType type) => string.Format(CultureInfo.InvariantCulture, pattern, type);

    private static string Flag(bool value) => value ? "True" : "False";

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
