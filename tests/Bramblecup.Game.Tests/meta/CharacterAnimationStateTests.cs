using Bramblecup.Engine.Navigation;
using Bramblecup.Map;
using Bramblecup.Meta;
using Bramblecup.People;
using Bramblecup.Shell;

namespace Bramblecup.Tests.Meta;

/// <summary>
/// The behaviours on the states of a person's animator, on the virtual clock: the gestures at rest, a looping action's time and its
/// "Stop", and the walk's stopping distance and its lost path.
/// </summary>
public sealed class CharacterAnimationStateTests : CutsceneTest
{
    private const string TimedLoop = "TestLoop";

    private readonly (string Name, Vector3 Position)[] _places;

    public CharacterAnimationStateTests()
    {
        OpenScene(SceneNames.CutsceneTest);
        Step();
        _places = [.. Get<ILocatorProvider>().GetLocators(1).Select(place => (place.Name, place.Position))];
        Vector3 middle = (_places[0].Position + _places[1].Position) / 2;
        SceneLoader.ActiveScene.Add(new Node("Floor", new NavSurface { Size = new Vector2(40, 40) }) { Position = middle });
        Step();
    }

    public override void Dispose()
    {
        Time.Scale = 1;
        base.Dispose();
    }

    private static string Person => Rig.People.First();

    private Character Make()
    {
        Character person = Get<CharacterManager>().CreateCharacter(Person, Person)!;
        person.SetPosition(_places[0].Position);
        person.AnimationController.CharacterAnimationOverrides.AddRange([
            new CharacterAnimationData(TimedLoop, 9, CharacterAnimationGroup.All, CharacterAnimationStateType.Loop, new CharacterAnimationClipData { ClipName = "Sweep" })]);
        Step();
        return person;
    }

    [Fact]
    public void EveryStateCarriesTheBehaviourNamedForItAndAMisnamedOneIsReported()
    {
        Character person = Make();
        Animator animator = person.Figure.Node.Get<Animator>()!;

        Assert.All(animator.States, state =>
        {
            var behaviour = Assert.IsAssignableFrom<GenericAnimationStateBehaviour>(Assert.Single(state.Behaviours));
            Assert.Equal((state.Name, state.Name + "State"), (behaviour.StateType.ToStringCached(), behaviour.GetType().Name));
        });
        Assert.DoesNotContain(Log, entry => entry.Text.Contains("Type mismatch"));

        Assert.False(new Misnamed().Validate());
        Assert.Contains(Log, entry => entry.Type == LogType.Error && entry.Text == "Type mismatch in Misnamed");
    }

    /// <summary>
    /// The first gesture waits for the clock to pass the drawn 10 to 14 seconds and for the drawn 3 to 9 seconds of rest, whichever
    /// comes later: here the clock's for a person made at once, the rest's for one made after 15 s. The next comes the drawn 10 to 19
    /// seconds after it, once the person, back at rest, has rested the drawn time again. The resting state is the controller's current
    /// behaviour until a gesture's takes over.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(15f)]
    public void GesturesAtRestComeAtTheirDrawnTimes(float madeAfter)
    {
        StepSeconds(madeAfter);
        Character person = Make();
        IdleState idle = person.AnimationController.IdleState;
        (float restingSince, float clock, float rest) = (Time.Now, idle.NextPlayTime, idle.EnterDelay);
        Assert.True(clock is >= 10 and <= 14 && rest is >= 3 and <= 9, $"drawn {clock} and {rest}");
        Assert.Same(idle, person.AnimationController.CurrentBehaviour);

        StepUntil(() => person.AnimationController.CurrentState == "ShortIdle");
        Assert.Equal(MathF.Max(clock, restingSince + rest), idle.LastPlayTime, 1.5f * Time.FrameStep);
        Assert.Equal(idle.LastPlayTime, Time.Now);
        Assert.InRange(idle.NextPlayTime - idle.LastPlayTime, 10, 19);
        Assert.IsType<ShortIdleState>(person.AnimationController.CurrentBehaviour);

        float next = idle.NextPlayTime;
        StepUntil(() => person.AnimationController.CurrentState == "Idle");
        float backAtRest = Time.Now;
        StepUntil(() => person.AnimationController.CurrentState == "ShortIdle");
        Assert.Equal(MathF.Max(next, backAtRest + rest), Time.Now, 2.5f * Time.FrameStep);
    }

    /// <summary>
    /// A loop given 4 s raises "Stop" 4 s after it starts and the person rests; one left after 1 s ends then, and its "Stop" never
    /// comes, so the loop that follows, given no time, plays on; a loop given no time plays until told to stop.
    /// </summary>
    [Theory]
    [InlineData(4f, -1f, 4f, "Idle")]
    [InlineData(4f, 1f, 1f, "Loop")]
    [InlineData(-1f, -1f, -1f, "Loop")]
    public void ALoopEndsWhenItsTimeIsUpOrWhenItIsLeft(float duration, float leaveAt, float endsAt, string stateAfterEightSeconds)
    {
        Character person = Make();
        float started = Time.Now;
        float? ended = null;
        int calls = 0;
        person.PlayAction(TimedLoop, duration < 0 ? null : duration, () => (ended, calls) = (Time.Now - started, calls + 1), isRandom: true);
        Assert.IsType<LoopState>(person.AnimationController.CurrentBehaviour);
        bool followed = false;
        if (leaveAt >= 0)
        {
            StepSeconds(leaveAt);
            person.AnimationController.PlayIdleAction();
            Assert.Equal(leaveAt, ended!.Value, 1e-3f);
            person.PlayAction(TimedLoop, null, () => followed = true, isRandom: true);
        }

        StepSeconds(8 - Time.Now + started);
        Assert.Equal(stateAfterEightSeconds, person.AnimationController.CurrentState);
        if (endsAt < 0)
            Assert.Null(ended);
        else
            Assert.Equal(endsAt, ended!.Value, 1.5f * Time.FrameStep);

        person.StopAction();
        Assert.Equal(("Idle", 1, leaveAt >= 0), (person.AnimationController.CurrentState, calls, followed));
    }

    /// <summary>
    /// A sequence plays its clips in turn in its two states, the first and third in the entering one and the second and fourth in the
    /// leaving one, and ends once, with its last clip, back at rest.
    /// </summary>
    [Fact]
    public void ASequencePlaysItsClipsInTurnInItsTwoStatesAndEndsOnceWithItsLast()
    {
        Character person = Make();
        string[] clips = ["Think", "Idea", "Stretch", "Wave"];
        person.AnimationController.CharacterAnimationOverrides.Add(new CharacterAnimationData(
            "TestSequence", 9, CharacterAnimationGroup.All, CharacterAnimationStateType.SequenceEnter,
            [.. clips.Select(clip => new CharacterAnimationClipData { ClipName = clip })]));
        Animator animator = person.Figure.Node.Get<Animator>()!;
        var played = new List<string>();
        int ends = 0;

        person.PlayAction("TestSequence", null, () => ends++, isRandom: true);
        StepUntil(() =>
        {
            if (animator.CurrentState is { Name: "SequenceEnter" or "SequenceExit" } state && played.LastOrDefault() != $"{state.Name} {state.Clip.Name}")
                played.Add($"{state.Name} {state.Clip.Name}");
            return ends > 0;
        }, limitSeconds: 15);
        StepSeconds(2);

        Assert.Equal(["SequenceEnter Think", "SequenceExit Idea", "SequenceEnter Stretch", "SequenceExit Wave"], played);
        Assert.Equal((1, "Idle"), (ends, person.AnimationController.CurrentState));
    }

    /// <summary>
    /// A timed loop whose waiter plays another timed loop at once, as a resident's next idle does when it begins where the last one
    /// ended, times the new one: the person loops on until its own time is up and then rests, instead of looping for good.
    /// </summary>
    [Fact]
    public void ALoopPlayedAsTheLastOneEndsIsTimedAfresh()
    {
        Character person = Make();
        float started = Time.Now;
        float? secondEnded = null;
        person.PlayAction(TimedLoop, 2, () => person.PlayAction(TimedLoop, 3, () => secondEnded = Time.Now - started, isRandom: true), isRandom: true);

        StepSeconds(3.5f);
        Assert.Equal(("Loop", null), (person.AnimationController.CurrentState, secondEnded));
        StepSeconds(2.5f);
        Assert.Equal(5, secondEnded!.Value, 1.5f * Time.FrameStep);
        Assert.Equal("Idle", person.AnimationController.CurrentState);
    }

    /// <summary>A walk ends a tenth of the time scale short of the end of its path, and reports that it got there.</summary>
    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(2f, 0.2f)]
    public void AWalkStopsATenthOfTheTimeScaleShortOfItsEnd(float scale, float shortOfEnd)
    {
        Character person = Make();
        Vector3 to = _places[1].Position;
        Vector3 end = NavMap.FindPath(person.Node.Position, to).Corners[^1];
        Time.Scale = scale;
        (bool HasPath, int Status)? arrival = null;
        float step = 0;
        person.MoveTo(to, (hasPath, status) => arrival = (hasPath, status));
        StepUntil(() =>
        {
            step = MathF.Max(step, person.Agent.Speed * Time.Delta);
            return arrival is not null;
        });

        Assert.Equal((true, 0), arrival);
        Assert.InRange(Vector3.Distance(person.Node.Position.WithY(0), end.WithY(0)), shortOfEnd - step - 0.001f, shortOfEnd + 0.001f);
        Assert.Equal(("Idle", false), (person.AnimationController.CurrentState, person.IsMoving));
        Assert.DoesNotContain(Log, entry => entry.Text.Contains("path terminated early."));
    }

    /// <summary>A walker who loses their path, here taken off the ground as the ground changes, stops and says so instead of walking on.</summary>
    [Fact]
    public void AWalkThatLosesItsPathStopsWithAWarning()
    {
        Character person = Make();
        (bool HasPath, int Status)? arrival = null;
        person.MoveTo(_places[1].Position, (hasPath, status) => arrival = (hasPath, status));
        StepUntil(() => person.IsMoving);
        StepSeconds(0.3f);

        person.Node.Position += new Vector3(500, 0, 0);
        SceneLoader.ActiveScene.Add(new Node("More floor", new NavSurface { Size = new Vector2(2, 2) }) { Position = _places[0].Position });
        Vector3 lost = person.Node.Position;
        StepUntil(() => arrival is not null, limitSeconds: 2);

        Assert.Equal((false, (int)PathStatus.Invalid), arrival);
        Assert.Contains(Log, entry => entry.Type == LogType.Warning && entry.Text == $"{person.Node.Name} path terminated early.");
        StepSeconds(1);
        Assert.Equal((lost, false, "Idle"), (person.Node.Position, person.IsMoving, person.AnimationController.CurrentState));
    }

    /// <summary>A hidden person's animator is at rest, and one shown again starts from rest; either way the walk goes on to its end.</summary>
    [Fact]
    public void AWalkGoesOnWhileThePersonIsHiddenAndOnceShown()
    {
        Character person = Make();
        bool arrived = false;
        person.MoveTo(_places[1].Position, (_, _) => arrived = true);
        StepUntil(() => person.IsMoving);
        person.Hide();
        StepSeconds(0.5f);
        Assert.True(person.IsMoving);
        person.Show();
        StepUntil(() => arrived);

        Assert.InRange(Vector3.Distance(person.Node.Position.WithY(0), _places[1].Position.WithY(0)), 0, 0.5f);
    }

    private sealed class Misnamed() : GenericAnimationStateBehaviour(CharacterAnimationStateType.Loop);
}
