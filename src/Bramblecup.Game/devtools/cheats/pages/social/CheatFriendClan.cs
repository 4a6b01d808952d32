using System.Globalization;
using Vexmoor.ClanModule.Friend;

namespace Bramblecup.DevTools;

/// <summary>The clans of the player's friends as the join tab sees them: written on the console, or loaded again.</summary>
public sealed class CheatFriendClan : BaseCheat
{
    public const string PrintButton = "Print Info";

    [Inject] private readonly FriendClanInfoManager _friendClanInfoManager = null!;

    public CheatFriendClan() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Shows whether the clans of the player's friends follow the friends list \n - Print Info writes each friend and the friend's clan on the console \n - When pressed Apply button, it loads the friends' clans again and says on the console whether it worked");
        this.SetInfo("State", _friendClanInfoManager.ServiceState.ToString());
        this.SetInfo("UpToDate", _friendClanInfoManager.IsUpToDate.ToString());
        this.SetInfo("Clans", _friendClanInfoManager.GetClans().Count.ToString(CultureInfo.InvariantCulture));
        this.SetButtonArgument(PrintButton, _friendClanInfoManager.PrintInfo);
    }

    /// <summary>
    /// A service that never started has nothing to load with: it waits for a clan service that is online, and a failed first load
    /// leaves it failed for the run, so only a ready one loads again.
    /// </summary>
    public override void ApplyCheat()
    {
        if (_friendClanInfoManager.IsReady())
            _friendClanInfoManager.DebugRefresh();
    }
}
