using Bramblecup.Shell;
using Match3.Tests;

namespace Bramblecup.Tests.Shell;

/// <summary>What a switch of scenes does behind its closed curtain.</summary>
public sealed class SceneSwitchTests : LevelFixture
{
    [Fact]
    public void ASwitchToALevelCompactsTheHeapOnceTheOldSceneIsLetGo()
    {
        long before = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;

        Open("""
            goals: r=99
            board: |
              r g b
              g b r
              b r g
            """);

        // The last full collection is the switch's own: the board's making started none.
        var last = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.True(last.Index > before, "The switch made no full collection.");
        Assert.True(last.Compacted, "The switch's full collection only swept, keeping the old scene's holes.");
    }

    [Fact]
    public void ASwitchFreesThePicturesTheOldSceneHadDecoded()
    {
        string folder = Art.AtlasNames.First();
        Sprite picture = Art.TrySprite($"{folder}/{Art.TryAtlas(folder)!.Sprites.First().Name}")!;
        picture.ReadPixels();
        Assert.True(picture.Texture.IsDecoded);

        Open(null);

        Assert.False(picture.Texture.IsDecoded);
    }

    [Fact]
    public void PlayingALevelAgainKeepsTheSceneBeforeItAndTheLevelsOwnLongestFrame()
    {
        Remote("max_delta_time_match3", 0.1);
        Open(null);
        var loading = Services.Resolve<LoadingManager>();
        string before = loading.LastUniqueScene;
        Assert.NotEqual(SceneNames.Match3, before);

        Screen.IsKeptAwake = false;
        Open(null);

        Assert.Equal(
            (SceneNames.Match3, before, SceneNames.Match3, true),
            (loading.PreviousScene, loading.LastUniqueScene, loading.NextScene, Screen.IsKeptAwake));
        Assert.Equal(0.1f, Time.MaxDelta, 0.0001f);
    }

    /// <summary>
    /// The longest frame that the remote values give a level ends with the level: the cafe runs with a third of a second.
    /// </summary>
    [Fact]
    public void ALevelsOwnLongestFrameEndsWithTheLevel()
    {
        Remote("max_delta_time_match3", 0.1);
        Open(null);
        Assert.Equal(0.1f, Time.MaxDelta, 0.0001f);

        var loading = Services.Resolve<LoadingManager>();
        StepUntil(() => !loading.IsLoading());
        loading.LoadMainScene();
        StepUntil(() => SceneLoader.ActiveScene.Name == SceneNames.Main);
        Step();

        Assert.Equal(1f / 3, Time.MaxDelta, 0.0001f);
    }
}
