/*
 * Builds one flight template for each tween path of StateManager. Each has a fixed-size root that
 * holds the animator, the despawner and the tween component, with a "Body" inside it that carries
 * the pictures. Counter animates only the body, so the root keeps its position during the flight.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The little counters that pop up over the board where a weekly event's item was collected.</summary>
internal static class WeeklyEventFlightTemplates
{
    private const float Rise = 90;
    private const float Seconds = 0.9f;

    [Template(StateManager.DropEventTweenPath)]
    private static DropEventTweenComponent Berry() => DropFlight("drops/berry");

    [Template(StateManager.RedDropEventTweenPath)]
    private static DropEventTweenComponent RedDrop() => DropFlight("drops/cherries");

    [Template(StateManager.OrangeEventTweenPath)]
    private static OrangeEventTweenComponent Orange()
    {
        // The component keeps a reference to each of the three rows, which share one body of the
        // same size.
        var flight = new OrangeEventTweenComponent
        {
            one = Oranges(1),
            two = Oranges(2),
            three = Oranges(3),
        };
        Node body = Box(200, 110, flight.one, flight.two, flight.three).Named("Body");
        flight.animator = Counter(body);
        return Box(200, 110, body).Named("OrangeEventTween").With(flight.animator, new AnimationCompleteDespawner()).Add(flight);
    }

    [Template(StateManager.MusicEventTweenPath)]
    private static MusicEventTweenComponent Note()
    {
        var flight = new MusicEventTweenComponent();
        Node body = Box(110, 110, Icon("note", 100)).Named("Body");
        flight.animator = Counter(body);
        return Box(110, 110, body).Named("MusicEventTween").With(flight.animator, new AnimationCompleteDespawner()).Add(flight);
    }

    private static DropEventTweenComponent DropFlight(string picture)
    {
        var flight = new DropEventTweenComponent { Number = EventTweenPlus.Build(54) };
        // Picture, gap and number take 90 + 4 + 110 = 204 of the 220 width.
        Node body = Row(Icon(picture, 90), flight.Number.Node.Sized(110, 70)).Named("Body").Gap(4);
        flight.animator = Counter(body);
        return Box(220, 110, body.Sized(220, 110)).Named("DropEventTween").With(flight.animator, new AnimationCompleteDespawner()).Add(flight);
    }

    /// <summary>
    /// The negative gap makes the icons overlap: three take 3 * 64 - 2 * 14 = 164 of the 200 width.
    /// </summary>
    private static Node Oranges(int count) =>
        Row(Enumerable.Range(0, count).Select(_ => (EngineObject)Icon("drops/orange", 64))).Named($"Oranges{count}").Gap(-14).Sized(200, 110);

    /// <summary>It rises from the square and fades; near the top edge it drops instead, and it goes back to its pool at the end.</summary>
    private static Animator Counter(Node body)
    {
        // The group sits on the body, so one fade covers everything in it.
        var group = new CanvasGroup();
        body.Add(group);
        // Full opacity holds until 0.6 s, then falls to zero at 0.9 s. The despawner is looked up
        // only when the clip ends, because the body has no parent yet while this runs; it must
        // become a direct child of the root.
        AnimationClip Flight(string name, float direction) => new AnimationClip(name, Seconds)
            .Shift(body, (0, Vector2.Zero), (Seconds, new Vector2(0, Rise * direction), Ease.OutQuad))
            .Scale(body, (0, 0.4f), (0.18f, 1.15f, Ease.OutBack), (0.3f, 1))
            .Fade(group, (0, 1), (0.6f, 1), (Seconds, 0))
            .AtEnd(() => body.Parent?.Get<AnimationCompleteDespawner>()?.OnAnimationComplete());
        // The two states differ only in sign: the body shifts by +90 or -90.
        return new Animator { States = { Flight(EventTweenStates.Default, 1), Flight(EventTweenStates.Alternate, -1) } };
    }
}
