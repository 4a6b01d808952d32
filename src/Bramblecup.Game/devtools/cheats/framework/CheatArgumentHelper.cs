using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Vexmoor.CheatModule;

/// <summary>
/// How a page declares its controls and reads back what was entered. Each kind of control has its own prefix in the page's map, so one
/// page may give the same label to controls of different kinds. Reading a control that was never declared fails, which the page view
/// reports in its error popup.
/// </summary>
public static class CheatArgumentHelper
{
    public const string InfoPrefix = "info_";
    public const string DescriptionPrefix = "desc_";
    public const string IntPrefix = "int_";
    public const string FloatPrefix = "float_";
    public const string StringPrefix = "string_";
    public const string BoolPrefix = "bool_";
    public const string ButtonPrefix = "button_";
    public const string DropdownPrefix = "dropdown_";
    public const string HiddenPrefix = "hidden_";
    public const string SeparatorPrefix = "nonArg_";

    private const string StarredKey = "isStarred";
    private const string InfoKey = "cheatInfo";
    private const string DepartmentKey = "cheatDepartment";
    private const string AccessLevelKey = "cheatAccessLevel";
    private const string UnavailableKey = "unavailable";

    /// <summary>The page view that started last; it outlives its menu.</summary>
    public static ICheatView? CurrentCheatView { get; set; }

    public static void SetIntArgument(this BaseCheat cheat, string key, int? value) =>
        cheat.Declare<CheatArgumentInt>(IntPrefix + key, key).Value = value;

    public static void SetFloatArgument(this BaseCheat cheat, string key, float? value) =>
        cheat.Declare<CheatArgumentFloat>(FloatPrefix + key, key).Value = value;

    /// <summary>The edit callback given first stays.</summary>
    public static void SetStringArgument(this BaseCheat cheat, string key, string? value, Action<string>? onChange = null)
    {
        bool isNew = !cheat.argumentDictionary.ContainsKey(StringPrefix + key);
        var argument = cheat.Declare<CheatArgumentString>(StringPrefix + key, key);
        argument.Value = value;
        if (isNew)
            argument.OnInputChangeCallback = onChange;
    }

    public static void SetBoolArgument(this BaseCheat cheat, string key, bool value) =>
        cheat.Declare<CheatArgumentBool>(BoolPrefix + key, key).Value = value;

    /// <summary>Declaring it again replaces its options and puts the selection back on the default.</summary>
    public static void SetDropdownArgument(
        this BaseCheat cheat, string key, IEnumerable<string> options, int defaultIndex = 0, Action<string>? onChange = null)
    {
        var argument = cheat.Declare<CheatArgumentDropdown>(DropdownPrefix + key, key);
        argument.Options = [.. options];
        argument.OnValueChanged = onChange;
        argument.Selected = argument.Default = defaultIndex;
    }

    public static void SetButtonArgument(this BaseCheat cheat, string key, Action? action) =>
        cheat.Declare<CheatArgumentButton>(ButtonPrefix + key, key).Callback = action;

    public static void SetInfo(this BaseCheat cheat, string key, string value) =>
        cheat.Declare<CheatArgumentInfo>(InfoPrefix + key, key).Value = value;

    public static void SetDescription(this BaseCheat cheat, string key, string value) =>
        cheat.Declare<CheatArgumentDescription>(DescriptionPrefix + key, key).Value = value;

    public static void SetHiddenArgument(this BaseCheat cheat, string key, object? value) =>
        cheat.Declare<CheatArgumentHidden>(HiddenPrefix + key, key).Value = value;

    /// <summary>A divider, one for each line of code that declares one.</summary>
    public static void SetSeperator(this BaseCheat cheat, [CallerMemberName] string function = "", [CallerLineNumber] int line = 0) =>
        cheat.Declare<CheatArgumentSeperator>($"{SeparatorPrefix}{function}_{line}", "");

    /// <summary>
    /// Forgets every control that shows, keeping the page's own properties in their order, so that the controls declared next are
    /// laid out in the order of their declaration, not in the places that the forgotten ones freed.
    /// </summary>
    public static void ClearVisibleArguments(this BaseCheat cheat)
    {
        List<KeyValuePair<string, CheatArgumentBase>> kept = [.. cheat.argumentDictionary.Where(entry => entry.Value is CheatArgumentHidden)];
        cheat.argumentDictionary.Clear();
        foreach (var (key, argument) in kept)
            cheat.argumentDictionary.Add(key, argument);
    }

    public static void DeleteInfo(this BaseCheat cheat, string key, string? value = null) =>
        cheat.argumentDictionary.Remove(InfoPrefix + key);

    public static int? GetIntArgument(this BaseCheat cheat, string key) => cheat.Read<CheatArgumentInt>(IntPrefix + key)?.Value;

    public static float? GetFloatArgument(this BaseCheat cheat, string key) => cheat.Read<CheatArgumentFloat>(FloatPrefix + key)?.Value;

    public static string? GetStringArgument(this BaseCheat cheat, string key) => cheat.Read<CheatArgumentString>(StringPrefix + key)?.Value;

    public static bool? GetBoolArgument(this BaseCheat cheat, string key) => cheat.Read<CheatArgumentBool>(BoolPrefix + key)?.Value;

    public static string? GetDropdownArgument(this BaseCheat cheat, string key) =>
        cheat.Read<CheatArgumentDropdown>(DropdownPrefix + key)?.GetSelected();

    public static int GetSelectedDropdownIndex(this BaseCheat cheat, string key) =>
        cheat.Read<CheatArgumentDropdown>(DropdownPrefix + key)?.Selected ?? -1;

    /// <summary>No value, silently, when the key is missing.</summary>
    public static object? GetHiddenArgument(this BaseCheat cheat, string key) =>
        cheat.argumentDictionary.TryGetValue(HiddenPrefix + key, out var argument) ? (argument as CheatArgumentHidden)?.Value : null;

    /// <summary>An integer that must be there: its absence is an error with a message the user can act on.</summary>
    public static int GetRequiredInt(this BaseCheat cheat, string key) =>
        cheat.GetIntArgument(key) ?? throw new ArgumentException($"Enter a whole number in \"{key}\".");

    public static float GetRequiredFloat(this BaseCheat cheat, string key) =>
        cheat.GetFloatArgument(key) ?? throw new ArgumentException($"Enter a number in \"{key}\".");

    public static void SetCheatDepartment(this BaseCheat cheat, CheatForDepartment department) =>
        cheat.SetHiddenArgument(DepartmentKey, department);

    public static CheatForDepartment GetCheatDepartment(this BaseCheat cheat) =>
        cheat.GetHiddenArgument(DepartmentKey) is CheatForDepartment department ? department : CheatForDepartment.General;

    public static void SetAccessLevel(this BaseCheat cheat, UserType level) => cheat.SetHiddenArgument(AccessLevelKey, level);

    public static UserType GetAccessLevel(this BaseCheat cheat) =>
        cheat.GetHiddenArgument(AccessLevelKey) is UserType level ? level : UserType.Staff;

    public static void MarkAsStarred(this BaseCheat cheat) => cheat.SetHiddenArgument(StarredKey, true);

    public static bool IsStarred(this BaseCheat cheat) => cheat.GetHiddenArgument(StarredKey) is true;

    public static void SetCheatInfo(this BaseCheat cheat, string info) => cheat.SetHiddenArgument(InfoKey, info);

    public static string? GetCheatInfo(this BaseCheat cheat) => cheat.GetHiddenArgument(InfoKey) as string;

    /// <summary>Forgets the page's explanation, for a showing whose controls it does not describe.</summary>
    public static void RemoveCheatInfo(this BaseCheat cheat) => cheat.argumentDictionary.Remove(HiddenPrefix + InfoKey);

    public static bool IsArgumentDictionaryEmpty(this BaseCheat cheat) => cheat.argumentDictionary.Count == 0;

    /// <summary>
    /// For a page whose service lives in one scene only: with the service there it answers true; without it, the page's controls give
    /// way to a note that says where the page works, and the page's own properties stay. Its explanation goes with its controls, or
    /// the Info button would go on explaining controls that this showing does not have.
    /// </summary>
    public static bool IsAvailable(this BaseCheat cheat, [NotNullWhen(true)] object? service, string place = "on the map")
    {
        if (service is not null)
        {
            cheat.argumentDictionary.Remove(DescriptionPrefix + UnavailableKey);
            return true;
        }

        cheat.ClearVisibleArguments();
        cheat.RemoveCheatInfo();
        cheat.SetDescription(UnavailableKey, $"This page works only {place}.");
        return false;
    }

    /// <summary>The service of a scene-bound page, or the failure that the page view shows when the page is used elsewhere.</summary>
    public static T Required<T>(this BaseCheat cheat, T? service, string place = "on the map") where T : class =>
        service ?? throw new InvalidOperationException($"This page works only {place}.");

    /// <summary>Every shown control reads its record again; controls declared since the view was built do not appear.</summary>
    public static void RefreshView(this BaseCheat cheat) => CurrentCheatView?.RefreshView();

    /// <summary>Builds the controls again from the page's map as it stands.</summary>
    public static void ResetView(this BaseCheat cheat) => CurrentCheatView?.ResetView();

    /// <summary>Forgets every control, hidden ones included, declares them anew with the builder and shows the result.</summary>
    public static void ReprintView(this BaseCheat cheat, Action builder)
    {
        cheat.ResetArgumentDictionary();
        CurrentCheatView?.ClearAllArgumentView();
        builder();
        CurrentCheatView?.PopulateArgumentView();
    }

    private static T Declare<T>(this BaseCheat cheat, string fullKey, string key) where T : CheatArgumentBase, new()
    {
        if (cheat.argumentDictionary.TryGetValue(fullKey, out var existing) && existing is T same)
            return same;

        cheat.argumentDictionary.Remove(fullKey);
        var argument = new T { Key = key };
        cheat.argumentDictionary.Add(fullKey, argument);
        return argument;
    }

    private static T? Read<T>(this BaseCheat cheat, string fullKey) where T : CheatArgumentBase
    {
        if (cheat.argumentDictionary[fullKey] is T argument)
            return argument;

        EngineLog.Error("Invalid type");
        return null;
    }
}
