/*
 * ApplyCheat checks the entered text and the profile, then moves the saved count to the wanted
 * value through an exchange. It then reads the count back and hands that same number to the
 * profile manager, the text box and an open profile popup. Each failure shows a popup and returns
 * before the later steps, so the profile is updated only after the count is in place.
 */
using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>Sets the saved count of levels won at the first try, and shows it on the player's own open profile.</summary>
public sealed class CheatWinCounts : BaseCheat
{
    public const string FirstTryWinCountArgument = "First Try Win Count";

    private const string Title = "Win Counts";

    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    public CheatWinCounts() => this.SetCheatDepartment(CheatForDepartment.General);

    public override string GetCheatName() => Title;

    public override void Prepare()
    {
        this.SetCheatInfo("Sets the saved First Try Win Count and refreshes the player profile. Enter a non-negative whole number.");
        this.SetStringArgument(FirstTryWinCountArgument, Current().ToString(CultureInfo.InvariantCulture));
    }

    public override void ApplyCheat()
    {
        // Surrounding spaces and a leading sign are accepted by the parse, so "-1" parses and is
        // turned away by the second test; "1.5" and "1,000" fail the parse itself.
        if (!int.TryParse(this.GetStringArgument(FirstTryWinCountArgument), NumberStyles.Integer, CultureInfo.InvariantCulture, out int wanted)
            || wanted < 0)
        {
            ShowError("First Try Win Count must be a non-negative whole number.");
            return;
        }

        // This stands before the exchange, so a profile that is not enabled leaves the saved count
        // unchanged.
        if (!_profileManager.IsProfileEnabled())
        {
            ShowError("The player profile must be enabled and ready before changing win counts.");
            return;
        }

        int current = Current();
        // The exchange carries a difference, not a total: from 12 to 5 it is -7. An equal count
        // needs no exchange and counts as done. With a wanted value of zero or more, only a
        // negative current count could overflow the subtraction, and checked makes that throw
        // instead of wrapping.
        bool isDone = wanted == current || _exchangeManager.ProcessAtomic(
            new ExchangeData((int)ExchangeType.Score, (int)ScoreType.FirstTryWin, checked(wanted - current)), LogConstants.CHEAT_APPLY, 0);
        if (!isDone)
        {
            ShowError("Could not update First Try Win Count.");
            return;
        }

        // The count is read again so that the displays show what the inventory holds now, not what
        // was typed.
        int count = Current();
        _profileManager.UpdateFirstTryWinCount(count);
        this.SetStringArgument(FirstTryWinCountArgument, count.ToString(CultureInfo.InvariantCulture));
        RefreshProfilePopup(count);
        this.RefreshView();
    }

    /// <summary>The player's own profile, open under the menu, shows the new count; another player's is left alone.</summary>
    private void RefreshProfilePopup(int count)
    {
        // A popup whose data names no user, or an empty one, is treated as the player's own; only
        // a non-empty id that differs from the player's ends the method here.
        if (_popupManager.GetActivePopup<ProfilePopup>() is not { } popup
            || popup.Data is ProfilePopupData { Appuid: { Length: > 0 } shown } && shown != _userManager.GetZephAppUID())
            return;

        // Inactive children are searched too, so the profile tab is found while another tab is
        // showing.
        popup.Node.GetInChildren<ProfileTab>(includeInactive: true)?.CheatRefreshFirstTryWinCount(count);
    }

    private int Current() => _inventoryManager.GetValue(ScoreType.FirstTryWin);

    private void ShowError(string message) => _popupManager.Show(new ConfirmationPopupData(
        Title, message, null, "OK", null, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept));
}
