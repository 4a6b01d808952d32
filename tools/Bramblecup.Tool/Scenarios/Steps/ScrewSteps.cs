using System.Numerics;
using Bramblecup.MiniGames.Screw;
using Bramblecup.Shell;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The screw puzzle played as a player plays it: screws tapped through the screen, one at a time, each let to land first.</summary>
internal static class ScrewSteps
{
    /// <summary>Far more taps than a level has screws, so that a level that never ends fails instead of running for ever.</summary>
    private const int MostTaps = 200;

    /// <summary>Answers the running cutscene, as "play through" does, until the screw puzzle's scene is the active one.</summary>
    [Step("play until screw puzzle")]
    private static void PlayUntilPuzzle(ScenarioRun run)
    {
        float limit = Time.Unscaled + ScenarioRun.WaitLimit;
        while (SceneLoader.ActiveScene.Name != SceneNames.ScrewGame)
        {
            if (Time.Unscaled > limit)
                throw new ScenarioFailure("The screw puzzle does not open.");

            run.Step();
            if (SceneLoader.ActiveScene.Name != SceneNames.ScrewGame)
                CutsceneSteps.Answer(run);
        }
    }

    /// <summary>Plays the level on the board to a win as a careful player: a screw that a tool box takes first, else one of the colour of the box to come soonest, from the plate nearest to falling.</summary>
    [Step("screw win")]
    private static void Win(ScenarioRun run)
    {
        if (!Play(run, Careful))
            throw new ScenarioFailure("The screw level was lost.");
    }

    /// <summary>Plays the level on the board to a loss: screws that no tool box takes, into the free slots, until they are full.</summary>
    [Step("screw lose")]
    private static void Lose(ScenarioRun run)
    {
        if (Play(run, Careless))
            throw new ScenarioFailure("The screw level was won.");
    }

    /// <summary>Whether the level was won.</summary>
    private static bool Play(ScenarioRun run, Func<ScrewObj?> choose)
    {
        run.WaitUntil(
            () => ScrewGameManager.IsManagerActive && ScrewGameManager.Instance.IsLevelRunning && !TouchManager.Instance.IsLocked
                && LoadingManager.Instance?.IsLoading() != true,
            "a screw level to play");
        var game = ScrewGameManager.Instance;
        bool? won = null;
        void OnEnded(bool isWon) => won = isWon;
        game.LevelEnded += OnEnded;
        try
        {
            for (int taps = 0; taps < MostTaps && game.IsLevelRunning; taps++)
            {
                Settle(run);
                if (!game.IsLevelRunning)
                    break;
                if (choose() is { } screw)
                    Tap(run, screw);
                else
                    run.Wait(0.2f);
            }

            run.WaitUntil(() => won is not null, "the screw level to end");
            return won == true;
        }
        finally
        {
            game.LevelEnded -= OnEnded;
        }
    }

    private static void Settle(ScenarioRun run) =>
        run.WaitUntil(() => !ScrewGameManager.Instance.IsLevelRunning || (SlotManager.Instance.IsStill && !Swinging()), "the screws to land");

    private static bool Swinging() => PlateManager.Instance.plates.Any(plate => plate.Node.Get<PlateSwing>()?.IsSwinging == true);

    private static void Tap(ScenarioRun run, ScrewObj screw)
    {
        Vector3 screen = TouchManager.Instance.ScrewSceneCamera!.WorldToScreenPoint(screw.Head().Center);
        InputSteps.Tap(run, new Vector2(screen.X, screen.Y));
        run.Step();
    }

    private static List<ScrewObj> FreeScrews() => [.. ScrewManager.Instance.screws.Where(screw => !PlateManager.Instance.IsCovered(screw))];

    private static List<ToolBoxObj> Boxes() => [.. SlotManager.Instance.VisibleToolBoxes.Select(node => node.Get<ToolBoxObj>()!)];

    private static ScrewObj? Careful()
    {
        // The tutorial takes only the screw it points at.
        if (ScrewGameTutorialManager.IsManagerActive && ScrewGameTutorialManager.Instance.Target is { } target)
            return target;
        List<ScrewObj> free = FreeScrews();
        if (free.Count == 0)
            return null;
        SlotManager slots = SlotManager.Instance;
        if (!slots._isToolBoxMode)
        {
            var held = slots.ActiveSlots.Where(slot => slot.Screw is not null).GroupBy(slot => slot.Screw!.TypeId).ToDictionary(group => group.Key, group => group.Count());
            return free.OrderByDescending(screw => held.GetValueOrDefault(screw.TypeId)).ThenBy(screw => screw._parentPlate?.ScrewCount ?? 0).First();
        }

        List<ToolBoxObj> boxes = Boxes();
        if (free.Where(screw => boxes.Any(box => box.FreeSlotFor(screw) is not null)).OrderBy(screw => screw._parentPlate?.ScrewCount ?? 0).FirstOrDefault() is { } boxed)
            return boxed;
        if (slots.ActiveSlots.All(slot => slot.IsOccupied()))
            return null;
        List<int> order = [.. boxes.Where(box => !box._isFilled).Select(box => box.ScrewType!.Id), .. slots.PendingToolBoxes.Select(box => box.ScrewType!.Id)];
        return free.OrderBy(screw => screw._parentPlate?.ScrewCount ?? 0).ThenBy(screw => order.IndexOf(screw.TypeId) is var at and >= 0 ? at : int.MaxValue).First();
    }

    /// <summary>A screw that no box in place takes, so that it waits in a free slot; the colours of the boxes last to come first.</summary>
    private static ScrewObj? Careless()
    {
        List<ToolBoxObj> boxes = Boxes();
        List<ScrewObj> unboxed = [.. FreeScrews().Where(screw => !boxes.Any(box => box.FreeSlotFor(screw) is not null))];
        if (unboxed.Count == 0)
            return FreeScrews().FirstOrDefault();
        List<int> order = [.. SlotManager.Instance.PendingToolBoxes.Select(box => box.ScrewType!.Id)];
        return unboxed.OrderByDescending(screw => order.LastIndexOf(screw.TypeId)).First();
    }
}
