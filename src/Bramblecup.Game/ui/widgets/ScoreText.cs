namespace Bramblecup.UI;

/// <summary>A number that counts up on the label of its node.</summary>
public sealed class ScoreText : Component
{
    /// <summary>What a developer's count adds, enough to watch every digit turn.</summary>
    public const int DebugStep = 3000;

    private int _value;
    private int _target;
    private Tween? _activeTween;

    public Label Text => Node.Require<Label>();

    public float Duration { get; set; } = 1.5f;

    /// <summary>The number being counted to.</summary>
    public int GetValue() => _target;

    public void SetValue(int value)
    {
        _activeTween?.Kill();
        Show(_target = value);
    }

    /// <summary>A count that is still running jumps to its end first.</summary>
    public void AddValue(int delta, bool playAnimation = true)
    {
        SetValue(_target + (playAnimation ? 0 : delta));
        if (!playAnimation)
            return;

        _target += delta;
        _activeTween = Tween.Count(_value, _target, Duration, Show).SetEase(Ease.OutQuad).SetTarget(this).OnComplete(() => Show(_target));
    }

    /// <summary>Counts <see cref="DebugStep"/> up, for a developer to watch the count; what the number stands for is not changed.</summary>
    public void DebugAddValue() => AddValue(DebugStep);

    private void Show(int value) => Text.Text = $"{_value = value}";
}
