namespace Match3;

/// <summary>Turns its object to a random angle each time it is shown, so that an effect used again and again never looks the same.</summary>
public sealed class RandomStartRotation : Component
{
    protected override void OnEnable() => Node.Angle = VisualRandom.Range(0f, 360f);
}
