namespace Bramblecup.Engine.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    private readonly List<string> _events = [];
    private readonly Node _node;

    public TweenTests() => _node = Node.Create("Mover");

    [Theory]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData((Ease)8, 0.5f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464f)]
    [InlineData((Ease)27, 0.5f, 1.0877f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.7656f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.3536f)]
    public void EasesHaveTheirStandardNumbersAndValues(Ease ease, float t, float expected) => Assert.Equal(expected, ease.Evaluate(t), 3);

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
        _node.TweenPositionX(4, 1).OnComplete(Note("never")).OnKill(Note("killed"));
        _node.KillTweens();
        _node.TweenPositionY(4, 1).OnComplete(Note("completed")).OnKill(Note("killed")).Complete();
        _node.TweenScale(0, 1).OnComplete(Note("never"));
        _node.Destroy();
        StepSeconds(2);

        Assert.Equal(["killed", "completed", "killed"], _events);
        Assert.Equal(new Vector3(0, 4, 0), _node.Position);
    }

    [Fact]
    public void KillingATargetsTweensSparesThoseItsCallbacksMakeAndSkipsThoseTheyKill()
    {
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

        _node.KillTweens(complete: true);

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
        Step(5);
        Round();

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool asked = Round() && Round();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(asked);

        bool Round()
        {
            foreach (Tween tween in tweens)
                tween.Replay();
            bool isTweening = Tween.IsTweening(movers[250]);
            Tween.KillAllOf(movers[10]);
            Step(5);
            return isTweening && !Tween.IsTweening(movers[250]);
        }
    }

    [Fact]
    public void ASequenceReadsEachStartValueInTurnEvenInOneLongFrame()
    {
        new Sequence()
            .Append(_node.TweenLocalPositionX(1, 0.1f).SetRelative())
            .Join(_node.TweenScale(2, 0.05f).OnComplete(Note("scaled")))
            .AppendCallback(() => _events.Add($"x={_node.Position.X}"))
            .Append(new Sequence().Append(_node.TweenLocalPositionX(1, 0.1f).SetRelative()))
            .PrependCallback(Note("first"));

        GameLoop.Step(0.3f);

        Assert.Equal(["first", "scaled", "x=1"], _events);
        Assert.Equal(2, _node.Position.X);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2)]
    [InlineData(LoopType.Yoyo, 0)]
    public void ALoopedSequenceEndsWhereItsLastLoopDoes(LoopType type, float expected)
    {
        new Sequence().Append(_node.TweenPositionX(1, 0.1f)).Append(_node.TweenPositionX(2, 0.1f))
            .SetLoops(2, type).OnStepComplete(Note("loop"));

        StepSeconds(0.4f);

        Assert.Equal(expected, _node.Position.X);
        Assert.Equal(2, _events.Count);
    }

    [Fact]
    public void ASpeedBasedTweenTakesItsLengthFromTheDistanceAndFollowsANewEnd()
    {
        ValueTween<Vector3> fall = _node.TweenPosition(new Vector3(0, -4, 0), 2).SetSpeedBased().SetEase(Ease.Linear);
        StepSeconds(1);
        Assert.Equal(-2, _node.Position.Y, 3);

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
    public void OnlyUnscaledTweensRunWhileTimeStandsAndAThrowingCallbackEndsOnlyItself()
    {
        Time.Scale = 0;
        Tween.DelayedCall(0.1f, Note("scaled"));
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
        _node.TweenScale(0, 0.02f).SetUnscaled().OnComplete(() =>
            _node.TweenScale(1, 0.02f).SetUnscaled().OnComplete(Note("grown")));

        StepSeconds(0.2f);

        Assert.Equal(["grown"], _events);
        Assert.Equal(1, _node.LocalScale.X, 3);
    }

    private Action Note(string text) => () => _events.Add(text);
}
