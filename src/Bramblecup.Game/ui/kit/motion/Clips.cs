namespace Bramblecup.UI;

/// <summary>
/// The shared movements, for the board and the interface alike. Each is a clip to which more tracks and events can be added.
/// They scale from and to 1, so give them a node of their own inside anything that is scaled.
/// </summary>
public static class Clips
{
    private const int FlightSteps = 12;

    /// <summary>Grows from nothing and overshoots.</summary>
    public static AnimationClip Pop(string name, Node node, float seconds = 0.3f, float delay = 0) =>
        new AnimationClip(name).Scale(node, (delay, 0), (delay + seconds, 1, Ease.OutBack));

    /// <summary>Swells for a moment and shrinks to nothing.</summary>
    public static AnimationClip Vanish(string name, Node node, float seconds = 0.22f) =>
        new AnimationClip(name).Scale(node, (0, 1), (seconds * 0.35f, 1.15f), (seconds, 0, Ease.InQuad));

    /// <summary>
    /// The motions of a row in a list: it rests, pops in when its enter trigger is set and rests again, and vanishes when its exit
    /// state is played. Unscaled, so that a row moves while the game is paused under its popup.
    /// </summary>
    public static Animator RowEnterExit(Node row, string enterTrigger, string exitState, float enterSeconds, float exitSeconds) => new()
    {
        IsUnscaled = true,
        States =
        {
            new AnimatorState("Idle"),
            Pop(enterTrigger, row, enterSeconds).OnTrigger().Then("Idle"),
            Vanish(exitState, row, exitSeconds),
        },
    };

    /// <summary>Flattens and springs back, as on landing.</summary>
    public static AnimationClip Squash(string name, Node node, float seconds = 0.3f, float strength = 0.16f) =>
        new AnimationClip(name).Scale(
            node,
            (0, Vector2.One),
            (seconds * 0.25f, Flattened(strength), Ease.OutQuad),
            (seconds * 0.65f, Flattened(-strength * 0.4f)),
            (seconds, Vector2.One));

    /// <summary>Rocks from side to side and dies down, as when struck or refused.</summary>
    public static AnimationClip Wobble(string name, Node node, float seconds = 0.45f, float degrees = 12) =>
        new AnimationClip(name).Turn(
            node, (0, 0), (seconds * 0.15f, degrees), (seconds * 0.45f, -degrees * 0.75f), (seconds * 0.75f, degrees * 0.4f), (seconds, 0));

    /// <summary>Breathes for ever, to ask for a tap.</summary>
    public static AnimationClip Pulse(string name, Node node, float seconds = 1.2f, float strength = 0.06f) =>
        new AnimationClip(name).Scale(node, (0, 1), (seconds / 2, 1 + strength), (seconds, 1)).Looping();

    /// <summary>Floats up and down for ever from where the node is now.</summary>
    public static AnimationClip Bob(string name, Node node, float height, float seconds = 1.6f) =>
        new AnimationClip(name).Shift(node, (0, Vector2.Zero), (seconds / 2, Vector2.UnitY * height), (seconds, Vector2.Zero)).Looping();

    /// <summary>A glint, such as a spark laid over the thing, flares up while it turns and goes out.</summary>
    public static AnimationClip Shine(string name, Node glint, float seconds = 0.6f) =>
        new AnimationClip(name).Scale(glint, (0, 0), (seconds * 0.4f, 1), (seconds, 0)).Turn(glint, (0, 0), (seconds, -90, Ease.Linear));

    /// <summary>The body swells and vanishes, and at that moment throws pieces; see <see cref="Effects.Shards"/>.</summary>
    /// <param name="pieces">Must not lie under the body, which shrinks. The clip lasts until the last piece is gone.</param>
    public static AnimationClip Break(string name, Node body, ParticleSystem pieces)
    {
        const float Burst = 0.08f;
        pieces.PlayOnEnable = false;
        return new AnimationClip(name, Burst + pieces.Lifetime.Max)
            .Scale(body, (0, 1), (Burst, 1.2f, Ease.OutQuad), (Burst * 2, 0, Ease.InQuad))
            .At(Burst, () => pieces.Restart());
    }

    /// <summary>Flies in an arc between two places in the parent, swelling on the way.</summary>
    public static AnimationClip Fly(string name, Node node, Vector2 from, Vector2 to, float seconds = 0.6f)
    {
        Keyframe<Vector2>[] keys =
        [
            .. Enumerable.Range(0, FlightSteps + 1)
                .Select(step => (float)step / FlightSteps)
                .Select(share => new Keyframe<Vector2>(share * seconds, OnArc(from, to, share), Ease.Linear)),
        ];
        return new AnimationClip(name).Move(node, keys).Scale(node, (0, 1), (seconds * 0.35f, 1.3f), (seconds, 0.8f));
    }

    /// <summary>The same arc as a tween, for a target in the world that is known only when the flight begins.</summary>
    public static Tween FlyTo(this Node node, Vector3 target, float seconds = 0.6f)
    {
        Vector2 from = node.Position.ToVector2();
        return Tween.Value(0, 1, seconds, share => node.Position = OnArc(from, target.ToVector2(), share).ToVector3(target.Z))
            .SetEase(Ease.Linear)
            .SetTarget(node);
    }

    /// <summary>Plays one clip on a part whenever it is shown: <c>Icon("star").Playing(node => Clips.Pulse("Idle", node))</c>.</summary>
    public static T Playing<T>(this T part, Func<Node, AnimationClip> clip) where T : EngineObject =>
        part.With(new Animator { IsUnscaled = true, States = { clip(KitModifiers.NodeOf(part)) } });

    private static Vector2 Flattened(float strength) => new(1 + strength, 1 - strength);

    /// <summary>Sets off slowly, bowed upwards by a third of the distance.</summary>
    private static Vector2 OnArc(Vector2 from, Vector2 to, float share)
    {
        float along = share * share;
        Vector2 bend = (from + to) / 2 + Vector2.UnitY * Vector2.Distance(from, to) / 3;
        return Vector2.Lerp(Vector2.Lerp(from, bend, along), Vector2.Lerp(bend, to, along), along);
    }
}
