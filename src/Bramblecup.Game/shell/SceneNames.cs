/*
 * Holds the scene names as compile-time constants, so that they can also stand in attribute
 * arguments, as in the preloader's gallery entry.
 */
namespace Bramblecup.Shell;

/// <summary>The names of the game's scenes.</summary>
public static class SceneNames
{
    public const string Welcome = "WelcomeScene";
    public const string Preloader = "Preloader";
    public const string Loading = "LoadingScene";
    public const string Main = "MainScene";
    public const string LevelTestMap = "LevelTestMapScene";
    public const string Match3 = "Match3Scene";
    public const string FishingEvent = "FishingEventScene";
    public const string DesignEvent = "DesignEventScene";
    public const string Quit = "QuitScene";
    public const string ProfileInUse = "ProfileInUseScene";
    /// <summary>
    /// The text can differ from the constant's name, as here, so refer to the constant and don't
    /// derive one from the other.
    /// </summary>
    public const string MergeGame = "MergeGameSceneProjectBram";
    public const string ScrewGame = "ScrewGameBramble";
    public const string CutsceneTest = "CutsceneTestScene";
    public const string CutsceneEditor = "CutsceneEditorSceneFixed";
    public const string Match3Editor = "Match3EditorScene";
}
