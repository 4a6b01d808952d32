using System.Globalization;
using System.Reflection;
using Bramblecup.MiniGames.Library;

namespace Bramblecup.Telemetry;

/// <summary>
/// Readable names of action ids: the framework's reasons, then the game's constants and the mini-game library's own; an id met twice
/// reads "UNDEFINED".
/// </summary>
public static class LogNameHelper
{
    public const string Undefined = "UNDEFINED";

    private static Dictionary<int, string>? _logReasons;

    public static IReadOnlyDictionary<int, string> LogReasons => _logReasons ??= Build();

    public static string GetName(int actionId) =>
        LogReasons.TryGetValue(actionId, out string? name) ? name : actionId.ToString(CultureInfo.InvariantCulture);

    private static Dictionary<int, string> Build()
    {
        var names = new Dictionary<int, string>();
        void Add(int id, string name) => names[id] = names.ContainsKey(id) ? Undefined : name;

        foreach (var (reason, id) in LogCommonCodes.Codes)
            Add(id, reason.ToString());
        // The mini-game library cannot see the game's constants, so its action ids are kept apart; they name the game's actions
        // all the same, and its crash log lines read them by name too.
        foreach (var table in new[] { typeof(LogConstants), typeof(MiniGameLogConstants) })
        {
            foreach (var field in table.GetFields(BindingFlags.Public | BindingFlags.Static).Where(field => field.FieldType == typeof(int)))
                Add((int)field.GetValue(null)!, field.Name);
        }

        return names;
    }
}
