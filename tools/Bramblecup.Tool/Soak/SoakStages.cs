using System.Text;

namespace Bramblecup.Tool.Soak;

/// <summary>The scenario scripts that the soak runs are made of.</summary>
internal static class SoakStages
{
    /// <summary>Saves at several stages of a player's life, from which the monkey starts.</summary>
    public static IReadOnlyList<(string Name, string Script)> Monkey { get; } =
    [
        ("monkey-new-player", ""),
        ("monkey-cafe", "given level 12\ngiven item Star 3\nstart"),
        ("monkey-level", "given level 25\nstart\nopen next level\nwait board idle"),
        ("monkey-late", "given level 60\ngiven item Coin 5000\ngiven item Star 40\nstart"),
    ];

    /// <summary>
    /// What the game logs as a developer's error by design, and the monkey meets by chance: a battle royale's level lost before its
    /// first stage knocks the player out and says so.
    /// </summary>
    public const string MonkeyAllowedLogs = "allow log \"EliminatePlayers was called before advancing a stage!\"\n";

    /// <summary>
    /// The places where a kill lands while something is paid, each from a fresh profile. The play comes to the payment and kills the
    /// process at a moment within a few seconds of it; the check starts again at the kill's own time, claims whatever was left to
    /// claim, and finds the payment made exactly once. The check reads what the play wrote down before the kill.
    /// </summary>
    public static IReadOnlyList<(string Name, string Play, string Check)> CrashPlaces { get; } =
    [
        ("tournament claim",
            "given level 21\ngiven setting chain_offer_active false\ngiven setting next_level_enabled_value false\nstart\n"
            + "tap TournamentButton\nwait popup TournamentStartPopup\ntap PlayButton\nwait popup MandatoryNameEnterPopup\ntype \"Crowned\"\n"
            + "tap OkButton\nwait popup LevelEnterPopup\ntap PlayButton\nwait scene Match3Scene\nwait board idle\nwin level\n"
            + "wait log \"action 200542\"\nreturn to cafe\nsettle\nclock before tournament end 3m\nwait 5s\ntournament climb to rank 7\n"
            + "clock +10m\nrestart\nenter cafe\nwait 40s\nsettle\ntap TournamentButton\nwait popup TournamentDetailPopup\n"
            + "wait text containing \"is over\"\nremember item Coin\nkill within 3s\ntap ClaimButton\nwait popup TournamentRewardPopup\nwait 1s\n"
            + "tap TapAnywhere\nwait 20s",
            "enter cafe\nwait 40s\nsettle\ntap if shown TournamentButton 3s\ntap if shown ClaimButton 10s\nwait 2s\n"
            + "tap if shown TapAnywhere 3s\nwait 5s\nsettle\nexpect item Coin + 100"),
        ("hour-race prize",
            "given staff\ngiven level 20\ngiven setting chain_offer_active false\ngiven setting vip_pass_min_level 100\nstart\nclock 24h\n"
            + "restart\nstart\ntap PowerUpEventButton\nwait popup PowerUpEventStartPopup\ntap PlayButton\n"
            + "wait popup MandatoryNameEnterPopup\ntype \"Racer\"\ntap OkButton\nwait popup PowerUpEventDetailPopup\nkey escape\nsettle\n"
            + "play to level 30 Professional\nreturn to cafe\nsettle\nrace add score 10000\nclock +61m\nwait 2s\ntap PowerUpEventButton\n"
            + "wait popup PowerUpEventDetailPopup\nwait 1s\nremember item Coin\nremember race rank\nkill within 3s\ntap ClaimButton\n"
            + "wait popup PowerUpEventRewardPopup\nwait 1.5s\ntap TapAnywhere\nwait 20s",
            "start\nsettle\ntap if shown PowerUpEventButton 3s\ntap if shown ClaimButton 5s\nwait 2s\ntap if shown TapAnywhere 3s\n"
            + "wait 3s\nsettle\ncheck race prize Coin 150"),
        ("design task",
            "given level 20\ngiven setting chain_offer_active false\nclock +7d\nstart\nsettle\ngrant DesignEventScore 500\n"
            + "wait button DesignEventButton\ntap DesignEventButton\nwait scene DesignEventScene\nwait dialog typing\n"
            + "wait no dialog typing\ntap NextButton\nwait dialog typing\nwait no dialog typing\ntap NextButton\nwait no dialog\n"
            + "wait button BlueprintClose\nwait 1s\ntap BlueprintClose\n"
            // Past the streak's level and not yet shown it, the player is greeted with the next level's screen, and puts it away.
            + "close if shown TipLevelPopup 5s\nwait button Task1\ntap Task1\nwait dialog typing\n"
            + "wait no dialog typing\ntap NextButton\nwait no dialog\ntap TutorialBlocker\ntap TutorialBlocker\n"
            + "wait no button TutorialBlocker\nwait 2s\nwait button Task3\nremember item DesignEventScore\nremember design task 3 price\n"
            + "kill within 3s\n"
            + "tap Task3\nwait button ConfirmButton\ntap ConfirmButton\nwait 20s",
            "start\nsettle\ndrag 70 500 70 150\nwait 0.5s\ntap DesignEventButton\nwait scene DesignEventScene\nwait 3s\n"
            // The first visit and its free task reach the device with the next save, every 15 s or at a payment: a kill before
            // then brings the visit back at the next start, the free task open again, and the player goes through them once more.
            + "play dialog through\nwait 1s\ntap if shown BlueprintClose 3s\nclose if shown TipLevelPopup 5s\ntap if shown Task1 3s\n"
            + "wait 1s\nplay dialog through\ntap if shown TutorialBlocker 3s\ntap if shown TutorialBlocker 3s\n"
            + "wait no button TutorialBlocker\nwait 2s\n"
            + "tap if shown Task3 3s\ntap if shown ConfirmButton 5s\nwait 3s\ncheck design task 3 paid once"),
        ("first connection",
            "given level 60\nstart\nsettle\ntap SettingsButton\nwait popup SettingsPopup\ntap Vendor_fb\nwait popup SocialLoginSheet\n"
            + "remember item Coin\nkill within 3s\ntap NewAccountButton\nwait text \"Connected to friends\"\nwait 20s",
            "start\nsettle\nwait 3s\ncheck first connection paid once"),
        ("friend's gift",
            "given level 60\nstart\nsettle\ntap SettingsButton\nwait popup SettingsPopup\ntap Vendor_fb\nwait popup SocialLoginSheet\n"
            + "tap NewAccountButton\nwait text \"Connected to friends\"\ntap CloseButton\nwait no popup SettingsPopup\n"
            + "friend 2 sends card 3\nrestart\n"
            + "wait popup CascadeRewardPopup\nwait 1s\nkill within 3s\ntap ClaimButton\nwait no popup CascadeRewardPopup\nwait 20s",
            "start\ntap if shown ClaimButton 30s\nwait 3s\nsettle\nexpect card 3 copies 1"),
        ("card gift",
            "given level 60\nstart\ngrant card 1 3\nsettle\ntap SettingsButton\nwait popup SettingsPopup\ntap Vendor_fb\n"
            + "wait popup SocialLoginSheet\ntap NewAccountButton\nwait text \"Connected to friends\"\ntap CloseButton\n"
            + "wait no popup SettingsPopup\n"
            + "offer card 1\nwait popup SendSocialGiftPopup\nwait text containing \"Hazel\"\nwait 1s\nkill within 3s\ntap SendButton\n"
            + "wait no popup SendSocialGiftPopup\nwait 20s",
            "start\nsettle\nwait 3s\ncheck gift of card 1 to friend 1 from 3"),
        ("card pack",
            "given level 60\ngiven item Coin 0\nstart\nsettle\nkill within 3s\ngrant OneStarPack 1\nwait popup UnpackPopup\nwait 0.3s\n"
            + "repeat 3 tap 640 120\nwait no popup UnpackPopup\nwait 20s",
            "start\nsettle\nexpect no popup UnpackPopup\nexpect item Coin 0"),
        ("event reward",
            "given level 40\ngiven setting chain_offer_active false\nstart\ngrant Berry 149\nopen level 40\nplay moves 16\nwin level\n"
            + "wait popup LevelSuccessPopup\nwait 2s\ntap TapAnywhere\nwait popup WeeklyEventRewardPopup\nwait text containing \"Tap to collect\"\n"
            + "remember item Coin\nkill within 3s\ntap CollectButton\nwait no popup WeeklyEventRewardPopup\nwait 20s",
            "start\ntap if shown CollectButton 30s\nwait 3s\nexpect item Coin + 50"),
        ("clan help",
            "given level 50\ngiven tutorial ClanEnterPopupOpened\ngiven tutorial ClanPopupOpened\nstart\nwait clan ready\n"
            + "clan search recommended\nclan join found\nclan service wait mate request 24h\nbackend help mate requests 4\nclan poll 5\n"
            + "tap ClanButton\nwait popup ClanPopup\ntap RequestFilterToggle\nwithin 30s text containing \"needs lives!\"\nwait text containing \"4/5\"\n"
            + "kill within 3s\ntap \"Help\"\nwait 20s",
            "start\nwait clan ready\nsettle\ncheck item one of Coin 1000 1005"),
        ("pass stage",
            "given level 40\ngiven setting chain_offer_active false\nstart\nopen level 40\nwin level\nreturn to cafe\nrestart\n"
            + "given item VipPassEventScore 3\ngiven item Coin 0\nstart\n"
            + "drag 70 500 70 150\nwait 0.5s\ntap VipPassEventButton\nwait popup VipPassEventPopup\n"
            + "close if shown VipPassEventOfferPopup 3s\nwait 4s\nkill within 3s\n"
            + "tap ClaimButton\nwait item Coin 50\nwait 20s",
            "start\nsettle\ndrag 70 500 70 150\nwait 0.5s\ntap VipPassEventButton\nwait popup VipPassEventPopup\n"
            + "close if shown VipPassEventOfferPopup 3s\nwait 4s\n"
            + "tap if shown ClaimButton 2s\nwait 2s\nexpect item Coin 50\nexpect item VipPassEventScore 3"),
        ("merge order",
            "given level 6\nstart\nsettle\ntap MergeEventButton\nwait popup MergeEventStartPopup\ntap PlayButton\n"
            + "wait scene MergeGameSceneProjectBram\nwait 2s\ntap GeneratorButton\nwait 1s\ndrag 652 448 652 387\nwait 2s\n"
            + "drag 652 387 713 387\nwait 2s\nkill within 3s\ntap MergeOrderCompleteButton\nwait 20s",
            "start\nsettle\ntap MergeEventButton\nwait scene MergeGameSceneProjectBram\nwait 2s\n"
            + "tap if shown MergeOrderCompleteButton 3s\nwait 3s\nexpect save MergeGame.coc 1\nexpect item Coin 1020"),
    ];

    /// <summary>A Master level won, with the player's own taps on the screens around it.</summary>
    public static string WinLevel(int number) => $"open level {number}\nwait board idle\nwin level\nreturn to cafe";

    /// <summary>
    /// A player past the clan's and the events' levels, in a clan found by recommendation, with the clan's race and the weeks' events
    /// running, who has opened the merge board once.
    /// </summary>
    private const string LivelyPlayer =
        "allow log \"GetUserLeaderboards\"\ngiven level 60\ngiven setting chain_offer_active false\n"
        + "given tutorial ClanEnterPopupOpened\ngiven tutorial ClanPopupOpened\nstart\nwait clan ready\nclan search recommended\n"
        + "clan join found\nclan poll 5\nwithin 1m clan race open\n"
        + $"{ToMergeBoard}wait popup MergeEventStartPopup\ntap PlayButton\n{OnMergeBoard}";

    /// <summary>From the cafe to the merge board's button, at the foot of the left column.</summary>
    private const string ToMergeBoard = "settle\ndrag 70 500 70 150\nwait 0.5s\ntap MergeEventButton\n";

    /// <summary>A few moves on the merge board, and back to the cafe.</summary>
    private const string OnMergeBoard =
        "wait scene MergeGameSceneProjectBram\nwait 2s\ntap GeneratorButton\nwait 1s\ntap GeneratorButton\nwait 1s\n"
        + "tap MergeCloseButton\nwait scene MainScene\nsettle";

    /// <summary>The clan's hub opened over the cafe, its chat read a while, and closed.</summary>
    private const string ClanVisit = "settle\ntap ClanButton\nwait popup ClanPopup\nwait 3s\ntap CloseButton\nwait no popup ClanPopup\nsettle";

    /// <summary>How often, in levels, the clan's hub is opened between levels, and the merge board played.</summary>
    private const int ClanEvery = 3;

    private const int MergeEvery = 4;

    /// <summary>
    /// The lively player's next levels with the clan's hub opened and the merge board played between them now and then, and soft
    /// restarts spread among them; the heap measured after the fifth level and at the end.
    /// </summary>
    public static string Memory(int levels, int restarts)
    {
        var script = new StringBuilder(LivelyPlayer).Append('\n');
        // The restarts fall among the levels after the fifth and none after the last, so the last levels' heap is measured on the
        // game as it has grown since the last restart; it is also measured before each restart.
        int restartEvery = Math.Max((levels - 5) / (Math.Max(restarts, 0) + 1), 1);
        int restarted = 0;
        for (int level = 1; level <= levels; level++)
        {
            script.AppendLine("open next level\nwait board idle\nwin level\nreturn to cafe");
            if (level % ClanEvery == 0)
                script.AppendLine(ClanVisit);
            if (level % MergeEvery == 0)
                script.AppendLine($"{ToMergeBoard}{OnMergeBoard}");
            if (level == 5)
                script.AppendLine("remember heap");
            else if (level > 5 && level < levels && restarted < restarts && (level - 5) % restartEvery == 0)
            {
                script.AppendLine("check heap within 10 %\nsoft restart\nstart\nwait clan ready");
                restarted++;
            }
        }

        return script.AppendLine("check heap within 10 %").ToString();
    }
}
