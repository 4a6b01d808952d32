namespace Bramblecup.Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private bool _isClearing;

    /// <summary>Whether the toggle that is on may be switched off, leaving none.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => Members;

    public Toggle? Active => Members.Find(toggle => toggle.IsOn);

    internal List<Toggle> Members { get; } = [];

    public void SwitchAllOff(bool notify = true)
    {
        _isClearing = true;
        try
        {
            SwitchOffAllBut(null, notify);
        }
        finally
        {
            _isClearing = false;
        }
    }

    internal bool MustKeepOn(Toggle toggle) => !AllowSwitchOff && !_isClearing && !Members.Exists(other => other != toggle && other.IsOn);

    internal void SwitchOffAllBut(Toggle? kept, bool notify)
    {
        foreach (Toggle toggle in Members.FindAll(member => member != kept))
            toggle.Set(false, notify);
    }
}
