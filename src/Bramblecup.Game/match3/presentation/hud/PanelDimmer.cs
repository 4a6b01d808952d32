namespace Match3;

/// <summary>
/// Lets a panel recede while something else has the player's attention: dark covers laid over its pictures come up, and its labels
/// fade nearly away.
/// </summary>
public static class PanelDimmer
{
    /// <summary>Brings the covers up to <paramref name="value"/>, or takes them down to it and puts them away at the end.</summary>
    public static void FadePictures(IEnumerable<Image> covers, bool fade, float value, float duration)
    {
        foreach (Image cover in covers)
        {
            cover.KillTweens();
            if (fade)
            {
                cover.Node.SetActive(true);
                cover.TweenAlpha(value, duration);
            }
            else if (cover.Node.ActiveSelf)
            {
                cover.TweenAlpha(value, duration).OnComplete(() => cover.Node.SetActive(false));
            }
        }
    }

    /// <summary>Fades the labels to <paramref name="alpha"/>; coming back, only those on show.</summary>
    public static void FadeTexts(IEnumerable<Label> labels, bool fade, float alpha, float duration)
    {
        foreach (Label label in labels)
        {
            label.KillTweens();
            if (fade)
                label.TweenAlpha(alpha, duration);
            else if (label.Node.ActiveSelf)
                label.TweenAlpha(alpha, duration);
        }
    }

    /// <summary>A dark cover in the shape of a panel's picture, laid over it and what it holds, kept away until the panel is dimmed.</summary>
    public static Image Cover(Image panel)
    {
        var cover = new Image
        {
            Sprite = panel.Sprite,
            PreserveAspect = panel.PreserveAspect,
            PixelScale = panel.PixelScale,
            Color = Palette.Shade.WithAlpha(0),
            RaycastTarget = false,
        };
        var node = new Node("Dim").Add(cover).Filling().Node;
        panel.Node.AddChild(node);
        node.SetActive(false);
        return cover;
    }
}
