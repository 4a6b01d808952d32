/*
 * Collects an offer id and two timings in seconds, and on Apply hands them to the chain offer
 * manager and closes the menu. Two buttons work apart from Apply: one sets the last stage index,
 * the other deletes the stored forcing and restarts the game. The ids travel through the dropdown
 * as invariant text and are parsed back the same way.
 */
using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>
/// Starts a chain offer now with short test timings, switching chain offers on when they are off; the forcing and the changed
/// collection hold over restarts until "Remove Chain Offer Force Active".
/// </summary>
public sealed class CheatChainOffer : BaseCheat
{
    public const string OfferId = "OfferId";
    public const string Duration = "Duration As Second";
    public const string Interval = "Interval As Second";
    public const string BeginRepeatingStage = "BeginRepeatingStage";
    public const string LastStageIndex = "Last Stage Index";
    public const string LastStageIndexButton = "Update Last Stage Index Button";
    public const string RemoveForceActive = "Remove Chain Offer Force Active";
    public const string Theme = "Chain Offer Theme";
    /// <summary>
    /// Both keys are taken from the manager, so RemoveForcing deletes the very entries that the
    /// manager names.
    /// </summary>
    public const string CheatForceActivePlayerPrefKey = ChainOfferManager.CheatForceActivePlayerPrefKey;
    public const string CheatCollectionPlayerPrefKey = ChainOfferManager.CheatCollectionPlayerPrefKey;

    [Inject] private readonly ChainOfferManager _chainOfferManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(" - Activates the chain offer entered as an argument (OfferId)");
        List<string> options =
        [
            .. _chainOfferManager.GetRawChainOfferCollection().ChainOffers.Select(offer => offer.Id.ToString(CultureInfo.InvariantCulture)),
        ];
        this.SetIntArgument(Duration, 30);
        this.SetIntArgument(Interval, 45);
        // Preselects the last offer in the collection: five offers give index 4, and an empty
        // collection gives 0 instead of -1.
        this.SetDropdownArgument(OfferId, options, Math.Max(0, options.Count - 1));
        this.SetIntArgument(BeginRepeatingStage, -1);
        this.SetIntArgument(LastStageIndex, 0);
        this.SetButtonArgument(LastStageIndexButton, UpdateLastStageIndex);
        this.SetButtonArgument(RemoveForceActive, RemoveForcing);
    }

    public override void ApplyCheat()
    {
        string text = this.GetDropdownArgument(OfferId) ?? throw new InvalidOperationException("There is no chain offer to choose.");
        int offerId = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        // Both numbers are read before SetOffer is called, so a field that fails to read leaves
        // the offer untouched.
        int duration = this.GetRequiredInt(Duration);
        int interval = this.GetRequiredInt(Interval);
        _chainOfferManager.SetOffer(offerId, duration, interval);
        _popupManager.Hide<CheatPopup>();
    }

    private void UpdateLastStageIndex()
    {
        // The index is left alone while the chain offer's own popup is open.
        if (_popupManager.IsOpen<ChainOfferPopup>())
            return;

        // A negative entry counts as the first index: -3 becomes 0.
        _chainOfferManager.UpdateLastStageIndex(Math.Max(0, this.GetRequiredInt(LastStageIndex)));
    }

    private void RemoveForcing()
    {
        // Both entries go, and the deletion is saved before the restart, so that the next start
        // does not find them.
        Preferences.DeleteKey(CheatCollectionPlayerPrefKey);
        Preferences.DeleteKey(CheatForceActivePlayerPrefKey);
        Preferences.Save();
        _quitHelper.RestartGame(nameof(CheatChainOffer));
    }
}
