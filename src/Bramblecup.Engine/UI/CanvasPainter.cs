namespace Bramblecup.Engine.UI;

/// <summary>Walks a canvas and draws what is on it.</summary>
internal static class CanvasPainter
{
    public static void Paint(DrawContext context, Node node, float alpha)
    {
        if (node.GetEnabled<CanvasGroup>() is { } group)
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;

        Mask? mask = node.GetEnabled<Mask>();
        if (alpha > 0 && mask is not PictureMask { ShowPicture: false })
            PaintComponents(context, node, alpha);

        mask?.Begin(context);
        for (int index = 0; index < node.Children.Count; index++)
        {
            if (BelongsToParentCanvas(node.Children[index]))
                Paint(context, node.Children[index], alpha);
        }

        mask?.End(context);
    }

    /// <summary>Adds what <see cref="Paint"/> would draw, for a kept picture; false if any of it cannot be described.</summary>
    public static bool TryDescribe(List<Look> looks, Node node, float alpha)
    {
        if (node.GetEnabled<CanvasGroup>() is { } group)
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;

        if (node.GetEnabled<Mask>() is not null || (alpha > 0 && !TryDescribeComponents(looks, node, alpha)))
            return false;

        for (int index = 0; index < node.Children.Count; index++)
        {
            if (BelongsToParentCanvas(node.Children[index]) && !TryDescribe(looks, node.Children[index], alpha))
                return false;
        }

        return true;
    }

    public static bool BelongsToParentCanvas(Node child) =>
        child.ActiveSelf && child.Get<Canvas>() is null or { Enabled: true, OverrideSorting: false };

    private static void PaintComponents(DrawContext context, Node node, float alpha)
    {
        for (int index = 0; index < node.Components.Count; index++)
        {
            if (node.Components[index] is Graphic { Enabled: true } graphic)
            {
                context.SetTransform(node.WorldMatrix);
                graphic.Draw(context, graphic.Color with { A = graphic.Color.A * alpha });
            }
            else if (node.Components[index] is Renderer { Enabled: true, IsCanvas: false } renderer)
            {
                context.Draw(renderer, alpha);
            }
        }
    }

    private static bool TryDescribeComponents(List<Look> looks, Node node, float alpha)
    {
        for (int index = 0; index < node.Components.Count; index++)
        {
            bool isDescribed = node.Components[index] switch
            {
                HitArea => true,
                Image { Enabled: true } image => image.TryDescribe(looks, image.Color with { A = image.Color.A * alpha }),
                Graphic { Enabled: true } => false,
                Renderer { Enabled: true, IsCanvas: false } renderer => renderer.TryDescribe(looks, alpha),
                _ => true,
            };
            if (!isDescribed)
                return false;
        }

        return true;
    }
}
