namespace Match3;

/// <summary>A pinata: its first hit cracks it, and the second bursts it and throws two candies onto the board.</summary>
public sealed class PinataObstacleController : ObstacleController
{
    private const int CandyThrowCount = 2;

    private static readonly Template<ParticleSystem> Confetti = ObstacleBreak.PiecesOf(Palette.Purple, 14);

    private readonly List<CandyTweenController> _candyTweenController = [];

    /// <summary>Its tuning of the candies' flight: the pinata's candies fly slower than the component's default, so that their arc shows.</summary>
    public PinataAnimationComponent pinataAnimationComponent { get; } = new() { candyTweenBaseSpeed = 2 };

    /// <summary>The candies one pinata throws; what counts the Color4 goal ahead relies on it.</summary>
    public static int GetPinataCandyThrowCount() => CandyThrowCount;

    public override void AnimateDestroy(SquarePosition position)
    {
        _candyTweenController.RemoveAll(candy => !candy.IsAlive() || !Pool.IsSpawned(candy.Node));

        // A candy lands as a settled purple drop, which no fall checks for a match: the whole board is looked at instead.
        pinataAnimationComponent.candyLandedEvent = MatchManager.Instance.CheckAll;
        for (int index = 0; index < CandyThrowCount; index++)
        {
            var candy = Pool.Spawn(DropEffects.FlyingCandy, Node.Position, BoardManager.Instance.animationsRoot);
            _candyTweenController.Add(candy);
            candy.ActivateCandyTweenObject();
            candy.StartMoveSequence(index, pinataAnimationComponent);
        }

        CreateDestroyParticle();
        base.AnimateDestroy(position);
    }

    public void CreateDestroyParticle() => Pool.Spawn(Confetti, Node.Position, BoardManager.Instance.animationsRoot);
}
