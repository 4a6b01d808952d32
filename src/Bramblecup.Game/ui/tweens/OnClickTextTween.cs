namespace Bramblecup.UI;

/// <summary>
/// Pops a localized text up over a button on each click, such as the reason why the button does nothing: the text rises, grows and
/// shows, holds for a second and goes. A click while it runs changes nothing.
/// </summary>
public sealed class OnClickTextTween(Button button, Label text, string localizationKey) : Component
{
    private const float Height = 100;
    private const float RiseSeconds = 0.5f;
    private const float HoldSeconds = 1;
    private const float StartScale = 0.75f;

    [Inject] private readonly LocalizationManager _localizationManager = null!;

    private Tween? _sequence;

    /// <summary>A localized label on the text drives it; without one the text is the key's, written once.</summary>
    private LocalizedLabelUI? _localizedLabelUI;

    protected override void OnStart()
    {
        _localizedLabelUI = text.Node.Get<LocalizedLabelUI>();
        if (_localizedLabelUI == null)
            text.Text = _localizationManager.GetLocalizedString(localizationKey);
        text.Node.SetActive(false);
        button.Clicked += Pop;
    }

    protected override void OnDestroy() => button.Clicked -= Pop;

    private void Pop()
    {
        if (_sequence != null)
            return;
        Node node = text.Node;
        node.SetActive(true);
        (node.AnchoredPosition, node.UniformScale, text.Color) = (Vector2.Zero, StartScale, Color.White.WithAlpha(0));
        _sequence = new Sequence()
            .Append(node.TweenAnchoredPositionY(Height, RiseSeconds).SetEase(Ease.OutBack))
            .Join(node.TweenScale(1, RiseSeconds).SetEase(Ease.OutBack))
            .Join(text.TweenAlpha(1, RiseSeconds).SetEase(Ease.OutBack))
            .Append(node.TweenAnchoredPositionY(Height, HoldSeconds))
            .SetTarget(node)
            .OnComplete(() =>
            {
                _sequence = null;
                node.SetActive(false);
            });
    }
}
