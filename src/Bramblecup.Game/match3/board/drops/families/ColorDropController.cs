namespace Match3;

/// <summary>A plain colour drop, with the ladybug that may sit on it and the moves it makes in a shuffle.</summary>
public sealed class ColorDropController : DropController
{
    private const DropType LadybugColor = DropType.Color2;

    public Node bugObject { get; set; } = null!;

    /// <summary>The effect shown when a ladybug recolours the drop.</summary>
    public Template<DropAnimationHelper> createParticlePrefab { get; set; } = DropEffects.Sparkles;

    private DropAnimationHelper? _createParticle;

    public ColorDropView colorDropView => (ColorDropView)view;

    protected override bool HidesOnPowerUpHit => true;

    /// <summary>Shows the ladybug, which turns its drop green for good.</summary>
    public void DisplayBug()
    {
        bugObject.SetActive(true);
        if (model.type == LadybugColor)
            return;
        _createParticle = createParticlePrefab.Instantiate(Node.Position, Node);
        model.type = LadybugColor;
        _createParticle.SetDropType(model.type);
        view.ChangeSprite();
    }

    /// <summary>The recolour effect belongs to this drop object and goes with it.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (_createParticle.IsAlive())
            _createParticle.Node.Destroy();
        _createParticle = null;
    }

    public void HideBug()
    {
        model.isBugActive = false;
        bugObject.SetActive(false);
    }

    public Vector3 GetBugPosition() => bugObject.Position;

    public void SendBugTween(Vector3 fromPosition, bool skipBugCheck = false)
    {
        if (!skipBugCheck && !model.isBugActive)
            return;
        if (TargetManager.Instance.IsTarget(TargetType.LadybugJar) || TargetManager.Instance.IsPinboardTarget(TargetType.LadybugJar))
            LadybugJarManager.Instance.CreateLadybugTween(fromPosition, bugObject.DrawnWidth());
        HideBug();
    }

    /// <summary>Cross-fades to another colour's picture. The drop's own picture is back, unchanged, when the promise resolves.</summary>
    public Promise AnimateTransition(DropType toDropType, Curve transitionCurve, float duration, float startDelay)
    {
        var incoming = colorDropView.AddTransitionSprite(toDropType);
        incoming.Alpha = 0;
        incoming.TweenAlpha(1, duration).SetEase(transitionCurve).SetDelay(startDelay).OnComplete(() => incoming.Node.Destroy());
        return view.spriteRenderer.TweenAlpha(0, duration).SetEase(transitionCurve).SetDelay(startDelay)
            .OnComplete(() => view.spriteRenderer.Color = Color.White).AsPromise();
    }

    public Promise AnimateScale(Curve scaleCurve, float scaleDownFactor, int loopCount, float duration, float startDelay)
    {
        var body = animationComponent.Node;
        var squashed = body.LocalScale.WithY(body.LocalScale.Y / scaleDownFactor);
        return BackAndForth(seconds => body.TweenScale(squashed, seconds), scaleCurve, loopCount, duration, startDelay);
    }

    public Promise AnimateMovement(Vector2 targetPosition, Curve movementCurve, float duration, float startDelay) =>
        Node.TweenPosition(targetPosition.ToVector3(), duration).SetEase(movementCurve).SetDelay(startDelay).AsPromise();

    public Promise AnimateRotation(
        Vector2 movementVector, Curve rotationCurve, float rotationDegrees, int loopCount, float duration, float startDelay)
    {
        var tilt = movementVector.X > 0 ? -rotationDegrees : rotationDegrees;
        return BackAndForth(seconds => Node.TweenAngle(tilt, seconds), rotationCurve, loopCount, duration, startDelay);
    }

    public override void Clear()
    {
        HideBug();
        base.Clear();
    }

    protected override void OnRemovalStarting() => SendBugTween(GetBugPosition());

    /// <summary>
    /// The count is made even, so that the drop ends as it began. A record that asks for none still swings there and back once: no
    /// swing at all would share the time among nought swings and leave the drop squashed or tilted where a single pass ends.
    /// </summary>
    private static Promise BackAndForth(Func<float, Tween> oneWay, Curve curve, int loopCount, float duration, float startDelay)
    {
        var loops = Math.Max(2, loopCount + loopCount % 2);
        return oneWay(duration / loops).SetEase(curve).SetLoops(loops, LoopType.Yoyo).SetDelay(startDelay).AsPromise();
    }
}
