namespace Match3;

/// <summary>The part of the match-3 scene that explains, measures and accompanies play.</summary>
internal static class PresentationScene
{
    public static void Build(Match3Stage stage)
    {
        stage.Add(new Match3UIController { LeftPanel = stage.LeftPanel });
        stage.Add(new HintManager());
        stage.Add(new Match3TutorialManager());
        stage.Add(new HelpLevelManager());
        stage.Add(new MetricsManager());
        stage.Add(new SillyMoveTracker());
        stage.Add(new Match3SoundManager());
        stage.Add(new AudioPool());
        stage.Add(new PoolManager());
        stage.Get<StateManager>().musicComponent = stage.Add(new Match3MusicComponent());
    }
}
