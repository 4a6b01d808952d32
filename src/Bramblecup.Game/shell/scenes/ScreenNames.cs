/*
 * Turns scene names into the screen names under which a session's time is counted. During a switch
 * LoadingManager enters the name from OfSwitch and looks up the old scene's time through OfScene;
 * the new scene then enters its own constant, as Match3SceneLoader does. A scene must enter the
 * same name that OfScene returns for it, or the lookup asks for a different screen.
 */
namespace Bramblecup.Shell;

/// <summary>What analytics and crash reports call the screen that the player is looking at.</summary>
public static class ScreenNames
{
    public const string Preloader = "Preloader";
    public const string WaitingStart = "WaitingStart";
    public const string Cafe = "Cafe";
    public const string Match3 = "Match3";
    public const string Design = "Design";
    public const string Merge = "Merge";
    public const string Screw = "Screw";

    private static readonly Dictionary<(string From, string To), string> Switches = new()
    {
        [(SceneNames.Main, SceneNames.Match3)] = "LoadingCafeToMatch3",
        [(SceneNames.Match3, SceneNames.Main)] = "LoadingMatch3ToCafe",
        [(SceneNames.Match3, SceneNames.Match3)] = "LoadingMatch3ToMatch3",
        [(SceneNames.Main, SceneNames.DesignEvent)] = "LoadingCafeToDesign",
        [(SceneNames.DesignEvent, SceneNames.Main)] = "LoadingDesignToCafe",
        [(SceneNames.DesignEvent, SceneNames.Match3)] = "LoadingDesignToMatch3",
        [(SceneNames.Match3, SceneNames.DesignEvent)] = "LoadingMatch3ToDesign",
        [(SceneNames.Main, SceneNames.MergeGame)] = "LoadingCafeToMerge",
        [(SceneNames.Main, SceneNames.ScrewGame)] = "LoadingCafeToScrew",
        [(SceneNames.ScrewGame, SceneNames.Main)] = "LoadingScrewToCafe",
        [(SceneNames.MergeGame, SceneNames.Main)] = "LoadingMergeToCafe",
        [(SceneNames.MergeGame, SceneNames.Match3)] = "LoadingMergeToMatch3",
        [(SceneNames.Match3, SceneNames.MergeGame)] = "LoadingMatch3ToMerge",
    };

    /// <summary>
    /// Direction matters, and a pair missing from the table falls back to "Loading": Main to
    /// ScrewGame gives "LoadingCafeToScrew", while Main to FishingEvent gives "Loading".
    /// </summary>
    public static string OfSwitch(string oldScene, string newScene) => Switches.GetValueOrDefault((oldScene, newScene), "Loading");

    /// <summary>The name under which the time spent in a scene is counted.</summary>
    public static string OfScene(string scene) => scene switch
    {
        SceneNames.Main or SceneNames.FishingEvent => Cafe,
        SceneNames.Match3 => Match3,
        SceneNames.DesignEvent => Design,
        SceneNames.MergeGame => Merge,
        SceneNames.ScrewGame => Screw,
        _ => scene,
    };

    /// <summary>Names the screen both for the session's analytics and for a crash report.</summary>
    public static void EnterScreen(this SessionAnalyticsManager analytics, string screenName)
    {
        // Both calls get the same name, so entering a screen through here keeps the crash report's
        // screen in step with the session's.
        analytics.SetScreenName(screenName);
        StabilityService.SetKeyValue("Screen", screenName);
    }
}
