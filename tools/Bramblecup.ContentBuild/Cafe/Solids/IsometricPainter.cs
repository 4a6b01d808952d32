/*
 * Renders a model to a bitmap by finding the nearest solid for each pixel in a depth map and
 * shading the point where the line of sight meets it. The constructor makes three such maps, one
 * from the camera and two from the lights, which tell how much light a point gets. Paint then runs
 * Shade, Outline, Stamp for each icon and Reduce, in that order. They share _samples, a picture at
 * twice the final size, and each works on what the step before left there.
 */
using System.Numerics;
using Bramblecup.ContentBuild.Npm;
using SkiaSharp;

namespace Bramblecup.ContentBuild.Cafe;

/// <summary>
/// Paints a model as the map's camera sees it, lit from the upper left, with soft shadows and outlines in each solid's own colour.
/// Everything in the cafe goes through here, so angle and light always agree.
/// </summary>
internal sealed class IsometricPainter
{
    /// <summary>
    /// Reduce averages blocks of two by two, and DepthMap keeps width and height even to suit, so
    /// this cannot change alone.
    /// </summary>
    private const int Oversampling = 2;
    /// <summary>
    /// Softness is the radius in units of the patch that Light tests: 0.05 is 3.5 pixels of the sun
    /// map, and 0.2 is 7 pixels of the sky map, which has half the density.
    /// </summary>
    private const float ShadowDensity = 70, SunSoftness = 0.05f, SkySoftness = 0.2f;
    private const float OutlineWidth = 0.015f, OutlineStep = 0.09f, OutlineTone = -0.55f;

    /// <summary>Pitched 30 degrees, looking along (-x, +z).</summary>
    private static readonly View Camera = View.Along(new Vector3(-1, -MathF.Sqrt(2f / 3), 1));

    private static readonly View Sun = View.Along(new Vector3(0.26f, -0.85f, 0.42f));
    /// <summary>
    /// Slightly off the vertical, because View.Along takes a cross product with the y axis, which
    /// would have no length for a view straight down.
    /// </summary>
    private static readonly View Sky = View.Along(new Vector3(0.01f, -1, 0.02f));
    private static readonly Vector3 FillLight = Vector3.Normalize(new Vector3(1, 0.3f, -0.1f));
    /// <summary>
    /// Halfway between the directions to the sun and to the camera. Static fields are set in the
    /// order of the text, so it must stay below both.
    /// </summary>
    private static readonly Vector3 Highlight = Vector3.Normalize(-Sun.Forward - Camera.Forward);
    private static readonly Vector3 ShadowColour = new(0.16f, 0.06f, 0.2f);

    private readonly Model _model;
    private readonly float _density;
    private readonly DepthMap _picture, _sunlight, _skylight;
    private readonly Matrix4x4[] _toLocal;
    /// <summary>
    /// Colours premultiplied by the alpha in W, row by row, with the same index as the depths and
    /// owners of _picture.
    /// </summary>
    private readonly Vector4[] _samples;

    private IsometricPainter(Model model, float pixelsPerUnit)
    {
        _model = model;
        _density = pixelsPerUnit * Oversampling;
        List<Vector3> corners = [.. model.Solids.SelectMany(solid => solid.Corners), .. model.Icons.SelectMany(CornersOf)];
        // Shadows on the ground widen only the picture. The light maps need just the corners,
        // since Light counts whatever falls outside a map as lit.
        IEnumerable<Vector3> shadow = model.CastsShadow ? corners.SelectMany(ShadowAround) : [];
        _picture = new DepthMap(Camera, model.Solids, corners.Concat(shadow), _density);
        _sunlight = new DepthMap(Sun, model.Solids, corners, ShadowDensity);
        _skylight = new DepthMap(Sky, model.Solids, corners, ShadowDensity / 2);
        _toLocal = [.. model.Solids.Select(solid => solid.ToLocal())];
        _samples = new Vector4[_picture.Depths.Length];
    }

    /// <summary>The picture, and the pixel of it at which the model's origin lies.</summary>
    public static (SKBitmap Bitmap, Vector2 Pivot) Paint(Model model, float pixelsPerUnit, NpmPackages packages)
    {
        var painter = new IsometricPainter(model, pixelsPerUnit);
        painter.Shade();
        painter.Outline();
        // The farthest icon goes first, because Stamp records no depth and a later icon simply
        // covers an earlier one.
        foreach (Icon icon in model.Icons.OrderByDescending(icon => Vector3.Dot(icon.Position, Camera.Forward)))
            painter.Stamp(icon, packages);
        return painter.Reduce();
    }

    private static IEnumerable<Vector3> CornersOf(Icon icon) =>
        [icon.Position - Camera.Right * icon.Size / 2, icon.Position + Camera.Right * icon.Size / 2 + Camera.Up * icon.Size];

    private static IEnumerable<Vector3> ShadowAround(Vector3 corner)
    {
        Vector3 reach = SkySoftness * (Camera.Right + 0.5f * Camera.Up);
        // First where the sun throws the corner on the ground, so (0, 1, 0) lands near (0.31, 0,
        // 0.49), then the spot straight below it, widened both ways for the soft shadow of the
        // sky.
        return [corner - Sun.Forward * (corner.Y / Sun.Forward.Y) + reach, corner with { Y = 0 } - reach, corner with { Y = 0 } + reach];
    }

    private void Shade()
    {
        for (int i = 0; i < _samples.Length; i++)
        {
            Vector3 origin = _picture.OriginOf(i % _picture.Width, i / _picture.Width);
            // Depth counts along the camera's direction from the pixel's origin. Where no solid
            // lies, the line of sight is followed to y = 0 for the shadow; without a shadow the
            // sample stays transparent.
            if (_picture.Owners[i] != DepthMap.Nothing)
                _samples[i] = new Vector4(ShadeSolid(_picture.Owners[i], origin + Camera.Forward * _picture.Depths[i]), 1);
            else if (_model.CastsShadow)
                _samples[i] = new Vector4(ShadowColour, 1) * ShadowAt(origin - Camera.Forward * (origin.Y / Camera.Forward.Y));
        }
    }

    /// <summary>
    /// Each light adds at most 0.17, so the darkest shadow has an alpha of 0.34.
    /// </summary>
    private float ShadowAt(Vector3 ground) => 0.17f * (1 - _sunlight.Light(ground, 1.6f * SunSoftness)) + 0.17f * (1 - _skylight.Light(ground, SkySoftness));

    private Vector3 ShadeSolid(int index, Vector3 point)
    {
        Solid solid = _model.Solids[index];
        Vector3 local = Vector3.Transform(point, _toLocal[index]);
        Vector3 localNormal = solid.NormalAt(local), normal = Vector3.TransformNormal(localNormal, solid.ToModel);
        Vector3 colour = solid.Surface.ColourAt(local, localNormal, solid.Half);
        // A glowing surface ignores the lights and depends on how squarely it faces the camera.
        // The even power drops the sign of the dot product, which is negative for a surface facing
        // the camera.
        if (solid.Surface.Finish == Finish.Glow)
            return Surface.Toned(colour, 0.75f * MathF.Pow(Vector3.Dot(normal, Camera.Forward), 4));

        // The point is lifted by 0.065, more than the patch radius of 0.05, so that a surface does
        // not shade itself.
        float sunlit = _sunlight.Light(point + normal * (1.3f * SunSoftness), SunSoftness);
        // A level top needs a lift of only 0.01, while an upright wall needs 0.21 to bring the
        // whole patch of radius 0.2 clear of itself.
        float open = _skylight.Light(point + normal * (SkySoftness * (1.05f - MathF.Abs(normal.Y))), SkySoftness);
        float sun = sunlit * Math.Clamp(0.25f - 0.9f * Vector3.Dot(normal, Sun.Forward), 0, 1);
        // Ranges from -0.37 with no light to 0.06 in full sun under open sky. The fill light
        // counts only as far as the sun is missing.
        float light = 0.3f * sun + 0.13f * open + 0.15f * MathF.Max(Vector3.Dot(normal, FillLight), 0) * (1 - sun) - 0.37f;
        float gleam = solid.Surface.Shine * sunlit * MathF.Pow(MathF.Max(Vector3.Dot(normal, Highlight), 0), 26);

        // Shade keeps some of the colour's own richness rather than greying it.
        Vector3 lit = light > 0 ? Surface.Toned(colour, light) : Vector3.Lerp(Surface.Toned(colour, light), colour * colour * (1 + light), -light);
        return Surface.Toned(lit, gleam);
    }

    /// <summary>Draws a line just outside each solid wherever it stands clear of what lies behind it.</summary>
    private void Outline()
    {
        int reach = Math.Max((int)MathF.Round(OutlineWidth * _density), 2), slant = (int)MathF.Round(reach * 0.7f), row = _picture.Width;
        int[] neighbours = [-reach, reach, -reach * row, reach * row, -slant * (row + 1), slant * (row + 1), -slant * (row - 1), slant * (row - 1)];
        var (depths, owners) = (_picture.Depths, _picture.Owners);
        // The bounds keep the offsets to all eight neighbours inside the arrays. Only depths and
        // owners are compared, so lines already drawn into the samples do not spread.
        for (int i = reach * (row + 1); _model.IsOutlined && i < _samples.Length - reach * (row + 1); i++)
        {
            int nearest = i;
            foreach (int offset in neighbours)
            {
                // The neighbour must belong to another owner and lie nearer by more than
                // OutlineStep, so the line falls on the farther side. Empty pixels have the
                // greatest depth, so any solid beside them qualifies.
                if (owners[i + offset] != owners[i] && depths[i + offset] < MathF.Min(depths[nearest], depths[i] - OutlineStep))
                    nearest = i + offset;
            }

            if (nearest == i)
                continue;

            // Lines inside a thing are fainter than the one around it.
            var ink = new Vector4(Surface.Toned(_model.Solids[owners[nearest]].Surface.Colour, OutlineTone), 1);
            _samples[i] = Vector4.Lerp(_samples[i], ink, owners[i] == DepthMap.Nothing ? 1 : 0.6f);
        }
    }

    private void Stamp(Icon icon, NpmPackages packages)
    {
        int side = (int)(icon.Size * _density);
        using SKBitmap source = SKBitmap.Decode(packages.ReadEmoji(icon.Emoji));
        using SKBitmap scaled = source.Resize(new SKSizeI(side, side), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        SKColor[] pixels = scaled.Pixels;
        // The icon's position lies 88% of the way down its picture.
        Vector2 corner = _picture.PixelOf(icon.Position) - new Vector2(side / 2f, 0.88f * side);
        // One depth serves the whole icon, brought forward by 0.6 of its size so that solids close
        // around its position do not cut into it.
        float depth = Vector3.Dot(icon.Position, Camera.Forward) - 0.6f * icon.Size;
        for (int i = 0; i < pixels.Length; i++)
        {
            int at = ((int)corner.Y + i / side) * _picture.Width + (int)corner.X + i % side;
            // The icon's colour enters with an alpha of 1 and is weighted by its own alpha, which
            // keeps the sample premultiplied.
            if (at < _samples.Length && _picture.Depths[at] > depth)
                _samples[at] = Vector4.Lerp(_samples[at], new Vector4(pixels[i].Red, pixels[i].Green, pixels[i].Blue, 255) / 255, pixels[i].Alpha / 255f);
        }
    }

    /// <summary>Halves the picture, which smooths its edges, and crops the empty border.</summary>
    private (SKBitmap Bitmap, Vector2 Pivot) Reduce()
    {
        int width = _picture.Width / Oversampling, height = _picture.Height / Oversampling;
        using var whole = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        Span<byte> bytes = whole.GetPixelSpan();
        var used = SKRectI.Empty;
        for (int i = 0; i < width * height; i++)
        {
            int x = i % width, y = i / width, first = Oversampling * (y * _picture.Width + x), below = first + _picture.Width;
            // Premultiplied samples can be averaged directly, without transparent ones tinting the
            // edge. One opaque sample in four gives an alpha of 0.25, stored as 64.
            Vector4 mean = Vector4.Clamp((_samples[first] + _samples[first + 1] + _samples[below] + _samples[below + 1]) / 4, Vector4.Zero, Vector4.One);
            for (int channel = 0; channel < 4; channel++)
                bytes[4 * i + channel] = (byte)(255 * mean[channel] + 0.5f);
            // Each visible pixel claims the 3 by 3 block around it, which leaves a clear border of
            // one pixel. The block may reach past the edge, hence the intersection after the loop.
            if (mean.W > 0)
                used = used.IsEmpty ? SKRectI.Create(x - 1, y - 1, 3, 3) : SKRectI.Union(used, SKRectI.Create(x - 1, y - 1, 3, 3));
        }

        used.Intersect(SKRectI.Create(width, height));
        using var cropped = new SKBitmap();
        whole.ExtractSubset(cropped, used);
        // The subset shares the pixels of the whole bitmap, so it is copied before both are
        // disposed. The pivot is halved like the picture and counted from the crop: (200, 300)
        // with a crop at (10, 20) gives (90, 130).
        return (cropped.Copy(), _picture.PixelOf(Vector3.Zero) / Oversampling - new Vector2(used.Left, used.Top));
    }
}
