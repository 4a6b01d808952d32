/*
 * Feeds BackendSettingCheck a small set of sources held in memory and compares what it reports.
 * Reads turns the sources into setting reads, each with a key, or with none when the key cannot be
 * worked out, together with the expression and its place. Problems then compares those reads with
 * the keys that ship and with the keys left out on purpose. The first two tests run on the shared
 * Sources; the last one builds its single read by hand.
 */
using Bramblecup.Tool.Checks;

namespace Bramblecup.Scenarios.Tests;

/// <summary>Which backend settings <c>./tool check</c> finds the game reading, and which of them it refuses as not shipped.</summary>
public sealed class BackendSettingCheckTests
{
    /// <summary>
    /// Each file holds another way to a key: a constant in the same class, in the other half of a
    /// partial class or in another class, a helper that passes its parameter on, an extension
    /// method, and an abstract property that a subclass overrides. The expected problems name lines
    /// within these texts, so adding or removing a line here shifts them.
    /// </summary>
    private static readonly Dictionary<string, string> Sources = new()
    {
        ["src/Bramblecup.Game/Shop.cs"] = """
            public sealed partial class Shop
            {
                private const string GuardKey = "ShopGuard";
                // A note that reads getSettings("InAComment") reads nothing.
                private bool IsOn => _users.getSettings("ShopEnabled", "true") == "true" && _users.getSettings(GuardKey) != null;
                private int Limit => IntSetting(LimitKey);
                private int IntSetting(string key) => int.TryParse(_users.getSettings(key, "-1"), out int value) ? value : -1;
            }
            """,
        ["src/Bramblecup.Game/Shop.Limits.cs"] = """
            public sealed partial class Shop
            {
                private const string LimitKey = "ShopLimit";
                private int Count => IntSetting("ShopCount");
            }
            """,
        ["src/Bramblecup.Game/Switches.cs"] = """
            public static class Switches
            {
                public const string RestartKey = "Restart";
                public static bool IsSettingOn(this UserManager user, string key, bool whenAbsent) =>
                    user.getSettings(key) is { } text ? bool.Parse(text) : whenAbsent;
            }
            """,
        ["src/Bramblecup.Game/Popup.cs"] = """
            public sealed class Popup
            {
                private bool CanRestart => _users.IsSettingOn(Switches.RestartKey, false) && _users.IsSettingOn("PopupFaq", true);
                private string Host => _users.getSettings(Region + "Host", "");
            }
            """,
        ["src/Bramblecup.Game/Listener.cs"] = """
            public abstract class Listener
            {
                public abstract string Key { get; }
                private bool IsOn => _users.getSettings(Key, "False") == "True";
            }

            public sealed class PauseListener : Listener
            {
                public override string Key => "PauseListener";
            }
            """,
        ["src/Bramblecup.Game/Logger.cs"] = """
            public sealed class Logger
            {
                private void Apply() => _level = _userManager.Settings.GetValueOrDefault("LoggerLevel");
            }
            """,
        ["src/Bramblecup.Game/Users.cs"] = """
            public sealed class UserManager
            {
                public string? getSettings(string key, string? defaultValue = null) => Settings.GetValueOrDefault(key, defaultValue);
            }
            """,
    };

    [Fact]
    public void FindsEveryKeyThroughConstantsHelpersAndOverrides()
    {
        // A read without a key is shown as its expression in parentheses, which ordinal order puts
        // ahead of the names. Neither the key in the comment nor the parameters of the helpers and
        // of getSettings itself may turn up.
        var keys = BackendSettingCheck.Reads(Sources).Select(read => read.Key ?? "(" + read.Expression + ")").Order(StringComparer.Ordinal);
        Assert.Equal(
            [
                "(Region + \"Host\")", "(_userManager.Settings)", "PauseListener", "PopupFaq", "Restart", "ShopCount", "ShopEnabled",
                "ShopGuard", "ShopLimit",
            ],
            keys);
    }

    [Fact]
    public void RefusesAReadKeyThatDoesNotShipAndAKeyItCannotName()
    {
        // Every key that can be named is here except ShopLimit, so the three problems are that key
        // and the two reads that name none.
        HashSet<string> shipped = ["PauseListener", "PopupFaq", "Restart", "ShopCount", "ShopEnabled", "ShopGuard"];
        var problems = BackendSettingCheck.Problems(BackendSettingCheck.Reads(Sources), shipped, leftOut: new Dictionary<string, string>())
            .Order(StringComparer.Ordinal);
        Assert.Equal(
            [
                "src/Bramblecup.Game/Logger.cs:3: a backend setting is read under '_userManager.Settings', which names no key; "
                    + "use a constant, or list the keys that it builds",
                "src/Bramblecup.Game/Popup.cs:4: a backend setting is read under 'Region + \"Host\"', which names no key; "
                    + "use a constant, or list the keys that it builds",
                "src/Bramblecup.Game/Shop.cs:6: the backend setting 'ShopLimit' is read but does not ship; "
                    + "ship it at the value the code falls back to",
            ],
            problems);
    }

    [Fact]
    public void RefusesAKeyLeftOutOnPurposeOnceItShipsAndOnceNothingReadsIt()
    {
        // The value is the reason for leaving the key out, and the message about a key that ships
        // repeats it.
        var leftOut = new Dictionary<string, string> { ["LoginHost"] = "the backend's own", ["OldSwitch"] = "staff only" };
        var reads = new[] { new SettingRead("LoginHost", "\"LoginHost\"", "src/Bramblecup.Game/Login.cs:9") };
        // These lists are not sorted first, so the order counts too: problems with reads come
        // before entries that nothing reads.
        Assert.Equal(
            [
                "src/Bramblecup.Game/Login.cs:9: the backend setting 'LoginHost' ships, yet must not: the backend's own",
                "BackendSettingCheck: 'OldSwitch' is left out, but nothing reads it any more",
            ],
            BackendSettingCheck.Problems(reads, new HashSet<string> { "LoginHost" }, leftOut));
        // Once LoginHost does not ship, its entry excuses the read that would otherwise be
        // refused; OldSwitch stays a problem whatever ships.
        Assert.Equal(
            ["BackendSettingCheck: 'OldSwitch' is left out, but nothing reads it any more"],
            BackendSettingCheck.Problems(reads, new HashSet<string>(), leftOut));
    }
}
