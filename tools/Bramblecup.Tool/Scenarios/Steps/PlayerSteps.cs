using Bramblecup.App;
using Bramblecup.Economy;
using Bramblecup.Engine.UI;
using Bramblecup.LevelFlow;
using Bramblecup.Meta;
using Bramblecup.Save;
using Bramblecup.Shell;
using Bramblecup.Shop;
using Match3;
using Vexmoor.DataModule;
using Vexmoor.PopupModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>A player's own way through the game: Play in the cafe, an agent's hand on the board, and the tasks that stars pay for.</summary>
internal static class PlayerSteps
{
    /// <summary>More tasks than the stars of any one level pay for, so that a task that takes no stars cannot loop for ever.</summary>
    private const int MostTasksAtOnce = 8;

    private const float TasksSettleSeconds = 1.5f;

    private static readonly BoosterType[] PreGameBoosters = [BoosterType.BombAndFirework, BoosterType.DoublePlanes, BoosterType.Rainbow];

    /// <summary>
    /// Taps Play in the cafe and on the level's popup, and lets the agent play the level, a help level's story told between its areas,
    /// until the level is won or out of moves. What comes after is left to the scenario: `return to cafe`, or an answer to the popup.
    /// </summary>
    [Step("play next level")]
    private static void PlayNextLevel(ScenarioRun run, string agent = "Tuner")
    {
        EnterNextLevel(run);
        PlayOn(run, agent);
    }

    /// <summary>
    /// Plays the next levels carelessly, each won one back to the cafe and its stars spent, until one runs out of moves; a help level's
    /// story is told by the agent's hand. A player who wins this many in a row at random fails the step.
    /// </summary>
    [Step("play carelessly until out of moves")]
    private static void PlayUntilOutOfMoves(ScenarioRun run)
    {
        const int mostLevels = 20;
        for (int played = 0; played < mostLevels; played++)
        {
            EnterNextLevel(run);
            if (HelpLevelManager.Instance is { CurrentView: not null })
                PlayOn(run, "Tuner");
            else
            {
                run.Do("wait board idle");
                PlayAtRandom(run);
            }

            if (IsOpen(run, nameof(LevelOutOfMovesPopup)))
                return;

            run.Do("return to cafe");
            DoTasks(run);
        }

        throw new ScenarioFailure($"{mostLevels} levels in a row were won at random.");
    }

    /// <summary>Taps Play in the cafe, and the Play of the level's own popup, until the board is there.</summary>
    private static void EnterNextLevel(ScenarioRun run)
    {
        run.Do("wait scene MainScene");
        run.Do("tap PlayButton");
        // A Master level opens with its goals, a side level with a popup of its own, and a help level on its board at once.
        run.WaitUntil(() => run.Get<PopupManager>().IsAnyPopupOpen() || IsOnBoard(run), "the level's popup or its board");
        if (!IsOnBoard(run))
        {
            run.Wait(0.5f);
            TakeLessonBooster(run);
            run.Do("tap PlayButton");
        }

        run.Do("wait scene Match3Scene");
    }

    /// <summary>
    /// Plays the next levels, side levels and all, each back to the cafe and its stars spent on tasks, until the player stands on this
    /// Master level. A level that runs out of moves is given up, and played again from the cafe.
    /// </summary>
    [Step("play to level")]
    private static void PlayTo(ScenarioRun run, int level, string agent = "Tuner")
    {
        int mostPlays = (level - LevelOf(run)) * 3;
        for (int plays = 0; LevelOf(run) < level; plays++)
        {
            if (plays >= mostPlays)
                throw new ScenarioFailure($"{plays} levels played, and the player is still on level {LevelOf(run)}.");

            PlayNextLevel(run, agent);
            if (IsOpen(run, nameof(LevelOutOfMovesPopup)))
                GiveUp(run);

            run.Do("return to cafe");
            DoTasks(run);
        }
    }

    /// <summary>Makes a random matching swap whenever the board is idle, as a careless player does, until the level is out of moves or over.</summary>
    [Step("play at random")]
    private static void PlayAtRandom(ScenarioRun run)
    {
        float limit = Time.Unscaled + ScenarioRun.WaitLimit * 10;
        while (!HasStopped(run))
        {
            if (Time.Unscaled > limit)
                throw new ScenarioFailure("The level does not end.");

            // A power-up is a move of its own; with neither left the board shuffles by itself.
            if (!BoardSteps.IsIdle)
                run.Wait(0.25f);
            else if (LessonSteps.IsAsking)
                LessonSteps.Follow(run);
            else if (BoardSteps.MatchingSwaps() is { Count: > 0 } swaps && PlayRandom.Pick(swaps) is var (from, to))
                InputSteps.Drag(run, BoardSteps.ScreenPointOf(from), BoardSteps.ScreenPointOf(to));
            else if (BoardManager.Instance.Where(PowerUpManager.IsPowerUp).ToList() is { Count: > 0 } powerUps)
                InputSteps.Tap(run, BoardSteps.ScreenPointOf(PlayRandom.Pick(powerUps).pos));
            else
                run.Wait(0.25f);
        }

        AwaitOutOfMoves(run);
    }

    /// <summary>At a booster's level the popup dims around the booster to take, and only it can be tapped until it is taken.</summary>
    private static void TakeLessonBooster(ScenarioRun run)
    {
        if (Node.FindAnywhere("TutorialFade") is not { ActiveInHierarchy: true })
            return;

        string[] boosters = [.. PreGameBoosters.Select(type => $"{type}Booster")];
        run.WaitUntil(() => boosters.Any(name => UiProbe.TapPoint(name) is not null), "the lesson's booster");
        InputSteps.Tap(run, boosters.Select(name => UiProbe.TapPoint(name)).First(point => point is not null)!.Value);
        run.Do("wait no node TutorialFade");
    }

    /// <summary>
    /// Plays the next level with the agent and, whenever it runs out of moves, buys the moves to play on, until the level is won. A
    /// player whose coins no longer buy the moves closes the shop that offers more, gives the level up and plays it again.
    /// </summary>
    [Step("win next level")]
    private static void WinNextLevel(ScenarioRun run, string agent = "Tuner")
    {
        const int mostTries = 4;
        for (int tries = 1; ; tries++)
        {
            PlayNextLevel(run, agent);
            if (ContinueUntilWon(run, agent))
                return;

            if (tries >= mostTries)
                throw new ScenarioFailure($"The level is still not won after {tries} tries.");

            // Back in the cafe past whatever it shows a player who gave up, such as the clan race's new places.
            GiveUp(run);
            run.Do("return to cafe");
        }
    }

    /// <summary>Buys moves and plays on while the level is out of moves. False when the coins ran short and the shop was closed again.</summary>
    private static bool ContinueUntilWon(ScenarioRun run, string agent)
    {
        const int mostContinues = 8;
        for (int continues = 0; IsOpen(run, nameof(LevelOutOfMovesPopup)); continues++)
        {
            if (continues >= mostContinues)
                throw new ScenarioFailure($"The level is still not won after {continues} continues.");

            run.Do("tap ContinueButton");
            run.WaitUntil(() => !IsOpen(run, nameof(LevelOutOfMovesPopup)) || IsOpen(run, nameof(BankPopup)),
                "the moves bought, or the shop for the coins to buy them");
            if (IsOpen(run, nameof(BankPopup)))
            {
                run.WaitUntil(() => CloseShop(run), "the shop's close button");
                run.WaitUntil(() => !IsOpen(run, nameof(BankPopup)), "the shop closed");
                return false;
            }

            run.Do("wait board state Unlocked");
            PlayOn(run, agent);
        }

        return true;
    }

    private static bool CloseShop(ScenarioRun run)
    {
        if (UiProbe.TapPoint("CloseButton") is not { } close)
            return false;

        InputSteps.Tap(run, close);
        return true;
    }

    /// <summary>
    /// Plays the next levels as "play to level" does, each back to the cafe and its stars spent on tasks, a level out of moves given up
    /// and played again, until a text shows on the way back from a level; whatever shows it is left open for the scenario:
    /// "play levels until text "Tap to collect"".
    /// </summary>
    [Step("play levels until text")]
    private static void PlayUntilText(ScenarioRun run, string text, int mostPlays = 20)
    {
        for (int plays = 0; plays < mostPlays; plays++)
        {
            PlayNextLevel(run);
            if (IsOpen(run, nameof(LevelOutOfMovesPopup)))
                GiveUp(run);

            if (SceneSteps.TapBackToCafe(run, () => UiProbe.VisibleTexts().Any(shown => shown.Contains(text))))
                return;

            DoTasks(run);
        }

        throw new ScenarioFailure($"{mostPlays} levels were played, and \"{text}\" never showed.");
    }

    /// <summary>Lets the agent play on, on a level that is open: after a continue, say.</summary>
    [Step("play on with")]
    private static void PlayOn(ScenarioRun run, string agent)
    {
        float limit = Time.Unscaled + ScenarioRun.WaitLimit * 10;
        while (!HasStopped(run))
        {
            if (Time.Unscaled > limit)
                throw new ScenarioFailure("The level does not end.");

            if (HelpLevelManager.Instance is { CurrentView: not null } help)
            {
                if (UiProbe.TapPoint("StoryButton") is { } story)
                    InputSteps.Tap(run, story);
                else if (help.GetCurrentTargetType() != TargetType.None)
                    run.Do("play story area");
                else
                    run.Wait(0.25f);
                continue;
            }

            if (BoardSteps.IsIdle && AutoPlayManager.Instance?.activeAgent is null or NullAgent)
                run.Do($"autoplay {agent}");
            run.Wait(0.25f);
        }

        if (AutoPlayManager.Instance?.activeAgent is { } playing and not NullAgent)
            AutoPlayManager.Instance.Terminate();
        AwaitOutOfMoves(run);
    }

    /// <summary>Turns down the moves that the out-of-moves popup offers, and its warning of what giving up costs.</summary>
    [Step("give up")]
    private static void GiveUp(ScenarioRun run)
    {
        run.Do("wait popup LevelOutOfMovesPopup");
        float limit = Time.Unscaled + ScenarioRun.WaitLimit;
        while (IsOpen(run, nameof(LevelOutOfMovesPopup)))
        {
            if (Time.Unscaled > limit)
                throw new ScenarioFailure("The out-of-moves popup does not let the player go.");

            if (UiProbe.TapPoint("CloseButton") is { } close)
                InputSteps.Tap(run, close);
            run.Wait(0.5f);
        }
    }

    /// <summary>A board that has failed shows its out-of-moves popup a moment later.</summary>
    private static void AwaitOutOfMoves(ScenarioRun run)
    {
        if (IsOnBoard(run) && StateManager.Instance?.state == BoardState.Fail)
            run.WaitUntil(() => IsOpen(run, nameof(LevelOutOfMovesPopup)) || !IsOnBoard(run), "the out-of-moves popup");
    }

    /// <summary>Spends the stars on the tasks they pay for, from the tasks popup, each scene played through as a player answers it.</summary>
    [Step("do the tasks")]
    private static void DoTasks(ScenarioRun run)
    {
        run.Do("settle");
        for (int done = 0; done < MostTasksAtOnce; done++)
        {
            int stars = SaveSteps.AmountOf(run, "Star") ?? 0;
            if (stars == 0 || run.Get<ExtendedQuestManager>().HasFinishedEpisodes())
                break;

            if (!IsOpen(run, nameof(TasksPopup)))
                run.Do("tap TasksButton");
            run.Do("wait popup TasksPopup");
            run.Wait(TasksSettleSeconds);
            if (UiProbe.TapPoint("TaskButton") is not { } task)
                break;

            InputSteps.Tap(run, task);
            run.WaitUntil(() => SaveSteps.AmountOf(run, "Star") != stars || IsOpen(run, nameof(NoStarPopup)), "the task to be paid");
            if (IsOpen(run, nameof(NoStarPopup)))
                break;

            run.Do("play through");
        }

        run.Do("settle");
    }

    /// <summary>A help level goes on with its story after the board's last area, until it leaves for the cafe by itself.</summary>
    private static bool HasStopped(ScenarioRun run) =>
        !IsOnBoard(run) || IsOpen(run, nameof(LevelOutOfMovesPopup))
        || (StateManager.Instance?.HasEnded == true && HelpLevelManager.Instance is not { CurrentView: not null });

    private static int LevelOf(ScenarioRun run) => run.Get<DataManager>().GetData<ZephCommonData>().Level;

    private static bool IsOnBoard(ScenarioRun run) => SceneLoader.ActiveScene.Name == SceneNames.Match3 && run.Find<LoadingManager>()?.IsLoading() != true;

    private static bool IsOpen(ScenarioRun run, string popup) => run.Find<PopupManager>()?.IsOpen(popup) == true;
}
