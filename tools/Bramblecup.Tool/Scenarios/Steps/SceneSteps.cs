using System.Numerics;
using Bramblecup.App;
using Bramblecup.Engine.UI;
using Bramblecup.LevelFlow;
using Bramblecup.Meta;
using Bramblecup.Shell;
using Bramblecup.UI;
using Match3;
using Vexmoor.PopupModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Getting into the game, moving between its scenes, and clearing whatever stands between the player and the scene.</summary>
internal static class SceneSteps
{
    /// <summary>How long nothing must have happened before a scene counts as settled.</summary>
    private const float QuietSeconds = 0.5f;

    /// <summary>
    /// What is tapped, first come first served, to get on. The back key is tried when none of these is there. A screw puzzle that a
    /// task's scene opens is left as its scene's answer leaves it, by the skip that its close button offers: the offer's own close
    /// button only takes the player back into the puzzle.
    /// </summary>
    private static readonly string[] WaysOn =
        ["SkipButton", "ScrewSkipButton", "Choice1", "ClaimButton", "CollectButton", "ContinueButton", "OkButton", "CloseButton", "TapAnywhere", "ConfirmButton", "SpinButton", "Blocker"];

    /// <summary>The fade of the last preloader that a probe met; see <see cref="IsFading"/>.</summary>
    private static PreloaderExit? fade;

    private static bool IsPreloading =>
        SceneLoader.Find(SceneNames.Preloader) is not null || SceneLoader.Find(SceneNames.Welcome) is not null;

    /// <summary>Leaves the game where a switch of scenes may begin. A game that has not loaded its cafe yet is spared that.</summary>
    public static void PrepareSwitch(ScenarioRun run)
    {
        run.WaitUntil(() => run.Find<LoadingManager>()?.IsLoading() == false, "the scene flow");
        if (!IsPreloading)
            return;

        run.Step();
        if (SceneLoader.IsBusy || SceneLoader.Find(SceneNames.Main) is not null)
        {
            EnterCafe(run);
            return;
        }

        Node.FindAllAnywhere<Preloader>().ForEach(preloader => preloader.StopAllRoutines());
        PreloaderBackground.Unload();
        WaitPast(
            run, "AcceptButton", () => run.Get<LevelManager>().IsReady() && !run.Get<PopupManager>().IsAnyPopupOpen(), "the level service");
    }

    [Step("start")]
    private static void Start(ScenarioRun run)
    {
        EnterCafe(run);
        Settle(run);
    }

    /// <summary>Accepts the terms and presses Play where the game asks for that, and waits until the fade is over.</summary>
    [Step("enter cafe")]
    private static void EnterCafe(ScenarioRun run)
    {
        WaitPast(run, "AcceptButton", () => SceneLoader.Find(SceneNames.Main) is not null, "the cafe to load");
        WaitPast(run, PreloaderPlayPoint, () => SceneLoader.Find(SceneNames.Preloader) is null || IsFading, "Play");
        run.WaitUntil(() => !IsPreloading && !IsFading, "the fade to end");
    }

    /// <summary>
    /// Whether the preloader's fade to the cafe runs. The fade belongs to the preloader's scene and outlives it in the cafe's canvas
    /// until it ends, so it is looked for in that scene while the scene is loaded and kept: looking for it in every scene walked the
    /// whole cafe in each frame of the fade and of the settling after it.
    /// </summary>
    private static bool IsFading
    {
        get
        {
            // Once the fade has moved to the cafe's canvas, the preloader's scene may still be loaded without it.
            if (SceneLoader.Find(SceneNames.Preloader)?.Roots.Select(root => root.GetInChildren<PreloaderExit>(includeInactive: true))
                    .FirstOrDefault(exit => exit is not null) is { } found)
                fade = found;
            return fade.IsAlive() && fade.Node.ActiveInHierarchy;
        }
    }


    [Step("settle")]
    private static void Settle(ScenarioRun run)
    {
        float limit = Time.Unscaled + ScenarioRun.WaitLimit;
        while (run.TryWaitUntil(() => !IsIdle(run), QuietSeconds))
        {
            if (Time.Unscaled > limit)
                throw new ScenarioFailure("The game does not come to rest.");

            run.Wait(QuietSeconds);
            DismissOne(run);
        }
    }

    /// <summary>Gets from the end of a level back to the cafe as a player does, past whatever screens the level ends with.</summary>
    [Step("return to cafe")]
    private static void ReturnToCafe(ScenarioRun run)
    {
        TapBackToCafe(run, () => false);
        Settle(run);
    }

    /// <summary>Taps past a level's screens towards the cafe, and stops short of it when the condition holds. True if it stopped.</summary>
    public static bool TapBackToCafe(ScenarioRun run, Func<bool> stop)
    {
        float limit = Time.Unscaled + ScenarioRun.WaitLimit * 2;
        while (!IsInScene(run, SceneNames.Main))
        {
            if (Time.Unscaled > limit)
                throw new ScenarioFailure("The level does not lead back to the cafe.");

            // The out-of-moves popup's Continue buys moves and keeps the player on the board; the way back is to give up.
            run.Wait(QuietSeconds);
            if (stop())
                return true;

            bool isOutOfMoves = run.Find<PopupManager>()?.IsOpen(nameof(LevelOutOfMovesPopup)) == true;
            if (WaysOn.Where(name => !isOutOfMoves || name != "ContinueButton").Select(name => UiProbe.TapPoint(name))
                    .FirstOrDefault(point => point is not null) is { } point)
                InputSteps.Tap(run, point);
        }

        return stop();
    }

    /// <summary>Switches scenes behind the curtain, as the game's own buttons do.</summary>
    [Step("go to")]
    private static void GoTo(ScenarioRun run, string scene)
    {
        PrepareSwitch(run);
        if (scene == SceneNames.Match3)
            run.Get<LoadingManager>().LoadMatch3Scene();
        else
            run.Get<LoadingManager>().Load(scene);
    }

    /// <summary>The player sees this scene: it is not one still hidden behind the preloader or the curtain.</summary>
    [Condition("scene")]
    private static bool IsInScene(ScenarioRun run, string name)
    {
        if (run.Find<LoadingManager>()?.IsLoading() == true)
            return name == SceneNames.Loading;
        if (SceneLoader.Find(SceneNames.Preloader) is not null || IsFading)
            return name == SceneNames.Preloader;
        return SceneLoader.ActiveScene.Name == name;
    }

    /// <summary>Waits for something, tapping a button whenever it turns up on the way.</summary>
    private static void WaitPast(ScenarioRun run, string button, Func<bool> condition, string what) =>
        WaitPast(run, () => UiProbe.TapPoint(button), condition, what);

    /// <summary>Waits for something, tapping where the probe points whenever it points somewhere on the way.</summary>
    private static void WaitPast(ScenarioRun run, Func<Vector2?> probe, Func<bool> condition, string what)
    {
        while (true)
        {
            run.WaitUntil(() => condition() || probe() is not null, what);
            if (condition())
                return;

            InputSteps.Tap(run, probe()!.Value);
        }
    }

    /// <summary>
    /// Where to tap the preloader's Play, once it is offered. The cafe's HUD, which loads beneath the preloader, has a Play button of the
    /// same name, which the preloader covers: looking for the name would hit-test that one in every frame of the wait. The preloader is
    /// looked for in its own scene, not in the cafe that loads beneath it.
    /// </summary>
    private static Vector2? PreloaderPlayPoint() => (SceneLoader.Find(SceneNames.Preloader)?.Roots ?? [])
        .Where(root => root.ActiveSelf)
        .Select(root => root.GetInChildren<Preloader>())
        .OfType<Preloader>()
        .Select(preloader => preloader.PlayButton.Node)
        .Where(node => node.ActiveInHierarchy)
        .Select(UiProbe.TapPoint)
        .FirstOrDefault(point => point is not null);

    private static bool IsIdle(ScenarioRun run)
    {
        if (IsPreloading || IsFading || run.Get<LoadingManager>().IsLoading() || IsBlocked(run))
            return false;

        return SceneLoader.ActiveScene.Name switch
        {
            SceneNames.Main => run.Get<MainSceneLoader>().IsComplete && run.Get<PopupManager>().IsQueueEmpty() && !IsBoosterFlying && !IsHudLocked(run),
            SceneNames.Match3 => BoardSteps.IsIdle,
            _ => true,
        };
    }

    /// <summary>A claimed booster flies into the Play button, which cannot be pressed until it lands.</summary>
    private static bool IsBoosterFlying => Node.FindAllAnywhere<BoosterTweenComponent>().Count > 0;

    /// <summary>
    /// The HUD takes no touches while rewards fly to their counters and a moment after: the cafe is not at rest until it does, and
    /// whatever follows a gift (the tasks again, or an episode's closing offer) comes only then.
    /// </summary>
    private static bool IsHudLocked(ScenarioRun run) => run.Find<HudController>()?.IsInteractionLocked() == true;

    /// <summary>A popup, a cutscene, or a skin choice that waits for the player, such as the one a won exclusive skin opens on the map.</summary>
    private static bool IsBlocked(ScenarioRun run) =>
        run.Get<PopupManager>().IsAnyPopupOpen() || run.Find<CutsceneManager>()?.IsAnyCutsceneRunning() == true
        || run.Find<SkinSelectionHelper>()?.IsInSelection() == true;

    /// <summary>
    /// The popup that a way-on tap was last given to, and one whose way-on button opened a further popup over it in place of leading
    /// on, as a locked chest's Unlock opens the ticket's offer: tapping it again after that one is closed would only open it again,
    /// so it is given the back key once.
    /// </summary>
    private static BasePopup? _tappedOn, _leadsOn;

    private static void DismissOne(ScenarioRun run)
    {
        if (IsPreloading || !IsBlocked(run))
            return;

        var popups = run.Get<PopupManager>();
        var top = popups.ActivePopups.LastOrDefault();
        if (_tappedOn is { } tapped && tapped != top && popups.ActivePopups.Contains(tapped))
            _leadsOn = tapped;
        _tappedOn = null;

        // A scene that cannot be skipped just then, such as one that waits for a dome or the next line, is answered as a player would.
        if (top is not null && top == _leadsOn)
        {
            // Once: a popup that does not answer the back key is tapped on as before.
            _leadsOn = null;
            run.Do("key escape");
        }
        else if (WaysOn.Select(name => UiProbe.TapPoint(name)).FirstOrDefault(point => point is not null) is { } point)
        {
            _tappedOn = top;
            InputSteps.Tap(run, point);
        }
        else if (run.Find<CutsceneManager>()?.IsAnyCutsceneRunning() == true)
            CutsceneSteps.Answer(run);
        else if (run.Get<PopupManager>().IsAnyPopupOpen())
            run.Do("key escape");
    }
}
