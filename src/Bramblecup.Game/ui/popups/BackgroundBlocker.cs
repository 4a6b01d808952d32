/*
 * Shows, hides and tints one image, and hands presses on it to the popup manager given to Init;
 * until then a press does nothing.
 */
namespace Vexmoor.PopupModule;

/// <summary>The dim layer under the top popup.</summary>
public sealed class BackgroundBlocker(Image blocker) : Component, IPointerDownHandler
{
    /// <summary>
    /// About 0.55; the float operand keeps this from being an integer division, which would give 0.
    /// </summary>
    public const float DefaultBlockerAlpha = 140f / 255;

    /// <summary>
    /// Read at construction, before SetColor can overwrite the image's colour.
    /// </summary>
    private readonly Color _defaultColor = blocker.Color;
    private PopupManager? _popupManager;

    public Image Blocker { get; } = blocker;

    public void Init(PopupManager popupManager) => _popupManager = popupManager;

    public void SetVisibility(bool isVisible) => Blocker.Enabled = isVisible;

    public void SetTransparency(float alpha) => Blocker.Alpha = alpha;

    /// <summary>Keeps the alpha. Null brings the default colour back.</summary>
    public void SetColor(Color? color) => Blocker.Color = (color ?? _defaultColor).WithAlpha(Blocker.Alpha);

    public void OnPointerDown(PointerEvent pointer) => _popupManager?.OnPointerDownToBlocker(pointer);
}
