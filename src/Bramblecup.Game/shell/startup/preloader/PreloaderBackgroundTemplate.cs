using Bramblecup.People;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>
/// The title picture: the cafe on a bright morning, with its hosts behind a laid table. It is as wide as the widest screen and as high as
/// the squarest, and stands on the bottom edge.
/// </summary>
internal static class PreloaderBackgroundTemplate
{
    private const int SortingOrder = -20;
    private const float TableTop = 192;
    private const float HostDistance = 590;

    private static readonly Vector2 PictureSize = new(2520, 1220);

    [Template(PreloaderBackground.TemplatePath)]
    private static Node Build()
    {
        var logo = Picture("logo").With(Effects.Twinkle(9, 3).OnCanvas(110)).Playing(node => Clips.Bob("Idle", node, 10, 3.2f));
        var squashed = Box(0, 0, logo);
        var title = Box(0, 0, squashed).Named("Title").Scaled(0.8f).Pinned(Alignment.Bottom, 0, 815);
        var scenery = Box(
            PictureSize.X, PictureSize.Y,
            Picture("title/landscape"), Cloud(-620, 900, 0.8f, 26), Cloud(640, 860, 1, -34),
            Cloud(1080, 1010, 0.6f, 22), Cloud(-1050, 760, 0.6f, -30),
            title, Host("Zudiz", -1), Host("Ziv", 1), Picture("title/table").Docked(Alignment.Bottom),
            Dish("teapot", -800), Dish("pancakes", -385, 0.75f), Dish("cake", 385, 0.75f), Dish("donut", 810, 0.8f));

        var finish = Clips.Squash(Preloader.FinishTrigger, squashed, 0.5f, 0.08f).OnTrigger();
        var animator = new Animator { States = { new AnimatorState("Loading"), finish } };
        return new Node("PreloaderBackground", animator).With(Scene(scenery), Garlands());
    }

    /// <summary>
    /// The picture in the world, a canvas unit to a hundredth of a world unit, standing on its bottom edge, so that a camera's fitting
    /// scales it up from the bottom of the view and crops only the sky and the sides.
    /// </summary>
    private static Node Scene(Node scenery)
    {
        scenery.Named("Scenery").Add(new Canvas { Mode = CanvasMode.World, SortingOrder = SortingOrder });
        scenery.Pivot = Alignment.Bottom.ToAnchor();
        scenery.LocalScale = new Vector3(1 / Canvas.UnitsPerWorldUnit);
        var fitter = new BackgroundFitterScene
        {
            ImageWidthInUnits = PictureSize.X / Canvas.UnitsPerWorldUnit,
            ImageHeightInUnits = PictureSize.Y / Canvas.UnitsPerWorldUnit,
        };
        return new Node("Fitted", fitter).With(scenery);
    }

    /// <summary>The bunting hangs from the screen's top corners whatever its shape, over the picture and under the screens.</summary>
    private static Node Garlands() => new Node("Garlands", new Canvas { SortingOrder = SortingOrder }).With(
        Picture("title/garland").Docked(Alignment.TopLeft),
        Mirrored(Picture("title/garland").Pinned(Alignment.TopRight, -260, -200).Node));

    private static Node Cloud(float x, float y, float scale, float period)
    {
        float drift = MathF.CopySign(90, period);
        float seconds = MathF.Abs(period);
        var cloud = Picture("title/cloud").Playing(node =>
            new AnimationClip("Drift", seconds).MoveX(node, (0, -drift), (seconds / 2, drift), (seconds, -drift)).Looping());
        return Box(0, 0, cloud).Scaled(scale).Pinned(Alignment.Bottom, x, y);
    }

    /// <param name="side">-1 for the left of the picture and 1 for the right. Both look towards the middle.</param>
    private static Node Host(string person, int side)
    {
        Node portrait =
            Portrait.Build(person, side > 0 ? "Happy" : "Default", 540).Node.Docked(Alignment.Bottom, side * HostDistance, TableTop - 10);
        return side > 0 ? portrait : Mirrored(portrait);
    }

    private static Image Dish(string name, float x, float scale = 1) =>
        Picture("title/dish_" + name).Scaled(scale).Pinned(Alignment.Bottom, x, TableTop - 10 + 70 * scale);

    private static Node Mirrored(Node node)
    {
        node.LocalScale = new Vector3(-1, 1, 1);
        return node;
    }
}
