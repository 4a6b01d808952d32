/*
 * Builds gallery pictures that show sprite drawing one feature at a time: shapes and fills,
 * materials, masks, depth on a tilted ground, and a button. The methods marked as gallery entries
 * each fill the stage they are given, most of them as a grid of named samples. The small factories
 * at the end make the samples, and nearly all of them start from the same berry, so that a
 * difference between neighbours comes from the one setting under test.
 */
using System.Numerics;
using Bramblecup.Engine.Gallery;
using Bramblecup.Engine.UI;

namespace Bramblecup.Tool.Gallery;

/// <summary>Every way of drawing a sprite, each with its name, using no content but the font.</summary>
internal static class DrawingSamples
{
    private const float Cell = 2;

    /// <summary>
    /// Samples larger than a cell have to be scaled down by a node around them: the tiled one is
    /// 4.2 by 3 units, and at 0.4 it takes 1.68 by 1.2 of a cell 2 units wide.
    /// </summary>
    [GalleryEntry("drawing/sprites")]
    private static void Sprites(GalleryStage stage) => stage.AddGrid(
        6,
        Cell,
        Sample.Named("plain", Berry()),
        Sample.Named("tint", new SpriteRenderer { Sprite = Sample.Berry, Color = Sample.Yellow }),
        Sample.Named("half alpha", new SpriteRenderer { Sprite = Sample.Berry, Alpha = 0.5f }),
        Sample.Named("flip x", new SpriteRenderer { Sprite = Sample.Berry, FlipX = true }),
        Sample.Named("scale y -1", new Node("Berry", Berry()) { LocalScale = new Vector3(1, -1, 1) }),
        Sample.Named("half turn on y", new Node("Berry", Berry()) { LocalEuler = new Vector3(0, 180, 0) }),
        Sample.Named("turned 45", new Node("Berry", Berry()) { Angle = 45 }),
        Sample.Named("sliced", Sized(BasicSprites.RoundedSquare, SpriteDrawMode.Sliced, 1.7f, 1)),
        Sample.Named("sliced, narrow", Sized(BasicSprites.RoundedSquare, SpriteDrawMode.Sliced, 0.3f, 1.2f)),
        Sample.Named("tiled", new Node("Tiles", Sized(Sample.Berry, SpriteDrawMode.Tiled, 4.2f, 3)) { UniformScale = 0.4f }),
        Sample.Named("fill from left", Filled(new Fill(FillMethod.Horizontal, 0.65f))),
        Sample.Named("fill from top", Filled(new Fill(FillMethod.Vertical, 0.65f, FillOrigin.Top))),
        Sample.Named("clockwise", Filled(new Fill(FillMethod.Radial, 0.3f, FillOrigin.Top))),
        Sample.Named("anticlockwise", Filled(new Fill(FillMethod.Radial, 0.8f, FillOrigin.Top, Clockwise: false))),
        Sample.Named("ring", new SpriteRenderer { Sprite = BasicSprites.Ring }),
        Sample.Named("glow", new SpriteRenderer { Sprite = BasicSprites.Glow }),
        Sample.Named("spark", new SpriteRenderer { Sprite = BasicSprites.Spark }),
        Sample.Named("disc", new SpriteRenderer { Sprite = BasicSprites.Disc }));

    [GalleryEntry("drawing/materials", Seconds = 0.4f)]
    private static void Materials(GalleryStage stage) => stage.AddGrid(
        5,
        Cell,
        Sample.Named("plain", Berry()),
        Sample.Named("grey", Berry(Material.Grey)),
        Sample.Named("opacity", Berry(new Material { [MaterialProperty.Opacity] = 0.4f })),
        Sample.Named("colour", Berry(new Material { Color = Sample.Blue })),
        Sample.Named("additive", Berry(Material.Additive)),
        Sample.Named("shine", Berry(Material.Shine)),
        Sample.Named("blink", Berry(Material.Blink)),
        Sample.Named("toning", Berry(Toning(Sample.Yellow, 0.7f))),
        Sample.Named("area clip", Berry(Area(MaterialEffect.AreaClip))),
        Sample.Named("area cutout", Berry(Area(MaterialEffect.AreaCutout))));

    /// <summary>
    /// The first three samples mask sprites in the world, the other three mask pictures of the
    /// interface, which use different components.
    /// </summary>
    [GalleryEntry("drawing/masks")]
    private static void Masks(GalleryStage stage) => stage.AddGrid(
        3,
        Cell,
        Sample.Named("ignores masks", Masked(MaskInteraction.None)),
        Sample.Named("inside", Masked(MaskInteraction.VisibleInsideMask)),
        Sample.Named("outside", Masked(MaskInteraction.VisibleOutsideMask)),
        Sample.Named("rectangle mask", MaskedInterface(new RectMask())),
        Sample.Named("picture mask", MaskedInterface(new PictureMask { ShowPicture = false })),
        Sample.Named("inverse mask", MaskedInterface(new PictureMask { ShowPicture = false }, Material.InverseMask)));

    /// <summary>Nothing here has a sorting order but the ground: the pitched camera's distance decides.</summary>
    [GalleryEntry("drawing/ground")]
    private static void Ground(GalleryStage stage)
    {
        var view = stage.Camera.Node;
        view.LocalEuler = new Vector3(30, 45, 0);
        // Forward follows from the rotation, so the angles must be set first. Stepping back 20
        // units along it keeps the world's origin in the middle of the view.
        view.Position = view.Forward * -20;
        stage.Camera.OrthographicSize = 2.8f;
        // Six rows of six tiles, centred on the origin: i = 8 is column 2 of row 1, at x -0.5 and
        // z -1.5.
        for (int i = 0; i < 36; i++)
        {
            var spot = new Vector3(i % 6 - 2.5f, 0, i / 6 - 2.5f);
            var tile = new SpriteRenderer { Sprite = BasicSprites.RoundedSquare, Color = Sample.Cream, SortingOrder = -1 };
            stage.Add(new Node("Tile", tile) { LocalPosition = spot, LocalEuler = new Vector3(90, 0, 0) });
            // Berries stand on columns 2 and 3 and along row 1, 16 tiles in all, so that some are
            // in front of others in both directions. The tiles are turned to lie flat, while a
            // berry takes the camera's rotation to face it squarely.
            if (i % 6 is 2 or 3 || i / 6 == 1)
                stage.Add(new Node("Berry", Standing()) { LocalPosition = spot, LocalRotation = view.Rotation });
        }
    }

    [GalleryEntry("drawing/button")]
    private static void PressableButton(GalleryStage stage)
    {
        var caption = new Label { Text = "Press me", FontSize = 72, Color = Sample.Cream };
        var face = new Image { Sprite = BasicSprites.RoundedSquare, Color = Sample.Blue };
        var button = new Button();
        // The assignment's value is the new text, so the caption and the log get the same word,
        // and a press can be seen in either.
        button.Clicked += () => EngineLog.Info(caption.Text = "Pressed");
        var size = new Vector2(520, 180);
        stage.Add(new Node("Canvas", new Canvas())
        {
            Children = { new Node("Button", face, button) { Size = size, Children = { new Node("Caption", caption) { Size = size } } } },
        });
    }

    private static SpriteRenderer Berry(Material? material = null) => new() { Sprite = Sample.Berry, Material = material };

    /// <summary>
    /// The pivot lies near the sprite's lower edge, so the node's position is where the berry
    /// touches the ground and not its middle.
    /// </summary>
    private static SpriteRenderer Standing() => new() { Sprite = Sample.Berry.WithPivot(new Vector2(0.5f, 0.1f)) };

    private static SpriteRenderer Filled(Fill fill) => new() { Sprite = Sample.Berry, Fill = fill };

    private static SpriteRenderer Sized(Sprite sprite, SpriteDrawMode mode, float width, float height) =>
        new() { Sprite = sprite, DrawMode = mode, Size = new Vector2(width, height) };

    /// <summary>
    /// The effect needs two values: the strength is a number and goes through the indexer, the
    /// colour goes through SetColor.
    /// </summary>
    private static Material Toning(Color tone, float amount)
    {
        var material = new Material(MaterialEffect.Toning) { [MaterialProperty.ColorToning] = amount };
        material.SetColor(MaterialProperty.Coloring, tone);
        return material;
    }

    /// <summary>
    /// Clip and cutout get the same bounds, so their two samples differ only in the effect.
    /// </summary>
    private static Material Area(MaterialEffect effect) => new(effect)
    {
        [MaterialProperty.XMin] = 0.3f,
        [MaterialProperty.YMin] = 0.3f,
        [MaterialProperty.YMax] = 0.6f,
    };

    /// <summary>
    /// Berry and mask are the same in all three samples, and only the berry's answer to the mask
    /// changes. Each pair sits under a sorting group of its own.
    /// </summary>
    private static Node Masked(MaskInteraction interaction) => new("Masked", new SortingGroup())
    {
        Children =
        {
            new SpriteRenderer { Sprite = Sample.Berry, MaskInteraction = interaction },
            new Node("Mask", new SpriteMask { Sprite = BasicSprites.Spark }) { UniformScale = 1.3f },
        },
    };

    /// <summary>
    /// The picture is 120 wide and the window 70, so there is always something for the mask to cut.
    /// Interface sizes are far larger than world units, hence the scale of 0.01 on the canvas,
    /// which brings the picture to 1.2 units, within a cell.
    /// </summary>
    private static Node MaskedInterface(Component mask, Material? material = null)
    {
        var picture = new Node("Berry", new Image { Sprite = Sample.Berry, Material = material }) { Size = new Vector2(120) };
        var window = new Node("Mask", mask) { Size = new Vector2(70), Children = { picture } };
        // A picture mask takes its shape from an image on its own node, so it gets a disc; the
        // rectangle mask goes by the node's size.
        if (mask is PictureMask)
            window.Add(new Image { Sprite = BasicSprites.Disc });

        return new Node("Canvas", new Canvas { Mode = CanvasMode.World }) { UniformScale = 0.01f, Children = { window } };
    }
}
