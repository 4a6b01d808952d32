using static Bramblecup.MiniGames.Merge.Sandbox.SandboxContent;

namespace Bramblecup.MiniGames.Tests.Merge;

/// <summary>What the item factory makes of a generator, and what it reports when it cannot make anything.</summary>
public sealed class ItemFactoryTests : BoardFixture
{
    /// <summary>
    /// A weight of nothing is never drawn. With no positive weight left the pick falls back to what it was given, and a generation from
    /// such a list fails on the definition that no table holds: the failure is logged with the step it came between and nothing is placed.
    /// </summary>
    [Fact]
    public void A_weight_of_nothing_is_never_drawn_and_a_list_without_any_fails_logged_and_places_nothing()
    {
        Open([]);
        TileGeneratorData oven = TileDefinitionManager.Instance!.GetGeneratorDefinition(OvenGenerator)!;
        oven.PossibleItems[Cookie].Ratio = 0;
        int step = 0;

        Assert.All(Enumerable.Range(0, 40), _ => Assert.Equal(Cupcake, TileElementFactory.SelectedItemIdInternal(oven, 99, ref step)));
        Assert.Equal(6, step);

        oven.PossibleItems[Cupcake].Ratio = 0;
        Assert.Equal(99, TileElementFactory.SelectedItemIdInternal(oven, 99, ref step));
        Assert.ThrowsAny<Exception>(() => TileElementFactory.GenerateTile(At(0, 0), OvenGenerator, false, 1));
        MergeLogRecord error = Sandbox.Log.Records[^1];
        Assert.Equal(
            (MergeLogKind.Dev, (int)DevLogLevel.ERROR, "GenerateTile error between 7 and 8", "TileElementFactory", "GenerateTile"),
            (error.Kind, error.Level, error.Message, error.ClassName, error.MethodName));
        Assert.Null(Record(0, 0));
    }

    /// <summary>
    /// The host's answer for a generator is made whatever its list holds. A bubble lives fifteen seconds, and the locked-item chance
    /// locks a new item, a bubble too; each creation is logged and told to the host.
    /// </summary>
    [Theory]
    [InlineData(false, 0, TileElementState.None)]
    [InlineData(true, 0, TileElementState.Timed)]
    [InlineData(true, 1, TileElementState.Locked)]
    public void The_hosts_answer_is_made_as_a_plain_bubble_or_locked_item(bool isBubble, float lockedChance, TileElementState state)
    {
        Sandbox.Settings.Values["lockedItemGeneration"] = lockedChance;
        Open([], host: new HostAnswer(Pie));
        int created = Sandbox.Log.Records.Count(record => record.ActionId == MiniGameLogConstants.MINI_GAME_ITEM_CREATE);
        long now = Time.UtcNow.ToUnixSeconds();

        TileElementFactory.GenerateTile(At(0, 0), OvenGenerator, isBubble, 7);

        TileElementSave made = Record(0, 0)!;
        Assert.Equal((Pie, state, 7L), (made.DefinitionId, made.State, made.InstanceId));
        Assert.Equal(isBubble ? now + TileElementFactory.BubbleItemDuration : 0, made.EndTime);
        Assert.Equal(created + 1, Sandbox.Log.Records.Count(record => record.ActionId == MiniGameLogConstants.MINI_GAME_ITEM_CREATE));
        Assert.Equal($"created {Pie}", Sandbox.Rules.Events[^1]);
    }

    /// <summary>A host that names the item each generation makes.</summary>
    private sealed class HostAnswer(int definitionId) : IMergeGeneratorGateway
    {
        public void Initialize() { }

        public void Destroy() { }

        public bool IsGeneratorAbleToGenerate(int generatorId) => true;

        public void GeneratorUsed(int generatorId) { }

        public int TryGetGeneratedItemKey(int generatorId) => definitionId;

        public int GetTutorialItemDefinitionId() => -1;
    }
}
