/*
 * Checks that a SingletonComponent keeps one instance of its kind: the first claims the place and
 * renames its node, a later one destroys itself, and Instance makes one when there is none. Each
 * test has a kind of its own, because the instance is held in static state per type.
 */
namespace Bramblecup.Tests.Backend;

public sealed class SingletonComponentTests : EngineTest
{
    [Fact]
    public void ASecondOfOneKindDestroysItselfAndTheFirstStaysTheOne()
    {
        var first = Node.Create("first").Add<Solo>();
        var second = Node.Create("second").Add<Solo>();
        Step();

        Assert.Same(first, Solo.Instance);
        Assert.Equal("_Solo", first.Node.Name);
        Assert.True(second.IsMultipleConflict);
        Assert.True(second.Node.IsDestroyed);
        Assert.Contains(Log, entry => entry.Type == LogType.Error && entry.Text == "Multiple singleton instance, deleting duplicate of Solo");

        // Static state outlives the node, so destroying the holder has to clear it.
        first.Node.Destroy();
        Step();
        Assert.False(Solo.IsManagerActive);
    }

    /// <summary>Asked for with none about, it is made on the node kept under its name, or on a new one.</summary>
    [Fact]
    public void OneIsMadeOnFirstUseOnTheNodeKeptForIt()
    {
        var kept = Node.Create("_Lone");

        var lone = Lone.Instance;

        Assert.Same(kept, lone.Node);
        Assert.Same(lone, Lone.Instance);
        Assert.True(Lone.IsManagerActive);
    }

    private sealed class Solo : SingletonComponent<Solo>;

    private sealed class Lone : SingletonComponent<Lone>;
}
