/*
 * Shows the table-coin counters, offers two immediate actions and edits seven settings as
 * configuration overrides. Prepare stops early if the manager is not available; otherwise it fills
 * the info rows, adds the buttons and creates one box per entry of Settings. ApplyCheat goes
 * through the same table, stores each readable box as an override and then restarts the game.
 */
using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>Shows the coins that customers leave on tables, puts one on every table, and overrides the table-coin settings.</summary>
public sealed class CheatTableCoin : BaseCheat
{
    /// <summary>
    /// Label names the box, Key names the configuration entry, and Default is the fallback when it
    /// is read. IsFloat picks the box type and must agree between Prepare and ApplyCheat;
    /// whole-number defaults are held as floats and cast back to int.
    /// </summary>
    private static readonly (string Label, string Key, float Default, bool IsFloat)[] Settings =
    [
        ("DailyMaxCoin", TableCoinManager.DailyMaxCoinKey, 15, false),
        ("SingleCoinAmount", TableCoinManager.SingleCoinAmountKey, 1, false),
        ("DoubleCoinAmount", TableCoinManager.DoubleCoinAmountKey, 2, false),
        ("SingleCoinPercentage", TableCoinManager.SingleCoinPercentageKey, 0.25f, true),
        ("DoubleCoinPercentage", TableCoinManager.DoubleCoinPercentageKey, 0.05f, true),
        ("StartupRewardInterval", TableCoinManager.StartupRewardIntervalKey, 10800, false),
        ("StartupRewardCoin", TableCoinManager.StartupRewardCoinKey, 3, false),
    ];

    /// <summary>
    /// Optional injection leaves this null where no manager is bound, which is why Prepare,
    /// ApplyCheat and FillInfos each check it.
    /// </summary>
    [Inject(Optional = true)] private readonly TableCoinManager? _tableCoinManager = null;
    [Inject] private readonly ConfigurationManager _configManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;

    public override void Prepare()
    {
        if (!this.IsAvailable(_tableCoinManager))
            return;

        this.SetCheatInfo(
            " - Displays the current table coin situation.\n - Reset daily collected button resets the collected coins to 0.\n - Apply button saves override values. To delete go to override collection settings.");
        FillInfos();
        this.SetButtonArgument("Put Coin on Every Table", () =>
        {
            _tableCoinManager!.PutCoinOnEveryTable();
            this.RefreshView();
        });
        this.SetButtonArgument("Reset Daily Collected", () =>
        {
            EngineLog.Info("Reset daily collected");
            _tableCoinManager!.Reset();
            // The info rows hold text made earlier, so they are filled again after the reset and
            // before the view is redrawn.
            RefreshArguments();
            this.RefreshView();
        });
        foreach (var (label, key, fallback, isFloat) in Settings)
        {
            if (isFloat)
                this.SetFloatArgument(label, _configManager.GetFloatConfiguration(key, fallback));
            else
                this.SetIntArgument(label, _configManager.GetIntConfiguration(key, (int)fallback));
        }
    }

    /// <summary>A row left empty or unreadable writes no override, so the shipped setting stays in force.</summary>
    public override void ApplyCheat()
    {
        // Checked before the loop, ahead of any override being written.
        this.Required(_tableCoinManager);
        foreach (var (label, key, _, isFloat) in Settings)
        {
            // Invariant culture keeps the decimal point: 0.25 is stored as "0.25", not "0,25", on
            // any device. Prepare has filled the boxes with current values, so rows left untouched
            // are written as overrides too.
            string? text = isFloat
                ? this.GetFloatArgument(label)?.ToString(CultureInfo.InvariantCulture)
                : this.GetIntArgument(label)?.ToString(CultureInfo.InvariantCulture);
            if (text is not null)
                _configManager.SetOverrideConfiguration(key, text);
        }

        // Comes after the loop, so the restart finds all the overrides already handed to the
        // configuration manager.
        _quitHelper.RestartGame(nameof(CheatTableCoin));
    }

    private void RefreshArguments()
    {
        EngineLog.Info("refreshing the view");
        FillInfos();
    }

    private void FillInfos()
    {
        if (_tableCoinManager is null)
            return;

        this.SetInfo("Current Day:", TableCoinManager.GetCurrentDay().ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Daily Max:", _tableCoinManager.DailyMaxCoin.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Current Daily Collected:", _tableCoinManager.GetDailyCollectedCoin().ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Current On Table:", _tableCoinManager.GetCoinsOnTable().ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Next Startup Reward:", CheatDates.FromSeconds(_tableCoinManager.GetNextStartupRewardTime()));
    }
}
