using Bramblecup.Shell;

namespace Match3Editor;

/// <summary>Opens the staff's scenes from a button of another: each as the only scene loaded, as the editor and the cutscene test scene lead to each other.</summary>
public static class EditorPreloader
{
    public static void LoadMatch3Editor() => SceneLoader.Load(SceneNames.Match3Editor);

    public static void LoadCutsceneEditor() => SceneLoader.Load(SceneNames.CutsceneTest);
}
