namespace Bramblecup.UI;

/// <summary>Pops a label up over a button on each click, such as the reason why the button does nothing.</summary>
public sealed class OnClickTextTween(Button button, Label text) : Component
{
    private const float Height = 100;

    private Tween? _sequence;

    protected override void OnCreate()
    {
        text.Node.SetActive(false);
        button.Clicked += Pop;
    }

    protected override void OnDestroy() => button.Clicked -= Pop;

    private void Pop()
    {
        if (_sequence is not { IsActive: true })
            _sequence = PopUpNotice.Play(text, Vector2.Zero, Height, Height);
    }
}
