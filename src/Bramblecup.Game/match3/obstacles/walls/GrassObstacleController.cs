namespace Match3;

/// <summary>
/// Shows grass on a square. Grass that started tall lets a butterfly fly at its second cut; as it goes, the drop it hid may complete a
/// line with its neighbours, and a tap on it sways it.
/// </summary>
public sealed class GrassObstacleController : WallController
{
    public Template<ButterflyAnimationComponent> butterflyTemplate { get; set; } = GrassButterfly.Template;

    /// <summary>Where the butterfly starts from.</summary>
    public Node? ButterflyRoot { get; set; }

    /// <summary>Set by the first cut of grass that started tall: its second cut lets a butterfly fly.</summary>
    public bool butterflyBuffer;

    public override void AnimateDecrease(Action? onDecrease, Action? onComplete)
    {
        base.AnimateDecrease(onDecrease, onComplete);
        if (wallModel?.wallType == ObstacleType.Grass3)
            butterflyBuffer = true;
        else if (butterflyBuffer)
            CreateButterfly();
    }

    /// <summary>A butterfly flies up from the grass.</summary>
    public void CreateButterfly()
    {
        butterflyBuffer = false;
        Pool.Spawn(butterflyTemplate, Node.Position, BoardManager.Instance?.animationsRoot ?? Node.Parent);
        if (ButterflyRoot != null)
            ButterflyRoot.LocalPosition = Vector3.Zero;
    }

    /// <summary>Grass is cut away whole; the drop it hid is looked at for a line before the joints' moment passes on.</summary>
    public override void AnimateDestroy(Action? onConnectorUpdate, Action? onComplete)
    {
        if (wallModel is not { } wall)
            return;
        PlayDestroy(DestroyVertical, verticalParticleTemplate, () =>
        {
            MatchManager.Instance.CheckLocalMatch(wall.primaryPosition);
            onConnectorUpdate?.Invoke();
        }, onComplete);
    }

    public override void Clear()
    {
        base.Clear();
        butterflyBuffer = false;
    }
}
