namespace Bramblecup.UI;

/// <summary>
/// The spinner that blocks the whole screen. Calls are not counted: one <see cref="Hide"/> undoes every <see cref="Show"/>.
/// </summary>
public sealed class LoadingPanel : Component
{
    public const string PrefabPath = "Prefabs/MainUI/LoadingPanel";

    private static Node? instance;

    static LoadingPanel() => GameLoop.Resetting += () => (instance, IsLoadingActive) = (null, false);

    public static bool IsLoadingActive { get; private set; }

    public static Node? DefaultCanvas => Node.FindAnywhere(PopupManager.DefaultCanvasName);

    public static void Show()
    {
        instance = instance.OrNull() ?? Template.Of(PrefabPath, PopupTemplates.Spinner).Instantiate(DefaultCanvas).Node;
        instance.SetActive(true);
    }

    public static void Hide() => instance.OrNull()?.SetActive(false);

    protected override void OnEnable() => IsLoadingActive = true;

    protected override void OnDisable() => IsLoadingActive = false;
}
