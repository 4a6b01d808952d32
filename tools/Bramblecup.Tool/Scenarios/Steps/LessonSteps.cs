using Bramblecup.Meta;
using Match3;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Lessons, hints and side levels.</summary>
internal static class LessonSteps
{
    /// <summary>
    /// A lesson asks for something: it is running, and it is not one of those that only show a hint or a remark while the player plays
    /// on, which a player's own move ends.
    /// </summary>
    public static bool IsAsking =>
        Match3TutorialManager.Instance.HasTutorial() && Match3TutorialManager.Instance.activeTutorial is not PassingTutorial;

    /// <summary>Does what the running lesson asks for, and returns the number of moves that took.</summary>
    public static int Follow(ScenarioRun run)
    {
        int before = LimitManager.Instance.madeMoves;
        Match3TutorialManager.Instance.activeTutorial.MockUserInput();
        run.Wait(1);
        return LimitManager.Instance.madeMoves - before;
    }

    /// <summary>A scenario that jumps to a level stands for a player who has seen the lessons before it.</summary>
    public static void SkipCatchUps(ScenarioRun run)
    {
        foreach (var flag in Match3TutorialManager.CatchUpFlags)
            run.Get<TutorialManager>().CompleteTutorial(flag);
    }

    [Step("follow lessons")]
    private static void FollowAll(ScenarioRun run)
    {
        const int mostTries = 30;
        for (int tries = 0; tries < mostTries && IsAsking; tries++)
            Follow(run);
    }

    /// <summary>A lesson of this class is running.</summary>
    [Condition("lesson")]
    private static bool IsTeaching(ScenarioRun run, string kind) => Match3TutorialManager.Instance?.activeTutorial.GetType().Name == kind;

    /// <summary>The lesson dims the panels beside the board, but no dark cover lies over the goals panel, wherever that panel now is.</summary>
    [Condition("goals lit")]
    private static bool AreGoalsLit(ScenarioRun run)
    {
        if (Match3UIController.Instance?.CurrentArea is not { } area)
            return false;

        var dimmed = area.UIFades.Where(cover => cover.Node.ActiveInHierarchy).ToList();
        Node goals = area.TargetsView.Node;
        bool liesOver(Bramblecup.Engine.UI.Image cover) => cover.Node.WorldRect.Contains(goals.WorldRect.Center);
        return dimmed.Count > 0 && !dimmed.Exists(liesOver);
    }

    /// <summary>The lesson's dimming has a hole over every square that holds a layer of the family, the ice under pieces and the carpet too.</summary>
    [Condition("obstacles lit")]
    private static bool AreObstaclesLit(ScenarioRun run, ObstacleType family)
    {
        bool isOfFamily(ObstacleModel? layer) => layer?.type.GetBaseType() == family.GetBaseType();
        return AreAllLit(square => (square.container?.obstacles ?? []).Exists(isOfFamily) || isOfFamily(GnomeManager.Instance.GetIceObstacle(square.pos))
            || (family.GetBaseType() == ObstacleType.Carpet1 && CarpetManager.Instance.HasCarpet(square.pos)));
    }

    /// <summary>The lesson's dimming has a hole over every square that holds a drop of the kind, such as the almonds held in honey.</summary>
    [Condition("obstacles lit")]
    private static bool AreDropsLit(ScenarioRun run, DropType kind) => AreAllLit(square => square.Drop?.type == kind);

    /// <summary>There are such squares, and the lesson's dimming has a hole over each of them.</summary>
    private static bool AreAllLit(Func<SquareModel, bool> shows)
    {
        if (Node.FindAnywhere<TutorialFadeController>() is not { } fade)
            return false;

        var holes = fade.HolePlaces.ToList();
        var places = BoardManager.Instance.Where(shows).Select(square => TutorialOverlays.PlaceOf(square.pos)).ToList();
        return places.Count > 0 && places.TrueForAll(place => holes.Exists(hole => MathF.Abs(hole.X - place.X) + MathF.Abs(hole.Y - place.Y) < 0.01f));
    }

    /// <summary>So many of the level's lessons have not completed yet, the running one among them.</summary>
    [Condition("lessons left")]
    private static bool HasLessonsLeft(ScenarioRun run, int count) => Match3TutorialManager.Instance?.RemainingCount == count;

    /// <summary>A hint with so many outline segments is showing.</summary>
    [Condition("hint")]
    private static bool IsHinting(ScenarioRun run, int segments) => HintManager.Instance?.OutlineSegmentCount == segments;

    /// <summary>The mode that the running level's board drops new pieces in.</summary>
    [Condition("elastic mode")]
    private static bool IsElastic(ScenarioRun run, ElasticMode mode) =>
        (SpawnManager.Instance?.adjustedEasyModeActive == true ? ElasticMode.Easy : ElasticMode.None) == mode;

    [Condition("next level type")]
    private static bool IsNext(ScenarioRun run, LevelType type) => run.Get<FixedLevelManager>().GetNextLevelType() == type;

    /// <summary>Plays a help level's board area toward its goal, a move at a time, until the story has the turn again.</summary>
    [Step("play story area")]
    private static void PlayStoryArea(ScenarioRun run)
    {
        const int mostMoves = 200;
        run.WaitUntil(() => HelpLevelManager.Instance?.GetCurrentTargetType() is not (null or TargetType.None), "the board to have the turn");
        bool storyHasTurn() => HelpLevelManager.Instance.GetCurrentTargetType() == TargetType.None;
        for (int moves = 0; moves < mostMoves; moves++)
        {
            run.WaitUntil(() => BoardSteps.IsIdle || storyHasTurn(), "the board to come to rest");
            if (storyHasTurn())
                return;

            if (IsAsking)
                Follow(run);
            else
                ObstacleSteps.PlayForGoals(run, 1);
        }

        throw new ScenarioFailure($"The area's goal was not met in {mostMoves} moves.");
    }

    [Condition("story stage")]
    private static bool IsAtStage(ScenarioRun run, int stage) => HelpLevelManager.Instance?.CurrentStage == stage;
}
