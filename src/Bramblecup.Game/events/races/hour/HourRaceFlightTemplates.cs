/*
 * Builds the two counters that pop up beside an hour race's points. Each template method creates
 * its component, sets an icon beside the number in a body row, and hands that row to
 * PowerUpMotion, which returns the animator the component keeps. The root box carries that
 * animator and an AnimationCompleteDespawner. The flying clips reach the despawner through the
 * body's parent when they end, so the body has to stay a direct child of that box.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The counters that open over the board where an hour race's points are made.</summary>
internal static class HourRaceFlightTemplates
{
    /// <summary>
    /// Height at which a flight ends, multiplied by the direction: 110 for the default states, -110
    /// for the alternate ones.
    /// </summary>
    private const float Rise = 110;
    /// <summary>
    /// Length of the flight alone; any hold comes on top, so an auto-complete clip lasts 0.35 + 0.9
    /// = 1.25 seconds.
    /// </summary>
    private const float Seconds = 0.9f;

    [Template(StateManager.OneHourEventTweenPath)]
    private static OneHourEventTweenComponent OneHour()
    {
        var counter = new OneHourEventTweenComponent { Number = EventTweenPlus.Build(54) };
        counter.NumberNode = counter.Number.Node;
        Node body = Row(Icon("races/discoball", 80), counter.NumberNode.Sized(120, 70)).Gap(4).Named("Body");
        counter.animator = PowerUpMotion(body);
        return Box(220, 110, body.Sized(220, 110)).Named("OneHourEventTween").With(counter.animator, new AnimationCompleteDespawner()).Add(counter);
    }

    [Template(StateManager.PowerUpEventTweenPath)]
    private static PowerUpEventTweenComponent PowerUp()
    {
        var counter = new PowerUpEventTweenComponent { EventTweenPlus = EventTweenPlus.Build(54) };
        counter.NumberNode = counter.EventTweenPlus.Node;
        Node body = Row(Icon(global::UI.PowerUpEventPopup.PowerUpEventLook.Emblem, 80), counter.NumberNode.Sized(120, 70)).Gap(4).Named("Body");
        counter.TweenAnimator = PowerUpMotion(body);
        return Box(220, 110, body.Sized(220, 110)).Named("PowerUpEventTween").With(counter.TweenAnimator, new AnimationCompleteDespawner()).Add(counter);
    }

    /// <summary>
    /// A race's counter pops in and waits, or with the auto-complete states flies off at once; it rises away, or near the
    /// top of the screen drops away, and goes back to its pool.
    /// </summary>
    private static Animator PowerUpMotion(Node body)
    {
        var group = new CanvasGroup();
        body.Add(group);
        const float hold = 0.35f;
        // Ends at 20 times the direction and at full scale, exactly where a leave clip begins, so
        // the counter does not jump between the two.
        AnimationClip Enter(string name, float direction) => new AnimationClip(name, 0.3f)
            .Scale(body, (0, 0.4f), (0.18f, 1.15f, Ease.OutBack), (0.3f, 1))
            .Shift(body, (0, Vector2.Zero), (0.3f, new Vector2(0, 20 * direction), Ease.OutQuad))
            .Fade(group, (0, 1));
        AnimationClip Fly(string name, float direction, float start)
        {
            // Shift and fade are keyed relative to start: with the hold, the body moves from 0.35
            // and fades from 0.95 to 1.25.
            var clip = new AnimationClip(name, start + Seconds)
                .Shift(body, (start, new Vector2(0, 20 * direction)), (start + Seconds, new Vector2(0, Rise * direction), Ease.OutQuad))
                .Fade(group, (0, 1), (start + 0.6f, 1), (start + Seconds, 0))
                .AtEnd(() => body.Parent?.Get<AnimationCompleteDespawner>()?.OnAnimationComplete());
            // Only a clip with a hold pops in by itself. A leave clip starts at 0 on a counter
            // already at full size, and the pop would shrink it back to 0.4.
            return start > 0 ? clip.Scale(body, (0, 0.4f), (0.18f, 1.15f, Ease.OutBack), (0.3f, 1)) : clip;
        }
        return new Animator
        {
            KeepsPose = true,
            States =
            {
                new AnimatorState(Enter(PowerUpEventTweenComponent.TweenDefault, 1)),
                new AnimatorState(Enter(PowerUpEventTweenComponent.TweenAlternate, -1)),
                new AnimatorState(Fly(PowerUpEventTweenComponent.TweenDefaultAutoComplete, 1, hold)),
                new AnimatorState(Fly(PowerUpEventTweenComponent.TweenAlternateAutoComplete, -1, hold)),
                new AnimatorState(Fly(PowerUpEventTweenComponent.TweenLeave + PowerUpEventTweenComponent.TweenDefault, 1, 0)),
                new AnimatorState(Fly(PowerUpEventTweenComponent.TweenLeave + PowerUpEventTweenComponent.TweenAlternate, -1, 0)),
            },
        };
    }
}
