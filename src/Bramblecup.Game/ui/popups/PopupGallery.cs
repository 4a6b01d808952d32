using Vexmoor.ConsentModule;

namespace Bramblecup.UI;

/// <summary>Lets a gallery entry show a view among the game's real services, on a new profile.</summary>
public static class PopupGallery
{
    private const float StartLimitSeconds = 10;

    /// <summary>
    /// An entry "Popups/NAME" for each popup that a player meets with no request of its own, as its feature's
    /// <c>[GalleryFamily]</c> lists them.
    /// </summary>
    public static IEnumerable<GalleryEntry> Plain(params string[] names) =>
        names.Select(name => new GalleryEntry("Popups/" + name, stage => Show(stage, new PopupData(name))));

    /// <summary>
    /// Starts the services and shows a popup: <c>static IEnumerator X(GalleryStage stage) => PopupGallery.Show(stage, data);</c>
    /// </summary>
    public static IEnumerator Show(GalleryStage stage, BasePopupData data) =>
        Run(stage, container => container.Resolve<PopupManager>().Show(data));

    /// <summary>The same by type, with a step that gives the open popup its sample data.</summary>
    public static IEnumerator Show<T>(GalleryStage stage, Action<T>? fill = null) where T : BasePopup => Run(stage, container =>
    {
        if (container.Resolve<PopupManager>().Show<T>() is { } popup)
            fill?.Invoke(popup);
    });

    /// <summary>Starts the services under a main canvas, waits until they have settled, and hands over their container.</summary>
    public static IEnumerator Run(GalleryStage stage, Action<Container> show)
    {
        Preferences.SetInt(ConsentManager.PrefKey, ConsentInfo.Revision);
        // An entry in one of the game's scenes keeps that scene's backdrop and canvas; the gallery's own stage gets the cafe's green.
        if (stage.Scene.Name == GalleryStage.EmptySceneName)
            stage.Camera.BackgroundColor = Palette.Green.Darker(0.25f);
        if (stage.Scene.FindRoot(PopupManager.DefaultCanvasName) is null)
            stage.Add(Kit.MainCanvas());

        Container container = stage.Scene.Container ?? ProjectContainer.GetOrBuild();
        List<Service> services = Node.FindAllAnywhere<Service>();
        float limit = Time.Unscaled + StartLimitSeconds;
        yield return Wait.Until(() => services.TrueForAll(service => service.IsSettled()) || Time.Unscaled > limit);
        show(container);
    }
}
