using System.Numerics;

namespace Bramblecup.ContentBuild.Cafe;

/// <summary>What is drawn over what. Only within <see cref="Standing"/> does the distance from the camera matter.</summary>
internal enum Layer
{
    Ground,
    Path,
    Backdrop,
    Floor,
    Rug,
    Wall,
    WallDecor,
    Standing,
}

/// <summary>A picture from the icon package that stands upright at a point.</summary>
internal sealed record Icon(string Emoji, Vector3 Position, float Size);

/// <summary>A place in a model that the game must know: "block", "walk", "seat" or "dish".</summary>
/// <param name="Yaw">Degrees about y, with 0 looking along +z.</param>
/// <param name="Size">The extent along x and z before turning.</param>
internal sealed record Mark(string Kind, Vector3 Position, float Yaw, Vector2 Size);

/// <summary>A thing of the cafe with all its repeats and nested models unrolled.</summary>
internal sealed class Model(string name)
{
    public string Name => name;

    public List<Solid> Solids { get; } = [];

    public List<Icon> Icons { get; } = [];

    public List<Mark> Marks { get; } = [];

    public Layer Layer { get; set; } = Layer.Standing;

    /// <summary>It stands on something other than the ground.</summary>
    public bool IsRaised { get; set; }

    public bool CastsShadow => !IsRaised && Layer is (Layer.Backdrop or Layer.Wall or Layer.Standing);

    public bool IsOutlined => Layer > Layer.Path;

    /// <summary>The same for two models exactly when they give the same picture.</summary>
    public string PictureHash => BuildCache.Hash(
    [
        $"{CastsShadow} {IsOutlined}",
        .. Solids.Select(solid => $"{solid.Shape} {solid.Half} {solid.Round} {solid.Taper} {solid.ToModel} {solid.Surface}"),
        .. Icons.Select(icon => icon.ToString()),
    ]);
}
