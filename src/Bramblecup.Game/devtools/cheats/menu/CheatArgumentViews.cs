using System.Globalization;
using System.Text.RegularExpressions;

namespace Bramblecup.DevTools;

/// <summary>A label and a box to type in; the text is read back when an edit ends.</summary>
public abstract class CheatArgumentViewInputField : Component, IArgumentView
{
    public Label ArgumentLabel { get; set; } = null!;

    public TextField InputField { get; set; } = null!;

    public abstract void SetTarget(CheatArgumentBase argument);

    public abstract void RefreshView();

    protected abstract void OnTextChanged(string text);

    /// <summary>Names the box after its label, so that a script can find it: "LevelSet" gives "Field_LevelSet".</summary>
    protected void NameField(string key) => InputField.Node.Name = "Field_" + new string([.. key.Where(char.IsLetterOrDigit)]);

    protected override void OnStart()
    {
        InputField.Ended += OnTextChanged;
        InputField.Submitted += OnTextChanged;
    }
}

/// <summary>A box for a number, read in the way that the number's kind is written.</summary>
public abstract class CheatArgumentViewNumber<T>(NumberStyles styles) : CheatArgumentViewInputField
    where T : struct, INumber<T>
{
    private CheatArgumentNumber<T> _target = null!;

    /// <summary>The floating panel reads an empty or unreadable entry as 0.</summary>
    public bool EmptyIsZero { get; set; }

    public override void SetTarget(CheatArgumentBase argument)
    {
        _target = (CheatArgumentNumber<T>)argument;
        NameField(_target.Key);
        RefreshView();
    }

    public override void RefreshView()
    {
        ArgumentLabel.Text = _target.Key;
        InputField.SetWithoutNotify(_target.Value?.ToString(null, CultureInfo.CurrentCulture) ?? "");
    }

    protected override void OnTextChanged(string text) =>
        _target.Value = T.TryParse(text.Trim(), styles, CultureInfo.CurrentCulture, out T value) ? value : EmptyIsZero ? T.Zero : null;
}

public sealed class CheatArgumentViewInt() : CheatArgumentViewNumber<int>(NumberStyles.Integer);

public sealed class CheatArgumentViewFloat() : CheatArgumentViewNumber<float>(NumberStyles.Float);

public sealed class CheatArgumentViewString : CheatArgumentViewInputField
{
    private CheatArgumentString _target = null!;
    private Action<string>? _listener;

    /// <summary>The floating panel keeps the page's edit callback out: it only stores what is typed.</summary>
    public bool CallsBack { get; set; } = true;

    public override void SetTarget(CheatArgumentBase argument)
    {
        _target = (CheatArgumentString)argument;
        NameField(_target.Key);
        if (_listener is not null)
            InputField.Changed -= _listener;

        _listener = CallsBack ? _target.OnInputChangeCallback : null;
        if (_listener is not null)
            InputField.Changed += _listener;

        RefreshView();
    }

    public override void RefreshView()
    {
        ArgumentLabel.Text = _target.Key;
        InputField.SetWithoutNotify(_target.Value ?? "");
    }

    protected override void OnTextChanged(string text) => _target.Value = text;
}

public sealed class CheatArgumentViewBool : Component, IArgumentView
{
    private CheatArgumentBool _target = null!;

    public Label ArgumentLabel { get; set; } = null!;

    public Toggle ArgumentToggle { get; set; } = null!;

    public void SetTarget(CheatArgumentBase argument)
    {
        _target = (CheatArgumentBool)argument;
        ArgumentToggle.Node.Name = "Toggle_" + new string([.. _target.Key.Where(char.IsLetterOrDigit)]);
        ArgumentToggle.ClearListeners();
        ArgumentToggle.Changed += isOn => _target.Value = isOn;
        RefreshView();
    }

    public void RefreshView()
    {
        ArgumentLabel.Text = _target.Key;
        ArgumentToggle.SetWithoutNotify(_target.Value);
    }
}

public sealed class CheatArgumentViewDropdown : Component, IArgumentView
{
    private CheatArgumentDropdown _target = null!;
    private bool _isUpdatingDropdown;

    /// <summary>The floating panel only stores the chosen option; the page's change callback stays for the menu.</summary>
    public bool CallsBack { get; set; } = true;

    public Label ArgumentLabel { get; set; } = null!;

    public Dropdown ArgumentDropdown { get; set; } = null!;

    /// <summary>A new view shows the default option; a refreshed one shows the selected option.</summary>
    public void SetTarget(CheatArgumentBase argument)
    {
        _target = (CheatArgumentDropdown)argument;
        ArgumentDropdown.Changed -= OnChanged;
        ArgumentDropdown.Changed += OnChanged;
        Show(_target.Default);
    }

    public void RefreshView() => Show(_target.Selected);

    private void Show(int index)
    {
        _isUpdatingDropdown = true;
        ArgumentLabel.Text = _target.Key;
        ArgumentDropdown.SetOptions(_target.Options);
        ArgumentDropdown.SetWithoutNotify(_target.Options.Count == 0 || index < 0 ? 0 : Math.Min(index, _target.Options.Count - 1));
        _isUpdatingDropdown = false;
    }

    private void OnChanged(int index)
    {
        if (_isUpdatingDropdown)
            return;

        _target.Selected = index;
        if (CallsBack && _target.GetSelected() is { } text)
            _target.OnValueChanged?.Invoke(text);
    }
}

/// <summary>
/// A button of a page. A failure in its action is shown in the error popup, like one in Apply, so that a mistyped field never stops
/// the saving of the whole run.
/// </summary>
public sealed class CheatArgumentViewButton : Component, IArgumentView
{
    private CheatArgumentButton _target = null!;

    public Label ArgumentLabel { get; set; } = null!;

    public Button ArgumentButton { get; set; } = null!;

    public Action<Action>? Guard { get; set; }

    public void SetTarget(CheatArgumentBase argument)
    {
        _target = (CheatArgumentButton)argument;
        ArgumentButton.Node.Name = "Button_" + new string([.. _target.Key.Where(char.IsLetterOrDigit)]);
        ArgumentButton.ClearListeners();
        ArgumentButton.Clicked += Press;
        RefreshView();
    }

    public void RefreshView() => ArgumentLabel.Text = _target.Key;

    private void Press()
    {
        if (_target.Callback is not { } callback)
            return;

        if (Guard is null)
            callback();
        else
            Guard(callback);
    }
}

public sealed partial class CheatArgumentViewInfo : Component, IArgumentView
{
    private CheatArgumentInfo _target = null!;

    public Label ArgumentLabel { get; set; } = null!;

    public Label ArgumentInfo { get; set; } = null!;

    public void SetTarget(CheatArgumentBase argument)
    {
        _target = (CheatArgumentInfo)argument;
        RefreshView();
    }

    /// <summary>
    /// A label drawn fully clear only keeps lines apart: it gives up its room, and the value stands centred on the whole line, as the
    /// headings above it do.
    /// </summary>
    public static bool IsClearLabel(string key) => ClearLabel().IsMatch(key);

    public void RefreshView()
    {
        bool clear = IsClearLabel(_target.Key);
        ArgumentLabel.Node.SetActive(!clear);
        ArgumentLabel.Text = _target.Key;
        ArgumentInfo.Text = clear ? "<align=center>" + _target.Value + "</align>" : _target.Value;
    }

    [GeneratedRegex("^<color=#(?:[0-9A-Fa-f]{6}00|[0-9A-Fa-f]{3}0)>[^<]*</color>$")]
    private static partial Regex ClearLabel();
}

public sealed class CheatArgumentViewDescription : Component, IArgumentView
{
    private CheatArgumentDescription _target = null!;

    public Label ArgumentInfo { get; set; } = null!;

    public void SetTarget(CheatArgumentBase argument)
    {
        _target = (CheatArgumentDescription)argument;
        RefreshView();
    }

    public void RefreshView() => ArgumentInfo.Text = _target.Value;
}

public sealed class CheatArgumentViewSeperator : Component, IArgumentView
{
    public void SetTarget(CheatArgumentBase argument)
    {
    }

    public void RefreshView()
    {
    }
}
