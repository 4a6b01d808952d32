/*
 * Loads the clan atlases in the main scene, moves to another scene to see each one released, then
 * loads them a second time to show that the release does not stop a later load.
 */
using Bramblecup.Content;
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.Social;

/// <summary>The clan screens' atlases live with the cafe.</summary>
public sealed class ClanAtlasTests : AppTest
{
    [Fact]
    public void LeavingTheCafeLetsTheClanAtlasesGoAndTheClanScreensLoadThemAgain()
    {
        Launch();
        SceneLoader.Load(SceneNames.Main);
        StepUntil(() => SceneLoader.ActiveScene is { Name: SceneNames.Main, Container: not null }, limitSeconds: 60);
        var atlases = Get<SpriteAtlasLoader>();
        SpriteAtlas?[]? loaded = null;
        atlases.LoadAtlases(Constants.AtlasNamesClan, answer => loaded = answer);
        StepUntil(() => loaded is not null);
        // The answer's slots may be null, so an answer alone does not prove that the atlases came.
        Assert.All(loaded!, Assert.NotNull);
        Assert.All(Constants.AtlasNamesClan, name => Assert.True(atlases.IsAtlasLoaded(name), name));

        SceneLoader.Load("Elsewhere", _ => { });
        StepUntil(() => SceneLoader.ActiveScene.Name == "Elsewhere");
        Assert.All(Constants.AtlasNamesClan, name => Assert.False(atlases.IsAtlasLoaded(name), name));

        // Without this reset the wait below would end at once on the first load's answer.
        loaded = null;
        atlases.LoadAtlases(Constants.AtlasNamesClan, answer => loaded = answer);
        StepUntil(() => loaded is not null);
        Assert.All(loaded!, Assert.NotNull);
    }
}
