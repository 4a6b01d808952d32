/*
 * Fires a ClanRewardableActionSignal for the action picked in a dropdown, without performing the
 * action itself. Prepare fills the dropdown from the enum, and ApplyCheat turns the chosen name
 * back into its value.
 */
using System.Globalization;
using Bramblecup.Social;

namespace Bramblecup.DevTools;

/// <summary>Does, as far as the clan is concerned, one of the things for which clan mates are rewarded.</summary>
public sealed class CheatClanRewardableAction : BaseCheat
{
    private const string TypeKey = "Type";

    [Inject] private readonly ClanRewardableActionManager _clanRewardableActionManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Completes the actions that are gives clan rewards automatically, when selected from dropdown and clicked apply button");
        // Sorted by enum value, not by name. The entries are the plain member names, which is what
        // Enum.Parse needs later.
        this.SetDropdownArgument(TypeKey, Enum.GetValues<ClanRewardableActionType>().Order().Select(type => type.ToString()));
        this.SetInfo("OfflineRewardCount", _clanRewardableActionManager.OfflineClanRewardableActions.Count.ToString(CultureInfo.InvariantCulture));
    }

    public override void ApplyCheat()
    {
        // No selection falls back to Unknown, and the signal is still fired; a text that names no
        // member throws.
        var type = Enum.Parse<ClanRewardableActionType>(this.GetDropdownArgument(TypeKey) ?? nameof(ClanRewardableActionType.Unknown));
        _signalBus.Fire(new ClanRewardableActionSignal(type));
    }
}
