namespace Match3.Tests;

/// <summary>One rocket of a firework, which works out from its picture's flight which squares it has reached and reports them.</summary>
public sealed class FireworkRocketTests : LevelFixture
{
    private readonly List<(string Phase, int Index, int Direction, float Time)> _reports = [];

    private FireworkAnimationComponent Launch(bool left = false)
    {
        Play(EmptyField);
        var picture = new Node("Rocket");
        var rocket = new FireworkAnimationComponent { Rocket = picture };
        Board.animationsRoot.AddChild(new Node("Firework", rocket).With(picture));
        if (left)
            rocket.RevertIndexes();
        rocket.RegisterDestroyPhaseEvent((index, direction) => _reports.Add(("hit", index, direction, Time.Now)));
        rocket.RegisterGravityCheckPhaseEvent((index, direction) => _reports.Add(("fall", index, direction, Time.Now)));
        return rocket;
    }

    private List<int> Reported(string phase) => [.. _reports.Where(report => report.Phase == phase).Select(report => report.Index)];

    /// <summary>
    /// A picture that moves three squares in a frame reports every square it passed in that frame, in order, looking a frame ahead and
    /// a little beyond; the left rocket counts the same squares downwards.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, -1)]
    public void ARocketReportsEverySquareItPassedInOrderAndTheLeftOneCountsDownwards(bool left, int sign)
    {
        var rocket = Launch(left);

        rocket.OnStartAutoDestroy();
        Step();
        Assert.Equal([0, sign], Reported("hit"));

        rocket.Rocket.LocalPosition = new Vector3(3, 0, 0);
        Step();
        // Three squares in a frame, three more for the frame ahead, and the reach beyond the picture.
        Assert.Equal(Enumerable.Range(0, 8).Select(index => sign * index), Reported("hit"));
        Assert.All(_reports, report => Assert.Equal(sign, report.Direction));
        Assert.Empty(Reported("fall"));
    }

    /// <summary>Each square falls as long after its own hit as the state's fall event came after its hit event.</summary>
    [Fact]
    public void EachSquareFallsAsLongAfterItsHitAsTheFallEventCameAfterTheHitEvent()
    {
        var rocket = Launch();
        rocket.OnStartAutoDestroy();
        Step();
        StepSeconds(0.5f);
        rocket.Rocket.LocalPosition = new Vector3(2, 0, 0);
        Step();
        rocket.OnStartAutoGravityCheck();

        StepSeconds(1);

        var hits = _reports.Where(report => report.Phase == "hit").ToDictionary(report => report.Index, report => report.Time);
        var falls = _reports.Where(report => report.Phase == "fall").ToList();
        Assert.Equal(hits.Keys.Order(), falls.Select(fall => fall.Index));
        Assert.All(falls, fall => Assert.InRange(fall.Time - hits[fall.Index], 0.5f, 0.55f));
    }

    /// <summary>
    /// A rocket put away before it has flown its course sends the squares it still owes at once, all hits before all falls, up to the
    /// sixteenth; one that never set off owes nothing, and one put away once the level is over sends nothing more.
    /// </summary>
    [Theory]
    [InlineData(true, null, 17)]
    [InlineData(false, null, 0)]
    [InlineData(true, BoardState.Complete, 2)]
    public void ARocketPutAwayEarlySendsWhatItOwesUnlessItNeverFlewOrTheLevelIsOver(bool started, BoardState? ended, int hits)
    {
        var rocket = Launch();
        if (started)
        {
            rocket.OnStartAutoDestroy();
            Step();
        }
        if (ended is { } state)
            StateManager.Instance.SetState(state);

        rocket.Node.SetActive(false);

        Assert.Equal(Enumerable.Range(0, hits), Reported("hit"));
        Assert.Equal(started && ended is null ? Enumerable.Range(0, 17) : [], Reported("fall"));
        Assert.Equal(_reports.OrderBy(report => report.Phase == "fall").ToList(), _reports);
    }
}
