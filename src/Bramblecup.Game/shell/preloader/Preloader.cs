using Bramblecup.UI;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The scene in which the services start. So far it only builds the project container and has room for popups.</summary>
[Dormant]
public static class Preloader
{
    [SceneTemplate(SceneNames.Preloader)]
    private static void Build(SceneBuilder scene)
    {
        scene.UseInjection();
        scene.Add(new Camera { BackgroundColor = Palette.Turquoise.Lighter() });
        scene.Add(new Node("MainCanvas", new Canvas()).With(Picture("logo"), Layer("PopupContainer")));
    }
}
