using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The title picture.</summary>
internal static class PreloaderBackgroundTemplate
{
    private const int SortingOrder = -20;

    [Template(PreloaderBackground.TemplatePath)]
    private static Node Build()
    {
        var logo = Picture("logo");
        var animator = new Animator { States = { new AnimatorState("Loading"), Clips.Squash(Preloader.FinishTrigger, logo.Node).OnTrigger() } };
        return new Node("PreloaderBackground", new Canvas { SortingOrder = SortingOrder }, animator).With(Dim(1).Tinted(Palette.Turquoise), logo);
    }
}
