namespace Match3.Tests;

/// <summary>The berries of the week's drop event on the board's blue drops, against a berry source whose chance the test sets.</summary>
public sealed class BerryTests : LevelFixture
{
    private readonly Berries _berries = new();

    protected override void InstallGame(Container container)
    {
        base.InstallGame(container);
        container.BindInstance<IBerryDrops>(_berries).OnlyInto<DropManager>();
        container.BindInstance<IBerryDrops>(_berries).OnlyInto<SpawnManager>();
        container.BindInstance<IBerryDrops>(_berries).OnlyInto<ShuffleManager>();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APortalCarriesADropsBerryAndGivesNoneToADropWithoutOne(bool hasBerry)
    {
        _berries.Chance = hasBerry ? 1 : 0;
        Play(OnAPortal('b'));
        Assert.Equal(hasBerry, At(0, 0).Drop!.isBerryActive);

        // The copy made at the exit would draw a berry of its own now.
        _berries.Chance = 1;
        GravityManager.Instance.EnableGravity();
        Settle();

        Assert.Equal((DropType.Color1, hasBerry), (DropAt(2, 0), At(2, 0).Drop!.isBerryActive));
        Assert.Equal(hasBerry ? 1 : 0, _berries.GetCreatedBerry());
    }

    /// <summary>A shuffle takes the berries off the board and hands them out again, at most as many, and the count follows the board.</summary>
    [Fact]
    public void AShuffleHandsTheBerriesOutAgainAndKeepsTheirCount()
    {
        _berries.Chance = 1;
        Play("""
            goals: t=9
            spawn: marked
            colors: b g y r
            board: |
              b g y r b
              g y r b g
              y r b g y
              r b g y r
            """);
        int before = BerriesOnBoard();
        Assert.Equal((5, 5), (before, _berries.GetCreatedBerry()));

        ShuffleManager.Instance.Shuffle();
        StepUntil(() => !ShuffleManager.Instance.isShuffleActive);
        Settle();

        Assert.InRange(BerriesOnBoard(), 1, before);
        Assert.Equal(BerriesOnBoard(), _berries.GetCreatedBerry());
    }

    private static int BerriesOnBoard() => Board.Count(square => square.Drop is { isBerryActive: true });

    /// <summary>Berries on every blue drop while the chance is 1; the count of each area is what the board registered and took back.</summary>
    private sealed class Berries : IBerryDrops
    {
        private readonly Dictionary<int, int> _created = [];

        public float Chance { get; set; }

        public bool IsActive => true;

        public void InitDropEvent(LevelData levelData, LevelType levelType, LevelDifficultyType difficultyType)
        {
        }

        public float GetBerryProbability(int boardIndex) => Chance;

        public void RegisterBerryCreation(int boardIndex) => _created[boardIndex] = _created.GetValueOrDefault(boardIndex) + 1;

        public void DecreaseCreated(int count) => DecreaseCreated(0, count);

        public void DecreaseCreated(int boardIndex, int count) => _created[boardIndex] = _created.GetValueOrDefault(boardIndex) - count;

        public int GetCreatedBerry() => _created.Values.Sum();
    }
}
