/*
 * Drives an AnimationTracker by stepping engine time and checks when its wait listeners run and
 * how stuck animation keys are cleared. Listeners record their names in a shared list, so the
 * tests compare the order of calls. A registered key holds listeners back until it is unregistered
 * or panic mode removes it.
 */
using Bramblecup.Tests.Save;
using static Match3.AnimationFinishCallbackPriority;

namespace Match3.Tests;

public sealed class AnimationTrackerTests : EngineTest
{
    private readonly AnimationTracker _tracker;
    private readonly List<string> _ran = [];

    public AnimationTrackerTests()
    {
        _tracker = Node.Create("Tracker").Add<AnimationTracker>();
        _tracker.Init(new LevelModel());
    }

    [Fact]
    public void BandsRunHighestFirstAndWaitForWhatTheBandBeforeStarted()
    {
        Listen(Lowest, "loss");
        // The key registered here does not stop gum, but it holds back loss until it is
        // unregistered.
        Listen(Jam, "jam", () => _tracker.RegisterAnimation("spread"));
        Listen(BubbleGum, "gum");
        Listen(PlateClock, "clock");

        StepSeconds(2);
        Assert.Equal(["clock", "jam", "gum"], _ran);

        _tracker.UnregisterAnimation("spread");
        StepSeconds(1);
        Assert.Equal(["clock", "jam", "gum", "loss"], _ran);
    }

    [Fact]
    public void AFailingListenerIsLoggedOnceAndTheOthersStillRun()
    {
        Listen(Bowl, "broken", () => throw new InvalidOperationException());
        Listen(Lowest, "loss");

        StepSeconds(1);

        Assert.Equal(["broken", "loss"], _ran);
        // One exception after a full second of steps shows that the failing listener is not tried
        // again on later steps.
        Assert.Single(TakeExceptions());
    }

    [Theory]
    [InlineData("12 AnimateDestroy", 6, "False")]
    [InlineData("12 ConsumeRainbow", 13, "True")]
    public void PanicClearsAKeyThatNeverEnds(string key, int seconds, string late)
    {
        var records = new MessageRecorder();
        LogManager.Observer = records;
        _tracker.RegisterAnimation(key);
        // An ordinary key is cleared after the first limit, 5 seconds, and a rainbow key after the
        // second, 12.
        _tracker.StartRoutine(_tracker.PanicMode(5, 12));

        // The two steps bracket the clearing: the first key still plays at 5.8 seconds and is gone
        // by 6.6, the rainbow key at 12.8 and 13.6.
        StepSeconds(seconds - 0.2f);
        Assert.True(_tracker.IsAnyPlaying());
        StepSeconds(0.8f);
        Assert.False(_tracker.IsAnyPlaying());
        Assert.Equal(
            [
                "Registered Animations are not cleared for some time. Check extra.",
                $"Registered animations forcefully cleared. HasAnyRainbow: {late} Overtime: {late}",
            ],
            records.Messages);
        Assert.Equal(AnimationTracker.SimplifyAnimationForLog(key), records.Records[0].Extra!["extra.missingAnimsSimplified"]);
    }

    [Fact]
    public void ReportedKeysLoseTheirIdsAndSquares() =>
        Assert.Equal("Fall Box2", AnimationTracker.SimplifyAnimationForLog("1148 Fall [1,7][1,4] Box2"));

    private void Listen(AnimationFinishCallbackPriority priority, string name, Action? action = null) =>
        _tracker.AddAnimationWaitListener(priority, () =>
        {
            // The name is recorded before the action, so a listener that throws still appears in
            // the list.
            _ran.Add(name);
            action?.Invoke();
        });
}
