using static Bramblecup.UI.Kit;

namespace Bramblecup.UI;

internal static class PageCurlTemplates
{
    /// <summary>A canvas over everything with one picture that fills it; the pointer passes through while the page curls.</summary>
    [Template(PageCurlShaderAnimator.TemplatePath)]
    public static PageCurlShaderAnimator PageCurl()
    {
        var target = new Image { Material = new Material(MaterialEffect.PageCurl, "PageCurl"), RaycastTarget = false };
        var canvas = new Canvas { SortingOrder = CanvasOrders.PageCurl, ReceivesPointer = false };
        var curl = new Node("PageCurlCanvas", canvas).With(Layer("PageCurlTarget", target));

        // The animator stays awake beside the canvas that it hides.
        return new Node("PageCurl").With(curl).Add(new PageCurlShaderAnimator { Canvas = curl, Target = target });
    }
}
