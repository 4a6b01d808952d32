/*
 * Adds and removes friends through FriendManager, which needs a Save after each batch of changes.
 * ApplyCheat handles both boxes in one press: the single player first, then the clan, whose
 * members arrive later in a callback. The delete button works at once and apart from the boxes.
 */
using System.Globalization;
using Vexmoor.FriendModule;

namespace Bramblecup.DevTools;

/// <summary>Friends made in the game: one by id, a whole clan, or every such friend gone at once.</summary>
public sealed class CheatFriend : BaseCheat
{
    public const string ZephIdKey = "Add Community Zeph Id";
    public const string ClanIdKey = "Add Community All Clan Id";

    [Inject] private readonly FriendManager _friendManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Add Community Zeph Id: Adds one player as a friend according to its zeph id \n - Add Community All Clan Id: Adds all the players in a clan as friends. \n - Delete All Community Friends: Deletes all the friends user currently has.");
        this.SetStringArgument(ZephIdKey, "");
        this.SetStringArgument(ClanIdKey, "");
        this.SetButtonArgument("Delete All Community Friends", DeleteAll);
    }

    public override void ApplyCheat()
    {
        // An empty box skips the single player, but the clan box is still looked at.
        string id = this.GetStringArgument(ZephIdKey) ?? "";
        if (id.Length > 0)
        {
            _friendManager.AddFriend(id, null, null, FriendState.ActiveFriend, immediate: true);
            _friendManager.Save();
        }

        // Empty, non-numeric or overflowing text becomes 0, and anything not above 0 ends here
        // without a request.
        int clanId = int.TryParse(this.GetStringArgument(ClanIdKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
        if (clanId <= 0)
            return;

        // The Save sits inside the callback because the members are added only there. An error
        // adds nobody and shows its message in a popup.
        _clanManager.GetClanMembers(clanId, members =>
        {
            // Members without a user id are left out, which is what makes the null-forgiving use
            // of UserId below hold.
            foreach (var member in members.Where(member => !string.IsNullOrEmpty(member.UserId)))
                _friendManager.AddFriend(member.UserId!, null, null, FriendState.ActiveFriend, immediate: false);
            _friendManager.Save();
        }, error => _popupManager.Show(new ConfirmationPopupData(
            CheatView.ErrorTitle, error.Message, null, "Ok", null, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept)));
    }

    /// <summary>Friends known through a social network stay.</summary>
    private void DeleteAll()
    {
        // Loops over a copy, since removing friends while walking the manager's own collection
        // could break the enumeration.
        foreach (var friend in _friendManager.GetAllFriends().ToList())
        {
            if (friend.IsCommunityFriend())
                _friendManager.RemoveFriend(friend, null);
        }

        // One save after the loop covers all the removals.
        _friendManager.Save();
    }
}
