namespace Bramblecup.UI;

/// <summary>A coin and an amount that hop up where coins were collected, and fade.</summary>
public sealed class TableCoinCollectTween(Image coinImage, Label text) : Component
{
    public const string TemplatePath = "Prefabs/Tween/UITableCoinCollectTween";

    private Parameters _parameters = new();

    public Image CoinImage { get; } = coinImage;

    public Label Text { get; } = text;

    public static TableCoinCollectTween Create(Node? parent, Vector3 position, string text, Parameters? parameters = null)
    {
        TableCoinCollectTween tween = Templates.Load<TableCoinCollectTween>(TemplatePath).Instantiate(position, parent);
        (tween.Text.Text, tween._parameters) = (text, parameters ?? tween._parameters);
        return tween;
    }

    protected override void OnStart() => new Sequence()
        .Append(Node.TweenLocalJump(Node.LocalPosition + Vector3.UnitY * _parameters.DeltaY, height: 3, jumps: 3, duration: 0.25f))
        .AppendInterval(_parameters.IdleDuration)
        .Append(Text.TweenAlpha(0, _parameters.IdleDuration))
        .Join(CoinImage.TweenAlpha(0, _parameters.IdleDuration))
        .SetTarget(this)
        .OnComplete(() => Node.Destroy());

    /// <summary>How high it hops, and how long it rests and then fades.</summary>
    public sealed record Parameters(float DeltaY = 80, float IdleDuration = 0.15f);
}
