/*
 * Builds the curtain's content once, as a logo and a framed hint board, and hands both to a
 * LoadingTutorialSelector that later shows one or the other. The same panel list goes into the
 * frame and to the selector, so switching a panel's node there changes what the frame shows.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>
/// What stands before the closed curtain: the logo, and the panels that act out the hints of content/tables/loading.yaml.
/// </summary>
internal static class HintTemplates
{
    /// <summary>
    /// Keyed by hint id. The order of names matters, because SetReplaceSprites pairs them with the
    /// panel's images by position: for hint 7 the first image gets the bomb and the second the
    /// firework.
    /// </summary>
    private static readonly Dictionary<int, string[]> PicturesOfHint = new()
    {
        [1] = ["drops/firework"],
        [2] = ["drops/plane"],
        [3] = ["drops/bomb"],
        [4] = ["drops/rainbow"],
        [5] = ["drops/bomb"],
        [6] = ["ui/booster_hammer"],
        [7] = ["drops/bomb", "drops/firework"],
        [8] = ["drops/rainbow", "drops/bomb"],
        [9] = ["drops/rainbow", "drops/rainbow"],
    };

    public static LoadingTutorialSelector Selector()
    {
        // The selector finds a merge panel by hint id and the others by type alone. A merge hint
        // without its own panel here would leave both logo and frame hidden.
        List<LoadingTutorial> panels =
        [
            HintBoard.Merge(1, from: new(0, 1), to: new(0, 0), new(-1, 0), new(1, 0), new(2, 0)),
            HintBoard.Merge(2, from: new(1, 0), to: new(0, 0), new(-1, 0), new(-1, -1), new(0, -1)),
            HintBoard.Merge(3, from: new(-2, 1), to: new(-1, 1), new(0, 1), new(1, 1), new(-1, 0), new(-1, -1)),
            HintBoard.Merge(4, from: new(0, 1), to: new(0, 0), new(-2, 0), new(-1, 0), new(1, 0), new(2, 0)),
            HintBoard.DoubleClick(),
            HintBoard.Booster(),
            HintBoard.Combo(),
        ];
        var tip = Plain("", Styles.Body.At(46));
        var frame = Frame("loading.hint.title", 1100);
        frame.HideCloseButton();
        frame.Node.AddChild(Column(Box(HintBoard.Size.X, HintBoard.Size.Y, panels), tip.FillWidth().High(110))).SetAsFirstSibling();

        var selector = new LoadingTutorialSelector
        {
            Logo = Box(0, 0, Rays(1300).Tinted(Palette.Shine.WithAlpha(0.3f)), Picture("logo")).Named("Logo"),
            HintFrame = frame.Named("HintFrame").Pinned(Alignment.Center, 0, -5).Node,
            TipText = tip,
            Panels = panels,
            DropSprites = [Art.Sprite("drops/color1"), Art.Sprite("drops/color4"), Art.Sprite("drops/color5")],
            ReplaceSprites =
                PicturesOfHint.ToDictionary(hint => hint.Key, hint => Array.ConvertAll(hint.Value, name => new LazySprite(name))),
        };
        Layer("Content", selector, selector.Logo, selector.HintFrame);
        return selector;
    }
}
