namespace Match3;

/// <summary>
/// One piece of the candy rope. Its root points along the rope; its picture twirls on a child, so that the turns of the rope and the
/// twirl of a hit never fight over one angle.
/// </summary>
public sealed class RotatingCandyBorderView : Component
{
    public const string LineIdle = "LineIdle";
    public const string CornerIdle = "CornerIdle";
    public const string TopIdle = "TopIdle";
    public const string RotateStraight = "RotateStraight";
    public const string RotateCorner = "RotateCorner";
    public const string RotateCornerReverse = "RotateCornerReverse";
    public const string RotateStraightTop = "RotateStraightTop";
    public const string RotateCornerStraighten = "RotateCornerStraighten";
    public const string RotateCornerStraightenInverse = "RotateCornerStraightenInverse";
    public const string RotateStraightVanish = "RotateStraightVanish";
    public const string RotateStraightVanishFast = "RotateStraightVanishFast";

    public required Sprite lineSprite { get; init; }
    public required Sprite cornerSprite { get; init; }
    public required Sprite topSprite { get; init; }
    public required SpriteRenderer selfSpriteRenderer { get; init; }
    public required Animator selfAnimator { get; init; }
    public required AnimationCompleteComponent animationCompleteComponent { get; init; }

    public RotatingCandyViewType viewType { get; private set; }

    /// <summary>The way the rope runs into this piece, in degrees; an end piece that straightens points this way.</summary>
    public float InAngle { get; set; }

    /// <summary>A fresh piece is a straight one, pointing right.</summary>
    public void Activate()
    {
        Node.Angle = 0;
        Node.LocalScale = Vector3.One;
        viewType = RotatingCandyViewType.Line;
        SetSprite();
    }

    public void SetType(RotatingCandyViewType type)
    {
        viewType = type;
        SetSprite();
    }

    /// <summary>Turns the piece by this many degrees against the clock, from where it stands.</summary>
    public void RotateCounterClockwise(float zAngle) => Node.Angle += zAngle;

    public void SetSprite()
    {
        (selfSpriteRenderer.Sprite, string idle) = viewType switch
        {
            RotatingCandyViewType.Corner or RotatingCandyViewType.CornerReverse => (cornerSprite, CornerIdle),
            RotatingCandyViewType.LineTop => (topSprite, TopIdle),
            _ => (lineSprite, LineIdle),
        };
        Play(idle);
    }

    public void SetRotateAnimation()
    {
        if (viewType != RotatingCandyViewType.LineTop)
        {
            Play(viewType switch
            {
                RotatingCandyViewType.Corner => RotateCorner,
                RotatingCandyViewType.CornerReverse => RotateCornerReverse,
                _ => RotateStraight,
            });
        }
    }

    /// <summary>The piece that becomes the end of the rope straightens towards where it came from and shows the wrapper.</summary>
    public void SetSecondToLastAnimation()
    {
        Play(viewType switch
        {
            RotatingCandyViewType.Corner => RotateCornerStraighten,
            RotatingCandyViewType.CornerReverse => RotateCornerStraightenInverse,
            _ => RotateStraightTop,
        });
        Node.Angle = InAngle;
        Node.LocalScale = Vector3.One;
        viewType = RotatingCandyViewType.LineTop;
        selfSpriteRenderer.Sprite = topSprite;
    }

    public void SetVanishAnimation(bool decreasingToCorner) => Play(decreasingToCorner ? RotateStraightVanishFast : RotateStraightVanish);

    public void SetAnimationCompleteEvent(Action onComplete) => animationCompleteComponent.RegisterAnimationCompleteEvent(onComplete);

    private void Play(string state)
    {
        selfAnimator.Enabled = true;
        selfAnimator.Play(state, 0);
        selfAnimator.Update(0);
    }
}
