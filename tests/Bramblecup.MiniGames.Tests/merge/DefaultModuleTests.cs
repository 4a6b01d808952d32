namespace Bramblecup.MiniGames.Tests.Merge;

public sealed class DefaultModuleTests : EngineTest
{
    public DefaultModuleTests() => MergeTemplates.Register();

    [Fact]
    public void A_template_from_a_bundle_is_copied_for_the_callback_and_a_missing_one_is_logged_without_a_call()
    {
        var prefabs = new PrefabGatewayModule();
        string bundle = MergeUtils.PathOf("Prefabs");
        var copies = new List<TileCell>();

        Drain(prefabs.GetPrefabFromBundle<TileCell>(bundle, TileMap.CellTemplate, copies.Add));
        Drain(prefabs.GetPrefabFromBundle<TileCell>(bundle, "Tiles/NoSuchTile", copies.Add));

        TileCell copy = Assert.Single(copies);
        Assert.True(copy.IsAlive());
        Assert.NotNull(copy.TileBackgroundController);
        Assert.Contains(Log, entry => entry.Type == LogType.Error && entry.Text.Contains("Tiles/NoSuchTile"));
    }

    [Fact]
    public void Definitions_placed_on_the_scene_need_no_loading_and_nothing_to_let_go_of()
    {
        var definitions = new DefinitionGatewayModule();
        Assert.False(definitions.LoadAssets().MoveNext());
        definitions.UnloadAssets();
    }

    private static void Drain(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }
}
