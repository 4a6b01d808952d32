using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The emblem view, at any size.</summary>
public static class ClanEmblemTemplates
{
    /// <summary>The ground under the frame's mask, the frame, and the icon on top; the pictures arrive with the clan atlas.</summary>
    public static ClanEmblem Emblem(float size)
    {
        var emblem = new ClanEmblem
        {
            FrameMask = new Node("FrameMask").Add(new Image { RaycastTarget = false }),
            Background = new Node("Background").Add(new Image { RaycastTarget = false }),
            Frame = new Node("Frame").Add(new Image { RaycastTarget = false }),
            Icon = new Node("Icon").Add(new Image { RaycastTarget = false, PreserveAspect = true }),
        };
        emblem.FrameMask.Node.Filling().With(new PictureMask { ShowPicture = false }).With(emblem.Background.Node.Filling());
        emblem.Icon.Node.Pinned(Alignment.Center).Sized(size / 1.56f);
        Box(size, size, emblem.FrameMask, emblem.Frame.Node.Filling(), emblem.Icon).Named("ClanEmblem").Add(emblem);
        return emblem;
    }
}
