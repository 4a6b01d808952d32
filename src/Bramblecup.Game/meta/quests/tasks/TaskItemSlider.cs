using System.Globalization;

namespace Bramblecup.Meta;

/// <summary>The step bar of a quest of several tasks: "1/3", with a divider between the steps.</summary>
public sealed class TaskItemSlider : Component
{
    private const float StepSeconds = 0.3f;
    private const float TryOutSeconds = 3;

    public BarView Slider { get; set; } = null!;

    /// <summary>The "{0}/{1}" of the steps done and the steps: the bar's own label.</summary>
    public Label RatioText => Slider.Value;

    /// <summary>The fill of a bar whose every step is done; until then the bar keeps its own.</summary>
    public Sprite? FillSpriteCenter { get; set; }

    private Sprite? _fillSprite;

    /// <summary>Makes a divider, to be placed along the bar.</summary>
    public Func<Node> MakeDivider { get; set; } = null!;

    /// <summary>The part of the bar that the dividers lie on.</summary>
    public Node DividerParent { get; set; } = null!;

    public List<Node> Dividers { get; } = [];

    public int Value { get; private set; }

    public int MaxValue { get; private set; }

    public void Init(int value, int maxValue, bool isTaskItem)
    {
        (Value, MaxValue) = (value, maxValue);
        SetVisualState();
        if (isTaskItem)
            SetDividers();
    }

    public void SetValue(int value)
    {
        Value = value;
        SetVisualState();
    }

    /// <summary>One more step: the text at once, the bar over a moment.</summary>
    public void IncreaseValue()
    {
        Value++;
        RatioText.Text = Ratio();
        float from = Slider.Progress;
        Tween.Value(from, MaxValue > 0 ? (float)Value / MaxValue : 0, StepSeconds, progress => Slider.Progress = progress)
            .SetTarget(this).OnComplete(SetVisualState);
    }

    public void SetVisualState()
    {
        _fillSprite ??= Slider.Fill.Sprite;
        Slider.Fill.Sprite = Value == MaxValue && FillSpriteCenter != null ? FillSpriteCenter : _fillSprite;
        Slider.Progress = MaxValue > 0 ? (float)Value / MaxValue : 0;
        RatioText.Text = Ratio();
    }

    /// <summary>
    /// One divider at each step's end but the last, at equal distances along the bar. A row filled again (its timed task over) puts
    /// them up anew, in place of the ones it had.
    /// </summary>
    public void SetDividers()
    {
        foreach (Node old in Dividers)
            old.Destroy();
        Dividers.Clear();
        for (int i = 1; i < MaxValue; i++)
        {
            Node divider = MakeDivider();
            DividerParent.AddChild(divider);
            divider.AnchorMin = divider.AnchorMax = new Vector2((float)i / MaxValue, 0.5f);
            divider.AnchoredPosition = Vector2.Zero;
            Dividers.Add(divider);
        }
    }

    /// <summary>For trying the bar out: two steps from none, one more every few seconds.</summary>
    public void Test2() => TryOut(2, 0);

    /// <summary>For trying the bar out: three steps from one, one more every few seconds.</summary>
    public void Test3() => TryOut(3, 1);

    private void TryOut(int maxValue, int value)
    {
        Init(value, maxValue, isTaskItem: true);
        StartRoutine(StepEvery(TryOutSeconds));
    }

    private IEnumerator StepEvery(float seconds)
    {
        while (true)
        {
            yield return Wait.Seconds(seconds);
            IncreaseValue();
        }
    }

    private string Ratio() => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Value, MaxValue);
}
