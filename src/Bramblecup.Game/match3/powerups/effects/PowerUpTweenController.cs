using System.Globalization;

namespace Match3;

/// <summary>
/// The picture of a power-up that a block throws onto a square, where it becomes that power-up. It first rises above the block unless
/// the square is right there, then flies across, swerving one square aside on the way when the square lies straight in its column or row.
/// </summary>
public sealed class PowerUpTweenController : Component
{
    public const float PowerUpTweenBaseSpeed = 5;

    /// <summary>How long the flight object stays after its power-up is made, before it goes back to the pool.</summary>
    public const float PowerUpTweenDestroyDelay = 0.1f;

    /// <summary>The label under which a new power-up's square rests, followed by the flight's number.</summary>
    public const string CreationLockKey = "SlotMachineBlockPowerUpAnimation";

    /// <summary>Gently less than a cube root, so that long throws take little longer than short ones.</summary>
    public const float DistanceExponent = 0.33f;

    private const float CreationRestSeconds = 0.5f;
    private const float GrowthShare = 0.25f;
    private const int SwerveStream = 0x5119;

    private static readonly Vector3 StartScale = new(0.75f, 0.75f, 1);

    // Which way a flight swerves changes only the look, so it is drawn apart from play's random and never shifts the play.
    private static readonly ApartRandom Swerves = new(SwerveStream);

    public static readonly Template<PowerUpTweenController> Template =
        Bramblecup.Engine.Scenes.Template.Of("Match3/PowerUps/PowerUpTween", Build);

    private DropType _powerUpType;

    public Node Root { get; private set; } = null!;

    public SpriteRenderer PowerUpSpriteRenderer { get; private set; } = null!;

    public Sprite BombSprite { get; init; } = DropSprites.Named("bomb");

    /// <summary>Both fireworks: the picture lies, so a vertical one is turned a quarter.</summary>
    public Sprite FireworkSprite { get; init; } = DropSprites.Named("firework");

    public Sprite RainbowSprite { get; init; } = DropSprites.Named("rainbow");

    public Sprite SuperRainbowSprite { get; init; } = DropSprites.Named("rainbow_super");

    public Sprite PlaneSprite { get; init; } = DropSprites.Named("plane");

    public Sprite DoublePlaneSprite { get; init; } = DropSprites.Named("plane_double");

    public Ease YEaseTypeAbove { get; set; } = Ease.OutSine;

    public Ease XEaseType { get; set; } = Ease.InSine;

    public Ease YEaseType { get; set; } = Ease.OutSine;

    public Ease XEaseTypeMirror { get; set; } = Ease.OutSine;

    public Ease YEaseTypeMirror { get; set; } = Ease.InSine;

    public Ease OneSquareMovementEase { get; set; } = Ease.InSine;

    public Ease OneSquareMovementEaseMirror { get; set; } = Ease.OutSine;

    public static float FlightTime(float distance) => MathF.Pow(distance, DistanceExponent) / PowerUpTweenBaseSpeed;

    /// <summary>Shows the picture of a power-up type at three quarters of its size.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The type is no power-up.</exception>
    public void ActivatePowerUpTweenObject(DropType powerUpType)
    {
        var boosters = BoosterManager.Instance;
        var (sprite, angle) = powerUpType switch
        {
            DropType.Bomb => (BombSprite, 0f),
            DropType.FireworkHorizontal => (FireworkSprite, 0f),
            DropType.FireworkVertical => (FireworkSprite, -90f),
            DropType.Rainbow => (boosters?.IsSuperRainbowActive() == true ? SuperRainbowSprite : RainbowSprite, 0f),
            DropType.Plane => (boosters?.IsDoublePlaneActive() == true ? DoublePlaneSprite : PlaneSprite, 0f),
            _ => throw new ArgumentOutOfRangeException(nameof(powerUpType), powerUpType, "Only a power-up can fly onto the board."),
        };
        Root.LocalPosition = Vector3.Zero;
        Root.LocalRotation = Quaternion.Identity;
        Root.LocalScale = StartScale;
        PowerUpSpriteRenderer.Sprite = sprite;
        PowerUpSpriteRenderer.Node.Angle = angle;
        PowerUpSpriteRenderer.Enabled = true;
        Node.SetActive(true);
        Root.SetActive(true);
        _powerUpType = powerUpType;
    }

    /// <summary>
    /// Flies to the square and makes the power-up there. The square stays locked under <paramref name="lockKey"/> until the flight ends;
    /// the flight numbered last releases <paramref name="trackerKey"/>.
    /// </summary>
    public Sequence StartMoveSequence(
        SquarePosition mainPosition, SquarePosition targetSquarePosition, int index, int totalCount, string trackerKey, string? lockKey)
    {
        var board = BoardManager.Instance;
        var target = board.SquarePositionToRealGlobalPosition(targetSquarePosition);
        var above = board.SquarePositionToRealGlobalPosition(mainPosition + SquarePosition.Up);
        var start = Node.Position.ToVector2();
        float toTarget = FlightTime(Vector2.Distance(start, target));
        bool rises = Vector2.Distance(target, above) >= 1;
        float rise = rises ? FlightTime(Vector2.Distance(start, above)) : 0;
        float total = toTarget + rise;
        bool fromAbove = target.Y < start.Y;
        var (xEase, yEase) = fromAbove ? (XEaseTypeMirror, YEaseTypeMirror) : (XEaseType, YEaseType);
        var from = board.RealPositionToSquarePosition(start);
        int swerve = Swerves.Draws.Next(-1, 2);

        var sequence = new Sequence();
        if (rises)
            sequence.Append(Node.TweenPositionY(above.Y, rise).SetEase(YEaseTypeAbove));
        if (from?.col == targetSquarePosition.col)
        {
            sequence.Append(Node.TweenPositionY(target.Y, toTarget).SetEase(yEase));
            float aside = board.SquarePositionToRealGlobalPosition(targetSquarePosition + (swerve < 0 ? SquarePosition.Left : SquarePosition.Right)).X;
            Swerve(sequence, rise, toTarget, Node.TweenPositionX(aside, toTarget / 2), Node.TweenPositionX(target.X, toTarget / 2));
        }
        else if (from?.row == targetSquarePosition.row)
        {
            sequence.Insert(0, Node.TweenPositionX(target.X, toTarget).SetEase(xEase));
            if (rises)
            {
                sequence.Insert(rise, Node.TweenPositionY(target.Y, total).SetEase(yEase));
            }
            else
            {
                float aside = board.SquarePositionToRealGlobalPosition(targetSquarePosition + (swerve < 0 ? SquarePosition.Down : SquarePosition.Up)).Y;
                Swerve(sequence, 0, toTarget, Node.TweenPositionY(aside, toTarget / 2), Node.TweenPositionY(target.Y, toTarget / 2));
            }
        }
        else
        {
            sequence.Append(Node.TweenPositionY(target.Y, toTarget).SetEase(yEase));
            sequence.Insert(0, Node.TweenPositionX(target.X, total).SetEase(xEase));
        }
        sequence.Insert(0, Root.TweenScale(Vector3.One, total * GrowthShare));

        return sequence.SetTarget(Node).OnComplete(() =>
        {
            PowerUpSpriteRenderer.Enabled = false;
            CreatePowerUp(targetSquarePosition, index);
            if (lockKey != null)
                board.UnlockSquare(targetSquarePosition, lockKey);
            if (index + 1 == totalCount)
                AnimationTracker.Instance.UnregisterAnimation(trackerKey);
            Pool.Despawn(Node, PowerUpTweenDestroyDelay);
        });
    }

    /// <summary>
    /// Puts the power-up in the place of what stood on the square, which rests a moment under its own label. The rest holds the board
    /// too: gravity runs on the square once it ends, and may let the power-up fall and the board refill, so until then the board is not
    /// done, and a won level must not end under it.
    /// </summary>
    public void CreatePowerUp(SquarePosition squarePosition, int index)
    {
        var type = _powerUpType;
        HopFlight.Place(squarePosition, at => DropManager.Instance.CreateDrop(at, type, isInGamePlayCreation: true));
        string rest = CreationLockKey + index.ToString(CultureInfo.InvariantCulture);
        BoardManager.Instance.LockSquare(squarePosition, rest);
        var tracker = AnimationTracker.Instance;
        string restKey = tracker.RegisterAnimation(rest + squarePosition);
        BoardManager.Delay(CreationRestSeconds, () =>
        {
            BoardManager.Instance.UnlockSquare(squarePosition, rest);
            GravityManager.Instance.CheckSquareGravity(squarePosition);
            tracker.UnregisterAnimation(restKey);
        }, unscaled: true);
    }

    /// <summary>Out to the neighbouring square over the first half of the flight, and back onto the line over the second.</summary>
    private void Swerve(Sequence sequence, float from, float flight, Tween outward, Tween back)
    {
        sequence.Insert(from, outward.SetEase(OneSquareMovementEase));
        sequence.Insert(from + flight / 2, back.SetEase(OneSquareMovementEaseMirror));
    }

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Template];

    private static PowerUpTweenController Build()
    {
        var node = new Node("PowerUpTween");
        var root = node.AddChild(new Node("Root"));
        var picture = root.AddSprite("Picture", null, GameSortingLayers.BoardMask, 10);
        return node.Add(new PowerUpTweenController { Root = root, PowerUpSpriteRenderer = picture });
    }
}
