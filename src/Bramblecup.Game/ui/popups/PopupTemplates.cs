using static Bramblecup.UI.Kit;

namespace Vexmoor.PopupModule;

/// <summary>The layers that go with popups.</summary>
internal static class PopupTemplates
{
    [Template("Popups/BackgroundBlocker")]
    public static BackgroundBlocker DimLayer()
    {
        Image dim = Dim().Named("BackgroundBlocker");
        return dim.Node.Add(new BackgroundBlocker(dim));
    }

    [Template("Popups/InteractionBlocker")]
    public static InteractionBlocker Shield()
    {
        var area = new HitArea();
        return Layer("InteractionBlocker", area).Add(new InteractionBlocker(area));
    }

    /// <summary>It blocks at once but shows a little later, so that a short wait does not flash.</summary>
    [Template(LoadingPanel.PrefabPath)]
    public static LoadingPanel Spinner()
    {
        var group = new CanvasGroup();
        var canvas = new Canvas { OverrideSorting = true, SortingOrder = CanvasOrders.LoadingPanel };
        return Layer("LoadingPanel", canvas, group, Dim(0.5f), Kit.Spinner(180))
            .Playing(_ => new AnimationClip("Appear").Fade(group, (0.1f, 0), (0.3f, 1)))
            .Add(new LoadingPanel());
    }
}
