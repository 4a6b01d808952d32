/*
 * Lets the user pick a setting, edit its value and store it as an override in the configuration
 * manager. ValueChanged notes the picked key and fills the fields for it; Save and ClearValue then
 * work on that noted key. Both only update the list of names on the page and leave the game
 * running. Applying the page or pressing ResetAll restarts it.
 */
namespace Bramblecup.DevTools;

/// <summary>Overrides design settings on this device, for every test group, until they are cleared.</summary>
public sealed class CheatSettingsCollection : BaseCheat
{
    private const string Select = "Select";
    private const string DropdownKey = "Dropdown";
    private const string KeyKey = "Key";
    private const string DefaultKey = "DefaultValue";
    private const string ValueKey = "Value";
    private const string DescriptionKey = "Desc";

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;

    private List<string> _nameList = [];
    /// <summary>
    /// Written only by ValueChanged. Don't read the key from the dropdown instead, because that is
    /// set back to its first entry after each pick.
    /// </summary>
    private string _selectedKey = "";

    public CheatSettingsCollection() => this.MarkAsStarred();

    public override void Prepare()
    {
        this.SetCheatInfo(
            "Change settings collection values\n* Select the key you want to change from the dropdown list.\n* Key shows the selected key.\n* Default value shows the default value for the given key.\n* You can change the value and save it.\n* You can see the changed keys, clear the specific keys to change them to their default values or clear all keys to return the default stage.\n* After doing the changes, press APPLY button.\n* Game will use this values over default ones, until they are deleted.");
        GetConfigValues();
        this.SetDescription(DescriptionKey, "");
        this.SetButtonArgument("Save", Save);
        UpdateDesc();
        this.SetButtonArgument("Reset", ClearValue);
        this.SetButtonArgument("ResetAll", ClearValues);
    }

    public override void ApplyCheat() => _quitHelper.RestartGame(nameof(CheatSettingsCollection));

    private void GetConfigValues()
    {
        // The prompt takes index 0, so the list opens on it and not on a real setting.
        _nameList = [Select, .. _configurationManager.GetKeyList(0).Select(row => row.Name)];
        this.SetDropdownArgument(DropdownKey, _nameList, 0, ValueChanged);
        this.SetInfo(KeyKey, _nameList[0]);
        this.SetInfo(DefaultKey, "");
        this.SetStringArgument(ValueKey, CurrentValue(_nameList[0]));
        UpdateDesc();
    }

    /// <summary>
    /// Null for a key the manager does not have, which also spares it a lookup of an unknown key.
    /// </summary>
    private string? CurrentValue(string key) => _configurationManager.HasKey(key) ? _configurationManager.GetStringConfiguration(key) : null;

    private void UpdateDesc()
    {
        // Each name brings its own separator, so two rows give "A, B, " and no rows give an empty
        // text.
        this.SetDescription(DescriptionKey, string.Concat(_configurationManager.GetKeyList(1).Select(row => row.Name + ", ")));
        this.RefreshView();
    }

    private void ValueChanged(string key)
    {
        _selectedKey = key;
        this.SetInfo(KeyKey, key);
        this.SetInfo(DefaultKey, _configurationManager.GetDefaultConfiguration(key));
        this.SetStringArgument(ValueKey, CurrentValue(key));
        // Declaring the dropdown again puts it back on the prompt; the Key line above is what
        // still shows the pick.
        this.SetDropdownArgument(DropdownKey, _nameList, 0, ValueChanged);
        this.RefreshView();
    }

    private void Save()
    {
        string? value = this.GetStringArgument(ValueKey);
        // An unchanged value is not stored, so pressing Save on an untouched field does not turn
        // the present value into an override.
        if (value is null || value == CurrentValue(_selectedKey))
            return;

        _configurationManager.SetOverrideConfiguration(_selectedKey, value);
        UpdateDesc();
    }

    private void ClearValue()
    {
        _configurationManager.ClearOverrideConfiguration(_selectedKey);
        UpdateDesc();
    }

    /// <summary>
    /// Unlike ClearValue, which leaves the restart to the apply button, this restarts at once.
    /// </summary>
    private void ClearValues()
    {
        _configurationManager.ClearOverrideConfigurations();
        _quitHelper.RestartGame("CheatSettingsCollection.ClearValues");
    }
}
