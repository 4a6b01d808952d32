namespace Bramblecup.UI;

/// <summary>A bouncing arrow that shows the player where to tap.</summary>
public sealed class PointerArrow(Image image) : Component
{
    public const string TemplatePath = "Prefabs/MainUI/PointerArrow/PointerArrow";

    private const float BounceDistance = 25;
    private const float HalfBounceSeconds = 0.25f;

    private float _lifetime;

    /// <summary>Which way the arrow points.</summary>
    public enum Direction
    {
        Up = 1,
        Down = 2,
    }

    /// <summary>Puts an arrow on the origin of a node. It destroys itself after its lifetime; with 0 it stays.</summary>
    public static PointerArrow Create(Node seat, Direction direction = Direction.Down, float lifetime = 0) =>
        Templates.Load<PointerArrow>(TemplatePath).Instantiate(seat, arrow => arrow.Prepare(direction, lifetime));

    public void ChangeScale(float factor) => image.Node.Size *= factor;

    protected override void OnStart()
    {
        int halfBounces = _lifetime > 0 ? (int)MathF.Ceiling(_lifetime / HalfBounceSeconds) : -1;
        image.Node.TweenLocalPositionY(image.Node.LocalPosition.Y - BounceDistance, HalfBounceSeconds)
            .SetEase(Ease.InSine)
            .SetLoops(halfBounces, LoopType.Yoyo)
            .OnComplete(() => Node.Destroy());
    }

    [Template(TemplatePath)]
    private static PointerArrow Build()
    {
        Image image = Kit.Picture("hud/arrow");
        return Kit.Box(0, 0, image).Add(new PointerArrow(image));
    }

    private void Prepare(Direction direction, float lifetime)
    {
        _lifetime = lifetime;
        image.Node.LocalScale = new Vector3(1, direction == Direction.Up ? -1 : 1, 1);
    }
}
