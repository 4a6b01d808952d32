/*
 * Turns a press or drag into a number and shows that number through the anchors of a fill and a
 * handle. A pointer position becomes a share of the track, goes through NormalizedValue to Value
 * and ends in SetWithoutNotify, which stores and shows it. Changed is raised by the Value setter
 * alone.
 */
namespace Bramblecup.Engine.UI;

/// <summary>A value between two limits, shown by a fill and a handle across their parents.</summary>
public class Slider : Selectable, IDragHandler
{
    private float _value;

    public event Action<float>? Changed;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1;

    public bool WholeNumbers { get; set; }

    /// <summary>Horizontal runs to the right, vertical upwards.</summary>
    public Axis Direction { get; set; }

    public Node? Fill { get; set; }

    public Node? Handle { get; set; }

    public float Value
    {
        // Clamping on each read keeps the value valid when a limit changes later; if the maximum
        // is below the minimum, the minimum wins.
        get => Math.Clamp(_value, MinValue, Math.Max(MinValue, MaxValue));
        set
        {
            float before = Value;
            SetWithoutNotify(value);
            if (Value != before)
                Changed?.Invoke(Value);
        }
    }

    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = float.Lerp(MinValue, MaxValue, value);
    }

    public void SetWithoutNotify(float value)
    {
        // Halves round to the even number, so 2.5 gives 2.
        _value = float.IsNaN(value) ? MinValue : WholeNumbers ? MathF.Round(value) : value;
        _value = Value;
        Show();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public bool TakesDrag(Vector2 movement) => IsInteractable;

    public void OnDrag(PointerEvent pointer)
    {
        Node track = (Handle ?? Fill)?.Parent ?? Node;
        // A pointer past the end is cut by Value: with limits 0 and 10, a share of 1.3 gives 13,
        // then 10.
        if (IsInteractable)
            NormalizedValue = ((track.ScreenToLocal(pointer.Position) - track.Rect.Min) / track.Size)[(int)Direction];
    }

    /// <summary>
    /// Setting a limit redraws nothing, so the parts are placed again each frame.
    /// </summary>
    protected override void OnLateUpdate() => Show();

    private void Show()
    {
        float share = NormalizedValue;
        Fill?.SetActive(share > 0);
        Span(Fill, 0, share);
        Span(Handle, share, share);
    }

    private void Span(Node? part, float from, float to)
    {
        if (part == null)
            return;

        part.AnchorMin = part.AnchorMin.WithElement((int)Direction, from);
        part.AnchorMax = part.AnchorMax.WithElement((int)Direction, to);
    }
}
