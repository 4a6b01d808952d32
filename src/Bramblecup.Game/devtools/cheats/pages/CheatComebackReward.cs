/*
 * Offers the comeback manager's four intervals as whole days and keeps the chosen day in a field
 * that the dropdown's callback updates. ApplyCheat stores that day with the total payment, closes
 * the menu and, if the checkbox is set, asks for the reward only after the new data is in place.
 */
using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>Pretends that the player was away for one of the comeback intervals, and may ask for the comeback reward at once.</summary>
public sealed class CheatComebackReward : BaseCheat
{
    private const string LastLoginKey = "Last Login Time";
    private const string PaymentKey = "Total Payment";
    private const string CheckKey = "Check Comeback Rewards Immediately";
    private const int Day = 86400;

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ComebackManager _comebackManager = null!;

    /// <summary>
    /// These fields outlive a single Prepare, so the chosen row stays selected when the page is
    /// built again.
    /// </summary>
    private int _day;
    private int _index;
    private int _totalPayment;

    public override void Prepare()
    {
        // The order matches the warning text: new users' intervals first. Integer division drops
        // part days, so 259200 seconds shows as 3 and 60 seconds as 0.
        List<string> options =
        [
            .. new[] { _comebackManager.NewUserFirstInterval, _comebackManager.NewUserSecondInterval, _comebackManager.FirstInterval, _comebackManager.SecondInterval }
                .Select(seconds => (seconds / Day).ToString(CultureInfo.InvariantCulture)),
        ];
        _index = Math.Clamp(_index, 0, options.Count - 1);
        _day = int.Parse(options[_index], CultureInfo.InvariantCulture);
        _totalPayment = _comebackManager.TotalPayment;
        this.SetDescription("DropdownWarning", "Top 2 for new users, Bottom 2 for all users");
        this.SetDropdownArgument(LastLoginKey, options, _index, chosen =>
        {
            // Where two intervals show the same number of days, IndexOf gives the first; the day
            // is the same either way.
            _index = options.IndexOf(chosen);
            _day = int.Parse(chosen, CultureInfo.InvariantCulture);
        });
        this.SetIntArgument(PaymentKey, _totalPayment);
        this.SetBoolArgument(CheckKey, false);
    }

    public override void ApplyCheat()
    {
        // An unreadable payment keeps the last known total.
        _totalPayment = this.GetIntArgument(PaymentKey) ?? _totalPayment;
        _comebackManager.SetAndSaveCheatData(_day, _totalPayment);
        _popupManager.Hide<CheatPopup>();
        if (this.GetBoolArgument(CheckKey) == true)
            _comebackManager.AskForComebackReward();
    }
}
