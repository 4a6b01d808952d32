using Bramblecup.Meta;
using Bramblecup.Shell;

namespace Bramblecup.Tests.Meta;

/// <summary>
/// Plays in the staff's cutscene scene, which loads the whole map with its seats, its camera and its canvas, and can run the automatic
/// player there.
/// </summary>
public abstract class StaffCafeTest : CutsceneTest
{
    protected static T Cafe<T>() => SceneLoader.ActiveScene.Container!.Resolve<T>();

    /// <summary>Loads the scene and waits until it has swapped every messy area for its restored form, whose chairs have seats.</summary>
    protected void OpenRestoredCafe()
    {
        SceneLoader.Load(SceneNames.CutsceneTest);
        StepUntil(
            () => Node.FindAllAnywhere<MapAreaComponent>() is { Count: > 0 } areas && areas.TrueForAll(area => !area.IsMessy),
            limitSeconds: 60);
    }

    /// <summary>
    /// Does the work while the automatic player runs, and stops it after. The scene has no heads-up display of its own, which the player
    /// presses between scenes, so it is given one first.
    /// </summary>
    protected static void WhileTheAutomaticPlayerRuns(Action work)
    {
        var hud = MainHud.Build([], []);
        SceneLoader.ActiveScene.Container!.BindInstance(hud);
        SceneLoader.ActiveScene.Add(hud.Node);
        SceneLoader.ActiveScene.Add(new Node("AutoPlayer", new AutoPlayer { StopButton = new Node("AutoPlayerStop") }));
        Step();
        Assert.True(AutoPlayer.Run());
        try
        {
            work();
        }
        finally
        {
            AutoPlayer.Stop();
        }
    }
}
