/*
 * Shows the tip jar's state, coins, remaining times and index, with buttons that add coins or
 * reset the jar to one of three states. Each button goes through the Button helper, so the rows
 * are read again after its action; ApplyCheat is empty.
 */
using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>Shows the tip jar and its coins, and moves it between its states.</summary>
public sealed class CheatTipJar : BaseCheat
{
    [Inject] private readonly TipJarManager _tipJarManager = null!;

    public override void Prepare()
    {
        RefreshInfo();
        this.SetCheatInfo(" - Changes the amount of coins in the jar.\n - Reset buttons sets the current jar state accordingly.");
        Button("Increase 100 coins", () => Add(100));
        Button("Increase 500 coins", () => Add(500));
        Button("Reset to Waiting", _tipJarManager.ResetToWaiting);
        Button("Reset to Collecting", _tipJarManager.ResetToCollecting);
        Button("Reset to Purchasable", _tipJarManager.ResetToPurchasing);
    }

    public override void ApplyCheat()
    {
    }

    /// <summary>
    /// The order matters: the action changes the jar, RefreshInfo reads the result into the rows,
    /// and only then is the view redrawn. Swapping the first two would show the values from before
    /// the click.
    /// </summary>
    private void Button(string label, Action act) => this.SetButtonArgument(label, () =>
    {
        act();
        RefreshInfo();
        this.RefreshView();
    });

    private void Add(int coins)
    {
        // Commit and submit both run before Button reads the rows again, so the Coins row is taken
        // after the submission.
        _tipJarManager.Commit(coins);
        _tipJarManager.SubmitCommits();
    }

    private void RefreshInfo()
    {
        this.SetInfo("State", _tipJarManager.GetState().ToString());
        this.SetInfo("Coins", _tipJarManager.GetCoins().ToString(CultureInfo.InvariantCulture));
        this.SetInfo("RemainingWaitingTime", _tipJarManager.GetRemainingWaitingTime().ToString(CultureInfo.InvariantCulture));
        this.SetInfo("RemainingPurchasableTime", _tipJarManager.GetRemainingPurchasableTime().ToString(CultureInfo.InvariantCulture));
        this.SetInfo("TipJarIndex", _tipJarManager.GetTipJarIndex().ToString(CultureInfo.InvariantCulture));
    }
}
