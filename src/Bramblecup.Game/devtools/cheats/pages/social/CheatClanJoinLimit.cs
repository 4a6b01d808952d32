/*
 * Shows the daily join count and day number that ClanJoinController holds, and hands Apply
 * straight to its Reset.
 */
using System.Globalization;
using Bramblecup.Social;

namespace Bramblecup.DevTools;

/// <summary>Shows how many clans the player joined today, and lets them join again at once.</summary>
public sealed class CheatClanJoinLimit : BaseCheat
{
    [Inject] private readonly ClanJoinController _clanJoinController = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Daily join displays how many clans the player enters in one day \n - When pressed Apply button, it resets the number of joins back to 0");
        // Both numbers are read as Prepare runs, and ApplyCheat rewrites neither line, so the
        // count after a reset shows with the next Prepare.
        this.SetInfo("DailyJoin", _clanJoinController.DailyJoinedClanCount.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Day", _clanJoinController.DaySinceEpoch.ToString(CultureInfo.InvariantCulture));
    }

    public override void ApplyCheat() => _clanJoinController.Reset();
}
