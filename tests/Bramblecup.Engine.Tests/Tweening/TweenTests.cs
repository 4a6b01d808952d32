/*
 * Drives tweens and sequences frame by frame through the stepping helpers of the base class or the
 * game loop itself, then checks two things: the order in which callbacks ran and the exact state
 * in which nodes were left. Callbacks write short texts into one shared list, so a text that
 * should not appear, such as "never", fails the comparison as surely as a missing one. The later
 * tests cover reuse: a tween or sequence that has ended is renewed and compared with a new one,
 * frame by frame, field by field and in what it allocates.
 */
using System.Reflection;

namespace Bramblecup.Engine.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the log starts empty and the
    /// node starts without tweens.
    /// </summary>
    private readonly List<string> _events = [];
    private readonly Node _node;

    public TweenTests() => _node = Node.Create("Mover");

    /// <summary>
    /// The rows that cast a number to Ease pin which curve that number selects, so reordering the
    /// enum's members fails here. Values are compared to three decimals: InOutSine at 0.25 is (1 -
    /// cos(0.25π)) / 2 = 0.1464, and number 8 at 0.5 gives 0.5 cubed, 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData((Ease)8, 0.5f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464f)]
    [InlineData((Ease)27, 0.5f, 1.0877f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.7656f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.3536f)]
    public void EasesHaveTheirStandardNumbersAndValues(Ease ease, float t, float expected) => Assert.Equal(expected, ease.Evaluate(t), 3);

    /// <summary>
    /// A tween of no length must not complete inside the call that makes it, or a callback chained
    /// on afterwards would come too late. The log is therefore still empty before the step and
    /// holds all three after it.
    /// </summary>
    [Fact]
    public void EmptyTweensCompleteAtTheNextUpdateInStartOrder()
    {
        new Sequence().OnComplete(Note("sequence"));
        _node.TweenScale(2, 0).OnComplete(Note("scale"));
        Tween.DelayedCall(0, Note("call"));
        Assert.Empty(_events);

        Step();

        Assert.Equal(["sequence", "scale", "call"], _events);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void KillingSkipsCompletionAndCompletingRunsBoth()
    {
        // Killed before any frame, this tween leaves X at 0 and logs only "killed".
        _node.TweenPositionX(4, 1).OnComplete(Note("never")).OnKill(Note("killed"));
        _node.KillTweens();
        // Complete moves the node to the end value at once, without a step, and runs the
        // completion before the kill callback. That is where the 4 in the final position comes
        // from.
        _node.TweenPositionY(4, 1).OnComplete(Note("completed")).OnKill(Note("killed")).Complete();
        _node.TweenScale(0, 1).OnComplete(Note("never"));
        // Destroying the target must end its tween without completing it. The two seconds stepped
        // afterwards are longer than the tween, so one still running would log "never".
        _node.Destroy();
        StepSeconds(2);

        Assert.Equal(["killed", "completed", "killed"], _events);
        Assert.Equal(new Vector3(0, 4, 0), _node.Position);
    }

    [Fact]
    public void KillingATargetsTweensSparesThoseItsCallbacksMakeAndSkipsThoseTheyKill()
    {
        // Declared ahead because the first tween's callback captures the variable before the
        // second tween exists. The callback runs only in KillTweens, by which time it is assigned.
        Tween? second = null;
        _node.TweenPositionX(4, 1).OnKill(() =>
        {
            _events.Add("first killed");
            second!.Kill();
            _node.TweenScale(2, 0.01f).OnComplete(Note("made meanwhile"));
        });
        second = _node.TweenPositionY(4, 1).OnKill(Note("second killed"));
        _node.TweenPositionZ(4, 1).OnComplete(Note("third completed")).OnKill(Note("third killed"));
        var other = Node.Create("Other");
        other.TweenScale(3, 1).OnKill(Note("never"));

        // The first tween's kill callback kills the second and makes a scale tween while the
        // node's tweens are being gone through. The second must log its kill once, the third must
        // still complete and then be killed, and the new one must be passed over.
        _node.KillTweens(complete: true);

        // True only because of the scale tween that the callback made, as the node's other three
        // have ended.
        Assert.True(Tween.IsTweening(_node));
        Step(2);
        Assert.Equal(["first killed", "second killed", "third completed", "third killed", "made meanwhile"], _events);
        Assert.Equal((2, false, true), (_node.UniformScale, Tween.IsTweening(_node), Tween.IsTweening(other)));
    }

    /// <summary>Effects play kept tweens again and kill or ask after those of a target while a scene rests.</summary>
    [Fact]
    public void KeptTweensPlayedAgainKilledAndAskedAfterByTargetAllocateNothing()
    {
        List<Node> movers = [.. Enumerable.Range(0, 300).Select(index => Node.Create($"Mover {index}"))];
        List<Tween> tweens = [.. movers.Select(mover => (Tween)mover.TweenPositionX(1, 0.05f))];
        // Lets every tween play out, then runs one unmeasured round, so that whatever is allocated
        // on first use is already there when measuring begins.
        Step(5);
        Round();

        using var measure = QuietMeasure.Begin();
        // The second round runs only if the first returned true. The result is kept and asserted
        // after the allocation is read, so that the assertions stay out of the measurement.
        bool asked = Round() && Round();

        Assert.Equal(0, measure.Allocated);
        Assert.True(asked);

        bool Round()
        {
            foreach (Tween tween in tweens)
                tween.Replay();
            bool isTweening = Tween.IsTweening(movers[250]);
            // Kills one tween among 300 running ones. The next round replays it with the others,
            // so replaying after a kill is covered too.
            Tween.KillAllOf(movers[10]);
            Step(5);
            return isTweening && !Tween.IsTweening(movers[250]);
        }
    }

    [Fact]
    public void ASequenceReadsEachStartValueInTurnEvenInOneLongFrame()
    {
        // Both relative moves add 1 to where the node stands when their turn comes: 0 to 1, then 1
        // to 2. Had the nested one read its start while the sequence was built, X would end at 1.
        new Sequence()
            .Append(_node.TweenLocalPositionX(1, 0.1f).SetRelative())
            .Join(_node.TweenScale(2, 0.05f).OnComplete(Note("scaled")))
            .AppendCallback(() => _events.Add($"x={_node.Position.X}"))
            .Append(new Sequence().Append(_node.TweenLocalPositionX(1, 0.1f).SetRelative()))
            .PrependCallback(Note("first"));

        // One frame of 0.3 s spans the whole 0.2 s sequence, so every step has to be started,
        // finished and called back in order within a single update.
        GameLoop.Step(0.3f);

        Assert.Equal(["first", "scaled", "x=1"], _events);
        Assert.Equal(2, _node.Position.X);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2)]
    [InlineData(LoopType.Yoyo, 0)]
    public void ALoopedSequenceEndsWhereItsLastLoopDoes(LoopType type, float expected)
    {
        // One loop takes 0.2 s and moves X from 0 through 1 to 2. Restart plays it forward again
        // and ends at 2, while Yoyo plays the second loop backwards and ends at 0.
        new Sequence().Append(_node.TweenPositionX(1, 0.1f)).Append(_node.TweenPositionX(2, 0.1f))
            .SetLoops(2, type).OnStepComplete(Note("loop"));

        StepSeconds(0.4f);

        Assert.Equal(expected, _node.Position.X);
        Assert.Equal(2, _events.Count);
    }

    [Fact]
    public void ASpeedBasedTweenTakesItsLengthFromTheDistanceAndFollowsANewEnd()
    {
        // With SetSpeedBased the 2 is units per second, so 4 units take 2 s and the node is at -2
        // after one.
        ValueTween<Vector3> fall = _node.TweenPosition(new Vector3(0, -4, 0), 2).SetSpeedBased().SetEase(Ease.Linear);
        StepSeconds(1);
        Assert.Equal(-2, _node.Position.Y, 3);

        // From -2 to the new end are 6 units, which take 3 s more: still active after 2.9 s, ended
        // after the last 0.1 s.
        fall.ChangeEndValue(new Vector3(0, -8, 0));
        StepSeconds(2.9f);
        Assert.True(fall.IsActive);
        StepSeconds(0.1f);

        Assert.Equal((false, -8), (fall.IsActive, _node.Position.Y));
    }

    [Fact]
    public void PathsJumpsAndWobblesEndExactly()
    {
        Vector3 end = new(4, 0, 0);
        // The steps add up to 1.1 s. The jump brings the node back to the end point, and the shake
        // and the punch must then give back the position and scale they started from. The
        // comparison has no tolerance, so any leftover offset fails.
        new Sequence()
            .Append(_node.TweenPath([new(1, 3, 0), end], 0.2f, PathType.CatmullRom))
            .Append(_node.TweenPath([2 * end, new(5, 2, 0), new(7, 2, 0)], 0.2f, PathType.CubicBezier))
            .Append(_node.TweenJump(end, 3, 2, 0.2f))
            .Append(_node.ShakePosition(0.5f, 1))
            .Join(_node.PunchScale(Vector3.One, 0.5f));

        StepSeconds(2);

        Assert.Equal((end, Vector3.One), (_node.Position, _node.LocalScale));
    }

    [Fact]
    public void AnAnchoredJumpArcsAboveItsLineAndLandsOnItsPoint()
    {
        _node.AnchoredPosition = new Vector2(-200, -100);
        _node.TweenAnchoredJump(Vector2.Zero, 10, 1, 0.3f);

        StepSeconds(0.15f);
        // Halfway along the straight line Y is -50, and the check asks for at least 5 of the
        // jump's height of 10 above that.
        Assert.True(_node.AnchoredPosition.Y > -50 + 5, $"mid-jump at {_node.AnchoredPosition}");
        StepSeconds(0.2f);

        Assert.Equal(Vector2.Zero, _node.AnchoredPosition);
    }

    [Fact]
    public void OnlyUnscaledTweensRunWhileTimeStandsAndAThrowingCallbackEndsOnlyItself()
    {
        Time.Scale = 0;
        Tween.DelayedCall(0.1f, Note("scaled"));
        // Made before the last call, so that its exception is thrown first and would keep
        // "unscaled" from the log if it stopped the update. It is collected instead, and
        // TakeExceptions hands it over.
        Tween.DelayedCall(0.1f, () => throw new InvalidOperationException(), unscaled: true);
        Tween.DelayedCall(0.1f, Note("unscaled"), unscaled: true);

        StepSeconds(1);

        Assert.Equal(["unscaled"], _events);
        Assert.Single(TakeExceptions());
    }

    [Fact]
    public void AnUnscaledTweenMadeInAnotherOnesCompletionRunsWhileTimeStands()
    {
        Time.Scale = 0;
        // The second tween is started from within the update that completes the first, and is
        // itself set to unscaled, without which it would stand still at a time scale of 0.
        _node.TweenScale(0, 0.02f).SetUnscaled().OnComplete(() =>
            _node.TweenScale(1, 0.02f).SetUnscaled().OnComplete(Note("grown")));

        StepSeconds(0.2f);

        Assert.Equal(["grown"], _events);
        Assert.Equal(1, _node.LocalScale.X, 3);
    }

    /// <summary>
    /// The merge board's hint pulses one item after another, each pulse a sequence of two scale tweens: kept and made anew on each item,
    /// it plays exactly as one made for that item, after a run played out or cut short, and allocates nothing once warm.
    /// </summary>
    [Fact]
    public void APulseMadeAnewOnItemAfterItemPlaysAsOneMadeForItAndAllocatesNothingOnceWarm()
    {
        Node[] items = [.. Enumerable.Range(0, 3).Select(index => Node.Create($"Item {index}"))];
        var kept = new KeptPulse(() => _events.Add("kept ended"));
        for (int round = 0; round < 4; round++)
        {
            // Each round compares the kept pulse with one made from scratch on a fresh node. Round
            // 3 returns to item 0, which its first run left at scale one, so both start alike.
            Node item = items[round % 3], alike = Node.Create($"Alike {round}");
            Sequence pulse = kept.Show(item);
            Sequence made = KeptPulse.Fill(new Sequence(), alike.TweenScale(KeptPulse.Grown, KeptPulse.Beat),
                alike.TweenScale(Vector3.One, KeptPulse.Beat), alike, () => _events.Add("made ended"));
            for (int frame = 0; pulse.IsActive || made.IsActive; frame++)
            {
                // Cuts round 2 short on both sides at the same frame. Neither is active then, so
                // the loop ends, and round 3 has to renew a pulse that was killed midway. This
                // round logs nothing, which is why four rounds give three pairs.
                if (round == 2 && frame == 30)
                {
                    pulse.Kill();
                    made.Kill();
                    continue;
                }

                Step();
                Assert.Equal((alike.LocalScale, made.IsActive), (item.LocalScale, pulse.IsActive));
            }
        }

        // Made anew before the other was made, the kept pulse ends first, as a new one would.
        Assert.Equal(Enumerable.Repeat<string[]>(["kept ended", "made ended"], 3).SelectMany(pair => pair), _events);
        // Six entries are logged and three more follow, so the list gets its room now rather than
        // growing, and allocating, inside the measurement.
        _events.Capacity = 16;
        using var measure = QuietMeasure.Begin();
        for (int round = 0; round < 3; round++)
        {
            kept.Show(items[round]);
            // A pulse lasts 2 s, so each has ended before the next Show renews it.
            StepSeconds(2.5f);
        }

        Assert.Equal(0, measure.Allocated);
        Assert.Equal(9, _events.Count);
    }

    [Fact]
    public void ATweenOrSequenceMadeAnewKeepsNothingOfItsLastRunAndIsFieldForFieldANewOne()
    {
        Node other = Node.Create("Other");
        // Sets as many options as it can away from their defaults, so that one which Renew forgets
        // to reset shows up in the field comparison.
        ValueTween<Vector3> tween = _node.TweenScale(3, 1).From(new Vector3(2)).SetDelay(0.1f).SetLoops(-1, LoopType.Incremental)
            .SetEase(Ease.OutBack, 3).SetRelative().SetSpeedBased().SetUnscaled().SetId("pulse").Pause();
        ValueTween<Vector3> eased = _node.TweenLocalPosition(Vector3.One, 1).SetEase(Curve.EaseInOut()).Play();
        Sequence sequence = new Sequence().Append(eased).AppendCallback(Note("called")).AppendInterval(1).SetLoops(2, LoopType.Yoyo)
            .SetDelay(0.5f).SetTarget(_node);
        foreach (Tween old in new Tween[] { tween, sequence })
        {
            old.TimeScale = 2;
            old.OnStart(Note("started")).OnUpdate(Note("updated")).OnStepComplete(Note("looped")).OnComplete(Note("completed"))
                .OnKill(Note("killed"));
        }

        tween.Play();
        StepSeconds(1.5f);
        tween.Kill();
        sequence.Complete();
        // Renew refuses a tween that is still active, the wrong type of target, and a single-axis
        // tween even once it has been killed.
        Assert.Throws<InvalidOperationException>(() => _node.TweenScale(1, 1).Renew(other, Vector3.One, 1));
        ValueTween<float> axis = _node.TweenPositionX(1, 1);
        axis.Kill();
        Assert.Throws<InvalidOperationException>(() => axis.Renew(other, 1, 1));
        Assert.Throws<ArgumentException>(() => tween.Renew("not a node", Vector3.One, 1));
        _node.KillTweens();
        // Emptied so that the final check proves that no callback from the earlier runs is still
        // attached.
        _events.Clear();

        ValueTween<Vector3> renewed = tween.Renew(other, new Vector3(2), 0.5f), alike = other.TweenScale(2, 0.5f);
        Sequence renewedSequence = sequence.Renew(), alikeSequence = new Sequence();
        AssertSameFields(alike, renewed);
        AssertSameFields(alikeSequence, renewedSequence);
        renewedSequence.Append(eased.Renew(other, Vector3.One, 0.25f)).AppendInterval(0.25f);
        alikeSequence.Append(other.TweenLocalPosition(Vector3.One, 0.25f)).AppendInterval(0.25f);
        AssertSameFields(alikeSequence, renewedSequence);

        // The new ones drive the same node as the renewed ones. With them gone, the end values can
        // only come from the renewed tween and sequence.
        alike.Kill();
        alikeSequence.Kill();
        StepSeconds(0.5f);

        Assert.Empty(_events);
        Assert.Equal((new Vector3(2), Vector3.One, false, false), (other.LocalScale, other.LocalPosition, renewed.IsActive, renewedSequence.IsActive));
    }

    /// <summary>Every field of two tweens, and of the entries and tweens of two sequences, is the same, the spare entries aside.</summary>
    private static void AssertSameFields(object expected, object actual, string path = "")
    {
        // Reflection does not return the private fields of base types, so each type in the chain
        // is asked for the fields it declares itself.
        for (Type type = expected.GetType(); type != typeof(object); type = type.BaseType!)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.Name == "_spareEntries")
                    continue;

                string at = $"{path}{type.Name}.{field.Name}";
                object? expectedValue = field.GetValue(expected), actualValue = field.GetValue(actual);
                if (expectedValue is IList expectedList && actualValue is IList actualList)
                {
                    Assert.True(expectedList.Count == actualList.Count, at);
                    for (int i = 0; i < expectedList.Count; i++)
                        AssertSameFields(expectedList[i]!, actualList[i]!, $"{at}[{i}].");
                }
                else if (expectedValue is not (null or Delegate or Node) && expectedValue.GetType().Namespace == typeof(Tween).Namespace
                         && !expectedValue.GetType().IsEnum)
                {
                    // Only objects from the tweens' own namespace are gone into. Nodes and
                    // delegates are left to Equals, which keeps the walk out of the scene and of
                    // callbacks.
                    AssertSameFields(expectedValue, actualValue!, $"{at}.");
                }
                else
                {
                    Assert.True(Equals(expectedValue, actualValue), $"{at}: {expectedValue} against {actualValue}");
                }
            }
        }
    }

    private Action Note(string text) => () => _events.Add(text);

    /// <summary>A pulse as the merge board's hint plays it, kept from one item to the next.</summary>
    private sealed class KeptPulse(Action ended)
    {
        public const float Beat = 0.4f;
        public static readonly Vector3 Grown = new(1.2f, 1.2f, 1);

        private Sequence? _pulse;
        /// <summary>
        /// Set together with the pulse on the first Show, which is what lets later calls use them
        /// without a null check.
        /// </summary>
        private ValueTween<Vector3>? _grow, _shrink;

        /// <summary>
        /// Arguments are evaluated from left to right, so the sequence is renewed before the two
        /// tweens it held. The last run must have ended, since Renew throws on an active tween.
        /// </summary>
        public Sequence Show(Node item) => _pulse is null
            ? _pulse = Fill(new Sequence(), _grow = item.TweenScale(Grown, Beat), _shrink = item.TweenScale(Vector3.One, Beat), item, ended)
            : Fill(_pulse.Renew(), _grow!.Renew(item, Grown, Beat), _shrink!.Renew(item, Vector3.One, Beat), item, ended);

        /// <summary>
        /// Sets easing, loops, target and callback every time, because Renew clears them. One loop
        /// is 0.4 + 0.4 + 0.2 = 1 s, so two make 2 s.
        /// </summary>
        public static Sequence Fill(Sequence pulse, ValueTween<Vector3> grow, ValueTween<Vector3> shrink, Node item, Action ended) =>
            pulse.Append(grow.SetEase(Ease.InOutSine)).Append(shrink.SetEase(Ease.InOutSine)).AppendInterval(0.2f).SetLoops(2)
                .SetTarget(item).OnComplete(ended);
    }
}
