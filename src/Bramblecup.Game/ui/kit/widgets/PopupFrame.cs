namespace Bramblecup.UI;

/// <summary>The wooden frame of a popup. It scales itself down when its content would not fit the screen.</summary>
public sealed class PopupFrame : Component
{
    /// <summary>Room for the ribbon and the close button, which stand out over the edge.</summary>
    private static readonly Vector2 Margin = new(90, 100);

    private bool _isCovered;
    private bool _showsCloseButton = true;
    private bool _showsRibbon = true;

    public PopupFrame(LocalizedLabelUI title, Image ribbon, KitButton closeButton)
    {
        Title = title;
        Ribbon = ribbon;
        CloseButton = closeButton;
        closeButton.Clicked += () => OnClose?.Invoke();
    }

    public LocalizedLabelUI Title { get; }

    public Image Ribbon { get; }

    public KitButton CloseButton { get; }

    /// <summary>What the close button does.</summary>
    public Action? OnClose { get; set; }

    /// <summary>The sprig on its corner, which marks the popup on top.</summary>
    public Node? Ornament { get; init; }

    /// <summary>
    /// Set while another popup lies over this one. Its close button, sprig and ribbon go meanwhile, so that the top popup is the only
    /// one that shows a way out and a title, even where the lower one stands out behind it; what was hidden stays so.
    /// </summary>
    public bool IsCovered
    {
        get => _isCovered;
        set
        {
            if (value == _isCovered)
                return;

            _isCovered = value;
            if (value)
                (_showsCloseButton, _showsRibbon) = (CloseButton.Node.ActiveSelf, Ribbon.Node.ActiveSelf);
            CloseButton.Node.SetActive(!value && _showsCloseButton);
            Ribbon.Node.SetActive(!value && _showsRibbon);
            Ornament?.SetActive(!value);
        }
    }

    /// <summary>Takes the close button away from a popup that must be answered.</summary>
    public void HideCloseButton() => SetCloseButtonShown(false);

    /// <summary>Gives the close button back or takes it away; while another popup covers this one, the change waits until it goes.</summary>
    public void SetCloseButtonShown(bool isShown)
    {
        _showsCloseButton = isShown;
        if (!_isCovered)
            CloseButton.Node.SetActive(isShown);
    }

    protected override void OnLateUpdate() => FitParent();

    protected override void OnRectChanged() => FitParent();

    private void FitParent()
    {
        Vector2 room = Node.Parent?.Size ?? default;
        Vector2 fit = (room - Margin) / Node.Size;
        if (fit.X > 0 && fit.Y > 0)
            Node.UniformScale = Math.Min(1, Math.Min(Math.Min(fit.X, fit.Y), BelowCounters(room.Y)));
    }

    /// <summary>
    /// The largest scale at which the ribbon stays below the HUD's counters while they lie before the popups, so that no counter is
    /// drawn over the title; any scale while they do not.
    /// </summary>
    private float BelowCounters(float roomHeight)
    {
        float band = Node.GetInParent<BasePopup>()?.PopupManager?.CounterBand ?? 0;
        float rise = Node.Size.Y / 2 + Ribbon.Node.AnchoredPosition.Y + Ribbon.Node.Size.Y / 2;
        if (band <= 0 || rise <= 0)
            return float.MaxValue;
        float free = roomHeight / 2 - band - Node.AnchoredPosition.Y;
        return free > 0 ? free / rise : float.MaxValue;
    }
}
