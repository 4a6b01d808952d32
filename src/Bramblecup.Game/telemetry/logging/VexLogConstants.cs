/*
 * Fixed numbers that can be passed as the actionId of LogManager's LogAction, LogDiff and
 * LogState. Passed that way, an id skips the VexLogReason table, so no reasonName is added to the
 * extra fields. The values are distinct and none is 0, which GetVexReasonId returns for a reason
 * without a code. Being const, a value is copied into the calling assembly when that is compiled,
 * so a changed number needs callers rebuilt too.
 */
namespace Vexmoor.LogModule;

/// <summary>The action ids of the framework's own modules, in numeric order.</summary>
public static class VexLogConstants
{
    public const int PACKAGE_BUY = 1100;
    public const int PAYMENT_BUY_COMPLETE = 1170;
    public const int PAYMENT_BUY_FIRSTTIME = 1180;
    public const int PACKAGE_BUY_START = 1600;
    public const int PACKAGE_BUY_COMPLETE = 1610;
    public const int PACKAGE_BUY_COMPLETE_FREE = 1611;
    public const int PACKAGE_BUY_COMPLETE_INGAME = 1612;
    public const int PACKAGE_BUY_FAIL = 1620;
    public const int PACKAGE_BUY_INSUFFICIENT = 1630;

    public const int GAME_PAUSE = 10500;
    public const int GAME_RESUME = 10510;

    /// <summary>
    /// The ids here jump from 27002 to 27005, so write each number out rather than counting on from
    /// its neighbour.
    /// </summary>
    public const int CLAN_LEAVE = 27001;
    public const int CLAN_CREATE = 27002;
    public const int CLAN_JOIN = 27005;
    public const int CLAN_KICK = 27006;
    public const int CLAN_PROMOTE = 27007;

    public const int QUEST_COMPLETE = 135110;
    public const int QUEST_ACTIVATED = 135140;
    public const int QUEST_TASK_COMPLETE = 135180;
    public const int QUEST_EXPIRED = 135400;
    public const int QUEST_EXPIRED_REMOVE = 135410;
    public const int QUEST_REMOVED = 135420;
    public const int QUEST_TASK_REMOVED = 135430;
    public const int QUEST_AUTO_ACCEPTED = 135440;

    public const int PAYMENT_SUPPORT_SUCCESS = 200600;
    public const int PAYMENT_SUPPORT_FAIL = 200601;
    public const int USER_CREATE = 200800;
    public const int IDFA_REQUEST = 200858;
    public const int IDFA_RESPONSE = 200859;
    public const int RETURNING_USER = 200900;

    public const int CHAIN_OFFER_COMPENSATION_CLAIMED = 201207;

    public const int CARD_EARNED = 204010;
    public const int CARD_PACK_EARNED = 204020;
    public const int CARD_SET_COMPLETED = 204030;
    public const int ALBUM_COMPLETED = 204040;
    public const int DUP_STORE_PACK_PURCHASED = 204050;
    public const int CARD_ADDED = 204060;
    public const int CARD_REMOVED = 204070;
    public const int COLLECTIBLE_CARDS_DUPLICATE_STORE_PACK_PURCHASE_VIA_FIREBASE_VALUE = 204080;

    public const int SESSION_PERIOD = 300100;
    public const int SESSION_END = 300101;
    public const int RETURNING_BANNED_USER = 300310;

    /// <summary>
    /// Order is by number, not by text: 2000110 follows 300310 here, though as text it would sort
    /// before 200600.
    /// </summary>
    public const int FRIEND_ADD = 2000110;
    public const int FRIEND_REMOVE_COMPLETE = 2000125;

    /// <summary>
    /// The three completion ids step by 10, from 4500110 to 4500130; a fourth step, 4500140, has no
    /// constant.
    /// </summary>
    public const int ACHIEVEMENT_COMPLETE_FIRST = 4500110;
    public const int ACHIEVEMENT_COMPLETE_SECOND = 4500120;
    public const int ACHIEVEMENT_COMPLETE_THIRD = 4500130;
    public const int ACHIEVEMENT_REMOVED = 4500300;
}
