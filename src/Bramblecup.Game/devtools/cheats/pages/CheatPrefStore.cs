using System.Globalization;
using System.Text;

namespace Bramblecup.DevTools;

/// <summary>Every entry of the preference store, each with a button that copies it; the device's identity is masked in the log.</summary>
public sealed class CheatPrefStore : BaseCheat
{
    public const int LongValueLength = 64;

    /// <summary>The identity with which the anonymous account logs in: a secret, so the log shows only its end.</summary>
    public const string IdentityKey = "ZephUniqueIdentifier";

    private readonly List<KeyValuePair<string, string>> _shortNodes = [];
    private readonly List<KeyValuePair<string, string>> _longNodes = [];
    private string _prefStore = "";

    // The keys in the order their controls were laid out, the long ones after a blank line.
    private string _layout = "";

    public CheatPrefStore() => this.SetCheatDepartment(CheatForDepartment.Dev);

    /// <summary>The text an entry is copied as: its key, a line break, its value, a line break.</summary>
    public static string Entry(string key, string value) => key + "\n" + value + "\n";

    /// <summary>An entry as the log may show it: the identity with all but its last four characters hidden.</summary>
    public static string ForLog(string key, string value) => Entry(key, key == IdentityKey ? Mask(value) : value);

    public static string Mask(string value) => value.Length <= 4 ? new string('*', value.Length) : new string('*', value.Length - 4) + value[^4..];

    /// <summary>An entry's value as text, in the game's number culture.</summary>
    public static string Shown(object? value) => value switch
    {
        string text => text,
        int number => number.ToString(CultureInfo.InvariantCulture),
        float number => number.ToString(CultureInfo.InvariantCulture),
        _ => "",
    };

    public override void Prepare()
    {
        _shortNodes.Clear();
        _longNodes.Clear();
        var dump = new StringBuilder();
        var log = new StringBuilder();
        foreach (string key in Preferences.Keys)
        {
            string value = Shown(Preferences.GetValue(key));
            (value.Length < LongValueLength ? _shortNodes : _longNodes).Add(new(key, value));
            dump.Append(Entry(key, value));
            log.Append(ForLog(key, value));
        }

        _prefStore = dump.ToString();
        string logged = log.ToString();

        // The game writes to the store between two openings of the page, so its controls are laid out again once the entries have
        // changed: a key that is gone would keep its button, and a new one would be placed after the long values, each beside the
        // field of another entry. While nothing changed, the controls stay the ones that the view shows.
        string layout = string.Join('\n', _shortNodes.Select(entry => entry.Key)) + "\n\n" + string.Join('\n', _longNodes.Select(entry => entry.Key));
        if (layout != _layout)
            this.ClearVisibleArguments();
        _layout = layout;
        this.SetDescription("Button Warning", "Buttons copy relevant values to clipboard and prints it on the console.");
        this.SetButtonArgument("Print and Copy All", () => Copy(_prefStore, logged));
        int n = 1;
        foreach (var (key, value) in _shortNodes)
            Place(key, value, n++);

        this.SetDescription("Long Value Warning", "Values below may be too long to display properly.");
        foreach (var (key, value) in _longNodes)
            Place(key, value, n++);
    }

    public override void ApplyCheat()
    {
    }

    private static void Copy(string text, string logged)
    {
        text.CopyToClipboard();
        EngineLog.Info(logged);
    }

    private void Place(string key, string value, int number)
    {
        this.SetButtonArgument(key, () => Copy(Entry(key, value), ForLog(key, value)));
        this.SetStringArgument($"<color=#ff000000>{number}</color>Value: ", value);
    }
}
