/*
 * Offers buttons for gift lives, life requests, clan help and a test of the heart flight; each
 * works on press, and ApplyCheat does nothing. SendLife and AskLife send messages that use the
 * player's own id throughout. Prepare swaps the clan button for a "No clan." line, depending on
 * whether the player has a clan at that moment.
 */
using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>Lives and life requests sent to one's own inbox, and help for one's own clan's life requests.</summary>
public sealed class CheatInboxLife : BaseCheat
{
    public const string ClanLifeKey = "Send Clan Life";
    public const string TestFlightKey = "Test Heart Flight";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ClanHelpManager _clanHelpManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Send Life: Sends life to your inbox from another player. \n - Ask Life: Sends message to your friends for lives. \n - Send Clan Life: if the user has a clan, helps the clans life requests.");
        this.SetButtonArgument("Send Life", SendLife);
        this.SetButtonArgument("Ask Life", AskLife);
        if (_clanManager.HasClan)
        {
            // Button and line share one name, so each branch first removes what the other may have
            // left when the player joined or left a clan between two calls.
            this.DeleteInfo(ClanLifeKey);
            // The clan id is read when the button is pressed, not when the page is built.
            this.SetButtonArgument(ClanLifeKey, () => _clanHelpManager.SendHelpNotificationMessage(
                _clanManager.ActiveClanID.ToString(CultureInfo.InvariantCulture), _userManager.GetZephAppUID()));
        }
        else
        {
            // Buttons are stored under a prefixed key, so the bare name would not find this one.
            argumentDictionary.Remove(CheatArgumentHelper.ButtonPrefix + ClanLifeKey);
            this.SetInfo(ClanLifeKey, "No clan.");
        }

        // After the page's own controls: flies five lives from the first friends' gift row of the open free lives popup, to try the
        // flight.
        this.SetButtonArgument(TestFlightKey, TestFlight);
    }

    public override void ApplyCheat()
    {
    }

    private void TestFlight()
    {
        // The flight needs a gift row that is already in the scene. Without one the page says so
        // and the cheat menu stays open.
        if (Node.FindAnywhere<Social.InboxItemLifeReceived>() is not { } row)
        {
            this.SetInfo(TestFlightKey, "No friends' gift row is open.");
            return;
        }

        // The menu is closed before the flight starts, so that it does not cover the row.
        _popupManager.Hide<CheatPopup>();
        row.DebugTestTween();
    }

    private void SendLife()
    {
        // The own id goes into the message and is also passed as the id beside it, which brings
        // the gift to the player's own inbox.
        string own = _userManager.GetZephAppUID();
        _messageManager.SendMessage(new ZephGiftMessage(own, 0, 0), own, ZephMessageType.GiftMessage);
    }

    private void AskLife()
    {
        // Same pattern as SendLife with the request type; no friends list is read here.
        string own = _userManager.GetZephAppUID();
        _messageManager.SendMessage(new ZephGiftRequestMessage(own, 0, 0), own, ZephMessageType.GiftRequestMessage);
    }
}
