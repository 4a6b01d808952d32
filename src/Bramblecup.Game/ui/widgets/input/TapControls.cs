namespace Bramblecup.UI;

/// <summary>A button that acts on the press, not on the release.</summary>
public sealed class TapButton : Button
{
    public override void OnPointerDown(PointerEvent pointer) => base.OnPointerClick(pointer);

    public override void OnPointerClick(PointerEvent pointer)
    {
    }
}

/// <summary>A toggle that switches on the press, not on the release.</summary>
public sealed class TapToggle : Toggle
{
    public override void OnPointerDown(PointerEvent pointer) => base.OnPointerClick(pointer);

    public override void OnPointerClick(PointerEvent pointer)
    {
    }
}
