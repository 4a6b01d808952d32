namespace Bramblecup.Engine.UI;

/// <summary>Walks a canvas and draws what is on it.</summary>
internal static class CanvasPainter
{
    public static void Paint(DrawContext context, Node node, float alpha)
    {
        if (context.Pieces?.TryDraw(context, node, alpha) == true)
            return;

        if (node.GetEnabled<CanvasGroup>() is { } group)
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;

        Mask? mask = node.GetEnabled<Mask>();
        if (alpha > 0 && mask is not PictureMask { ShowPicture: false })
            PaintComponents(context, node, alpha);

        if (mask?.HidesAll(context) == true)
            return;

        mask?.Begin(context);
        for (int index = 0; index < node.Children.Count; index++)
        {
            if (BelongsToParentCanvas(node.Children[index]))
                Paint(context, node.Children[index], alpha);
        }

        mask?.End(context);
    }

    /// <summary>
    /// Counts what a tree draws, for a kept picture of it; false if any of it may change without marking its node, such as a timed
    /// material, particles or a graphic of another kind.
    /// </summary>
    public static bool TrySurvey(Node node, ref Survey survey)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image when image.GetType() != typeof(Image) || !IsPlain(image.Material):
                    return false;
                case Image { Enabled: true }:
                    survey.Parts++;
                    break;
                case Label label when label.GetType() != typeof(Label):
                    return false;
                case Label { Enabled: true } label:
                    if (!label.Block.ShowsAllItsPictures() || label.Block.IsPosed)
                    {
                        survey.IsFinal = false;
                        return false;
                    }

                    survey.Parts++;
                    survey.HasText = true;
                    break;
                case HitArea:
                    break;
                case Graphic { Enabled: true }:
                    return false;
                case SpriteRenderer { Enabled: true, MaskInteraction: MaskInteraction.None } sprite when IsPlain(sprite.Material):
                    survey.Parts++;
                    break;
                case Renderer { Enabled: true, IsCanvas: false }:
                    return false;
            }
        }

        for (int i = 0; i < node.Children.Count; i++)
        {
            if (BelongsToParentCanvas(node.Children[i]) && !TrySurvey(node.Children[i], ref survey))
                return false;
        }

        return true;
    }

    /// <summary>A material whose picture changes with time, or that adds its light to what lies behind, cannot be kept apart.</summary>
    private static bool IsPlain(Material? material) => material is not ({ IsTimed: true } or { Effect: MaterialEffect.Additive });

    public static bool BelongsToParentCanvas(Node child) =>
        child.ActiveSelf && child.Get<Canvas>() is null or { Enabled: true, OverrideSorting: false };

    private static void PaintComponents(DrawContext context, Node node, float alpha)
    {
        bool isCut = node.GetEnabled<CanvasRenderer>()?.TryBegin(context) == true;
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

        if (isCut)
            context.Pop();
    }

    /// <summary>What a tree holds that a kept picture would show, and whether the count stands until the tree changes.</summary>
    internal struct Survey()
    {
        public int Parts;
        public bool HasText;

        /// <summary>False where a label waits for its pictures, which it then draws without a change of its own.</summary>
        public bool IsFinal = true;
    }
}
