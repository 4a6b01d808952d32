/*
 * Turns the fake player's life gifts on or off through two preferences whose keys belong to
 * InboxLifeManager. Prepare shows the stored values as editable arguments, and ApplyCheat reads
 * the arguments back and saves them.
 */
using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>How often the cafe's character gives a life through the inbox, from the next start of the game.</summary>
public sealed class CheatNpcLifeSend : BaseCheat
{
    public const string IntervalKey = "Interval(Seconds)";
    public const string ActiveKey = "Active";

    [Inject] private readonly PopupManager _popupManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo("When active, a fake player sends you life with given interval");
        this.SetStringArgument(IntervalKey, Preferences.GetInt(InboxLifeManager.CheatIntervalKey).ToString(CultureInfo.InvariantCulture));
        this.SetBoolArgument(ActiveKey, Preferences.GetInt(InboxLifeManager.CheatKey) != 0);
    }

    public override void ApplyCheat()
    {
        _popupManager.Hide<CheatPopup>();
        // A missing value counts as off. Only the switch is cleared here, so the stored interval
        // remains for Prepare to show again.
        if (this.GetBoolArgument(ActiveKey) != true)
        {
            Preferences.SetInt(InboxLifeManager.CheatKey, 0);
            Preferences.Save();
            return;
        }

        string text = this.GetStringArgument(IntervalKey) ?? "";
        // Parsing comes before the writes, so bad text leaves both preferences as they were: "30"
        // passes, while "1.5" throws.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int interval))
            throw new FormatException($"\"{text}\" is not a whole number of seconds.");

        Preferences.SetInt(InboxLifeManager.CheatKey, 1);
        Preferences.SetInt(InboxLifeManager.CheatIntervalKey, interval);
        Preferences.Save();
    }
}
