namespace Bramblecup.Engine.UI;

/// <summary>A control that is on or off. Setting <see cref="IsOn"/> from code fires <see cref="Changed"/> like a click.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Active only while the toggle is on.</summary>
    public Node? OnView { get; set => field = Show(value, _isOn); }

    /// <summary>Active only while the toggle is off.</summary>
    public Node? OffView { get; set => field = Show(value, !_isOn); }

    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Members.Remove(this);
            field = value;
            field?.Members.Add(this);
        }
    }

    public void SetWithoutNotify(bool isOn) => Set(isOn, notify: false);

    public void ClearListeners() => Changed = null;

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
            IsOn = !IsOn;
    }

    internal void Set(bool isOn, bool notify)
    {
        if (isOn == _isOn || (!isOn && Group?.MustKeepOn(this) == true))
            return;

        _isOn = isOn;
        Show(OnView, isOn);
        Show(OffView, !isOn);
        if (isOn)
            Group?.SwitchOffAllBut(this, notify);
        if (notify)
            Changed?.Invoke(isOn);
    }

    protected override void OnDestroy() => Group = null;

    private static Node? Show(Node? view, bool isShown)
    {
        view?.SetActive(isShown);
        return view;
    }
}
