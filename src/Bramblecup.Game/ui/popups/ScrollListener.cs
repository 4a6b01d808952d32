namespace Vexmoor.PopupModule.Utilities;

/// <summary>The measures of a list of equal cells, from which a marker's offset follows.</summary>
public readonly record struct ScrollValues(float ScrollableCells, int CellCount, float CellSize, float Spacing, float Offset);

/// <summary>Keeps a marker that lies outside a list aligned with it while it scrolls.</summary>
public sealed class ScrollListener : Component
{
    private ScrollView? _scroller;
    private Func<ScrollValues>? _provider;
    private float _startOffset;
    private float _lastSubtraction;

    private int Along => _scroller is { Horizontal: true } ? 0 : 1;

    public void RegisterForScroller(ScrollView scroller, Func<ScrollValues> provider)
    {
        (_scroller, _provider) = (scroller, provider);
        scroller.Scrolled += position => OnPositionChanged(position[Along]);
        _startOffset = Node.AnchoredPosition[Along];
    }

    public void OnPositionChanged(float position)
    {
        if (_provider?.Invoke() is not var (cells, count, size, spacing, offset))
            return;

        _lastSubtraction = spacing / 2 + (size + spacing) * cells * position / Math.Max(count - 1, 1) - offset;
        ChangeRefPosition(_startOffset);
    }

    public void ChangeRefPosition(float reference)
    {
        _startOffset = reference;
        Vector2 position = Node.AnchoredPosition;
        position[Along] = reference - _lastSubtraction;
        Node.AnchoredPosition = position;
    }
}
