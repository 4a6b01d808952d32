namespace Bramblecup.Engine.Tweening;

/// <summary>
/// Tweens of a node's pose and rectangle. Each has the node as its target. Those of a whole value (a position, the scale, the angles,
/// the size) are made for the node, and can be made anew on another (<see cref="ValueTween{T}.Renew"/>).
/// </summary>
public static class NodeTweens
{
    extension(Node node)
    {
        public ValueTween<Vector3> TweenPosition(Vector3 end, float duration) => Tween.To(
            node, static it => ((Node)it).Position, static (it, value) => ((Node)it).Position = value, end, duration);

        public ValueTween<float> TweenPositionX(float end, float duration) => TweenAxis(node, 0, World(node), end, duration);

        public ValueTween<float> TweenPositionY(float end, float duration) => TweenAxis(node, 1, World(node), end, duration);

        public ValueTween<float> TweenPositionZ(float end, float duration) => TweenAxis(node, 2, World(node), end, duration);

        public ValueTween<Vector3> TweenLocalPosition(Vector3 end, float duration) => Tween.To(
            node, static it => ((Node)it).LocalPosition, static (it, value) => ((Node)it).LocalPosition = value, end, duration);

        public ValueTween<float> TweenLocalPositionX(float end, float duration) => TweenAxis(node, 0, Local(node), end, duration);

        public ValueTween<float> TweenLocalPositionY(float end, float duration) => TweenAxis(node, 1, Local(node), end, duration);

        public ValueTween<float> TweenLocalPositionZ(float end, float duration) => TweenAxis(node, 2, Local(node), end, duration);

        public ValueTween<Vector2> TweenAnchoredPosition(Vector2 end, float duration) => Tween.To(
            node, static it => ((Node)it).AnchoredPosition, static (it, value) => ((Node)it).AnchoredPosition = value, end, duration);

        public ValueTween<float> TweenAnchoredPositionX(float end, float duration) => TweenAxis(node, 0, Anchored(node), end, duration);

        public ValueTween<float> TweenAnchoredPositionY(float end, float duration) => TweenAxis(node, 1, Anchored(node), end, duration);

        public ValueTween<Vector3> TweenScale(Vector3 end, float duration) => Tween.To(
            node, static it => ((Node)it).LocalScale, static (it, value) => ((Node)it).LocalScale = value, end, duration);

        public ValueTween<Vector3> TweenScale(float end, float duration) => node.TweenScale(new Vector3(end), duration);

        public ValueTween<float> TweenScaleX(float end, float duration) => TweenAxis(node, 0, Scale(node), end, duration);

        public ValueTween<float> TweenScaleY(float end, float duration) => TweenAxis(node, 1, Scale(node), end, duration);

        /// <summary>Turns about z to exactly this angle, so 720 from 0 is two full turns.</summary>
        public ValueTween<float> TweenAngle(float end, float duration) => Tween.To(
            node, static it => ((Node)it).Angle, static (it, value) => ((Node)it).Angle = value, end, duration);

        /// <summary>Turns to exactly these local angles.</summary>
        public ValueTween<Vector3> TweenEuler(Vector3 end, float duration) => Tween.To(
            node, static it => ((Node)it).LocalEuler, static (it, value) => ((Node)it).LocalEuler = value, end, duration);

        /// <summary>Turns the shortest way to a world rotation.</summary>
        public Tween TweenRotation(Quaternion end, float duration) => new MotionTween(duration, () =>
        {
            Quaternion start = node.Rotation;
            return t => node.Rotation = Quaternion.Slerp(start, end, t);
        }).SetTarget(node);

        /// <summary>Tweens <see cref="Node.SizeDelta"/>.</summary>
        public ValueTween<Vector2> TweenSize(Vector2 end, float duration) => Tween.To(
            node, static it => ((Node)it).SizeDelta, static (it, value) => ((Node)it).SizeDelta = value, end, duration);

        /// <summary>Moves to a world position in <paramref name="jumps"/> arcs of the given height.</summary>
        public Tween TweenJump(Vector3 end, float height, int jumps, float duration) => Jump(node, World(node), end, height, jumps, duration);

        public Tween TweenLocalJump(Vector3 end, float height, int jumps, float duration) =>
            Jump(node, Local(node), end, height, jumps, duration);

        /// <summary>Moves to an anchored position in <paramref name="jumps"/> arcs of the given height.</summary>
        public Tween TweenAnchoredJump(Vector2 end, float height, int jumps, float duration) =>
            Jump(node, Anchored(node), end.ToVector3(), height, jumps, duration);

        /// <summary>Follows a path from the present world position through the waypoints, at even speed before easing.</summary>
        public Tween TweenPath(Vector3[] waypoints, float duration, PathType type = PathType.Linear) =>
            Follow(node, World(node), waypoints, duration, type);

        public Tween TweenLocalPath(Vector3[] waypoints, float duration, PathType type = PathType.Linear) =>
            Follow(node, Local(node), waypoints, duration, type);

        /// <summary>Swings out by <paramref name="punch"/> and dies down to where it was.</summary>
        /// <param name="punch">The first and largest swing.</param>
        /// <param name="duration">The length in seconds.</param>
        /// <param name="vibrato">Swings a second.</param>
        /// <param name="elasticity">How far it swings to the other side, from 0 to 1.</param>
        public Tween PunchScale(Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
            Wobble(node, Scale(node), duration, Wobbles.Punch(punch, duration, vibrato, elasticity));

        public Tween PunchPosition(Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
            Wobble(node, Local(node), duration, Wobbles.Punch(punch, duration, vibrato, elasticity));

        public Tween PunchRotation(Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
            Wobble(node, Euler(node), duration, Wobbles.Punch(punch, duration, vibrato, elasticity));

        /// <summary>Jerks to and fro by up to <paramref name="strength"/> on each axis, and ends where it was.</summary>
        /// <param name="duration">The length in seconds.</param>
        /// <param name="strength">The largest offset on each axis.</param>
        /// <param name="vibrato">Jerks a second.</param>
        /// <param name="randomness">By how many degrees a jerk may miss the opposite direction.</param>
        /// <param name="fadeOut">Whether the jerks die down.</param>
        public Tween ShakePosition(float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
            Wobble(node, Local(node), duration, Wobbles.Shake(strength, duration, vibrato, randomness, fadeOut));

        public Tween ShakePosition(float duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
            node.ShakePosition(duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut);

        public Tween ShakeRotation(float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
            Wobble(node, Euler(node), duration, Wobbles.Shake(strength, duration, vibrato, randomness, fadeOut));

        public Tween ShakeScale(float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
            Wobble(node, Scale(node), duration, Wobbles.Shake(strength, duration, vibrato, randomness, fadeOut));
    }

    /// <summary>Kills the tweens whose target is this node or component.</summary>
    public static void KillTweens(this EngineObject target, bool complete = false) => Tween.KillAllOf(target, complete);

    private static Channel World(Node node) => new(() => node.Position, value => node.Position = value);

    private static Channel Local(Node node) => new(() => node.LocalPosition, value => node.LocalPosition = value);

    private static Channel Anchored(Node node) => new(() => node.AnchoredPosition.ToVector3(), value => node.AnchoredPosition = value.ToVector2());

    private static Channel Scale(Node node) => new(() => node.LocalScale, value => node.LocalScale = value);

    private static Channel Euler(Node node) => new(() => node.LocalEuler, value => node.LocalEuler = value);

    private static ValueTween<float> TweenAxis(Node node, int axis, Channel channel, float end, float duration) =>
        Tween.To(() => channel.Get()[axis], value => channel.Set(channel.Get().WithElement(axis, value)), end, duration).SetTarget(node);

    private static Tween Jump(Node node, Channel channel, Vector3 end, float height, int jumps, float duration) => new MotionTween(duration, () =>
    {
        Vector3 start = channel.Get();
        return t =>
        {
            float arc = Mathf.Repeat(t * Math.Max(jumps, 1), 1);
            channel.Set(Vector3.Lerp(start, end, t) + Vector3.UnitY * (4 * height * arc * (1 - arc)));
        };
    }).SetEase(Ease.Linear).SetTarget(node);

    private static Tween Follow(Node node, Channel channel, Vector3[] waypoints, float duration, PathType type)
    {
        TweenPath path = null!;
        return new MotionTween(duration, Begin) { Distance = () => path.Length }.SetTarget(node);

        Action<float> Begin()
        {
            path = new TweenPath(channel.Get(), waypoints, type);
            return t => channel.Set(path.PointAt(t));
        }
    }

    private static Tween Wobble(Node node, Channel channel, float duration, Vector3[] offsets) => new MotionTween(duration, () =>
    {
        Vector3 rest = channel.Get();
        return t => channel.Set(rest + Wobbles.OffsetAt(offsets, t));
    }).SetEase(Ease.Linear).SetTarget(node);

    private readonly record struct Channel(Func<Vector3> Get, Action<Vector3> Set);
}
