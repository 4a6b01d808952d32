/*
 * Holds the conveyor limit in two static properties that outlast the page and the level. Prepare
 * shows them as controls when a conveyor manager exists, and only a notice otherwise. ApplyCheat
 * copies the controls back into the properties, and the preset buttons fill the controls first and
 * then go through ApplyCheat too.
 */
using System.Globalization;

namespace Match3;

/// <summary>How many moves the conveyors wait before they move on, from the next level started; only in a level.</summary>
public sealed class CheatConveyorLimit : BaseCheat
{
    private const string UnavailableKey = "--- ! --- ";
    private const string LimitKey = "Move Limit";
    private const string EnabledKey = "Limit System Enabled";

    public CheatConveyorLimit() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public static int MoveLimit { get; set; } = 2;

    public static bool CheatEnabled { get; set; }

    public override void Prepare()
    {
        if (ConveyorManager.Instance is null)
        {
            // The explanation of a showing in a level would describe controls this one does not have.
            this.ClearVisibleArguments();
            this.RemoveCheatInfo();
            this.SetInfo(UnavailableKey, "Only Works in Match3 Level");
            return;
        }

        // Removes the notice that an earlier showing outside a level may have left on this page.
        this.DeleteInfo(UnavailableKey);
        this.SetCheatInfo(
            "Controls the conveyor trigger system:\n - Move Limit: How many player moves needed before conveyor activates\n - Limit System: When enabled, conveyors move on if limit is reached");
        this.SetIntArgument(LimitKey, MoveLimit);
        this.SetBoolArgument(EnabledKey, CheatEnabled);
        this.SetButtonArgument("Show Debug Info", () =>
        {
            // Looked up again at the press, since the level may have ended after the page was
            // built.
            if (ConveyorManager.Instance is { } conveyors)
                EngineLog.Info("[Conveyor Limit Debug]\n" + conveyors.GetConveyorLimitDebugInfo());
        });
        this.SetSeperator();
        Preset("Limit: 1 Move", 1, true);
        Preset("Limit: 2 Moves", 2, true);
        Preset("Limit: 3 Moves", 3, true);
        Preset("No Limit (Original)", 1, false);
    }

    public override void ApplyCheat()
    {
        if (ConveyorManager.Instance is null)
            return;

        // An entry that is not a number falls back to 2, the same limit the property starts with.
        MoveLimit = this.GetIntArgument(LimitKey) ?? 2;
        CheatEnabled = this.GetBoolArgument(EnabledKey) ?? false;
        EngineLog.Info(string.Format(
            CultureInfo.InvariantCulture, "[CheatConveyorLimit] Applied - Move Limit: {0}, Bypass: {1}", MoveLimit, CheatEnabled ? "True" : "False"));
        this.RefreshView();
    }

    private void Preset(string label, int limit, bool enabled) => this.SetButtonArgument(label, () =>
    {
        // The controls must be written before ApplyCheat, which reads its values from them:
        // "Limit: 3 Moves" writes 3 and true, and ApplyCheat then stores exactly those.
        this.SetIntArgument(LimitKey, limit);
        this.SetBoolArgument(EnabledKey, enabled);
        this.RefreshView();
        ApplyCheat();
    });
}
