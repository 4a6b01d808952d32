namespace Bramblecup.UI;

/// <summary>Reports every press that does not land on its node or below it.</summary>
public sealed class OutsideClickButton : Component
{
    public event Action? OnClick;

    protected override void OnUpdate()
    {
        if (Mouse.WasPressed && HitTest.At(Mouse.Position)?.IsInside(Node) != true)
            OnClick?.Invoke();
    }
}
