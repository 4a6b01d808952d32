namespace Bramblecup.UI;

/// <summary>The wooden frame of a popup. It scales itself down when its content would not fit the screen.</summary>
public sealed class PopupFrame : Component
{
    /// <summary>Room for the ribbon and the close button, which stand out over the edge.</summary>
    private static readonly Vector2 Margin = new(90, 100);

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

    /// <summary>Takes the close button away from a popup that must be answered.</summary>
    public void HideCloseButton() => CloseButton.Node.SetActive(false);

    protected override void OnLateUpdate() => FitParent();

    protected override void OnRectChanged() => FitParent();

    private void FitParent()
    {
        Vector2 fit = ((Node.Parent?.Size ?? default) - Margin) / Node.Size;
        if (fit.X > 0 && fit.Y > 0)
            Node.UniformScale = Math.Min(1, Math.Min(fit.X, fit.Y));
    }
}
