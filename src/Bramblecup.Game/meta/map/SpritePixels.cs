namespace Bramblecup.Meta;

/// <summary>What a sprite shows where a ray crosses it, for touches that go by what the player sees.</summary>
internal static class SpritePixels
{
    /// <summary>Below this opacity a pixel counts as clear: the soft edge of a picture is not the thing itself.</summary>
    private const float ShownAlpha = 0.25f;

    /// <summary>Whether the ray crosses the sprite's picture where a pixel of it shows, not outside it or on a clear pixel.</summary>
    public static bool IsShownAlong(SpriteRenderer picture, Ray ray)
    {
        if (picture.Sprite is not { } sprite)
            return false;

        Node node = picture.Node;
        Vector3 from = node.WorldToLocal(ray.Origin), to = node.WorldToLocal(ray.Origin + ray.Direction);
        float step = to.Z - from.Z;
        if (MathF.Abs(step) < 0.000001f)
            return false;

        // The picture lies in its node's plane z = 0, hanging from the sprite's pivot; a flipped one is read mirrored.
        Vector3 at = from + (to - from) * (-from.Z / step);
        Vector2 size = picture.Size;
        float x = picture.FlipX ? -at.X : at.X, y = picture.FlipY ? -at.Y : at.Y;
        float u = x / size.X + sprite.Pivot.X, v = y / size.Y + sprite.Pivot.Y;
        if (size.X <= 0 || size.Y <= 0 || u < 0 || u >= 1 || v < 0 || v >= 1)
            return false;

        // The texture counts its rows from the top, the picture from the bottom.
        Rect region = sprite.Region;
        int column = Math.Clamp((int)(region.X + u * region.Width), 0, sprite.Texture.Width - 1);
        int row = Math.Clamp((int)(region.Y + (1 - v) * region.Height), 0, sprite.Texture.Height - 1);
        return sprite.Texture.GetPixel(column, row).A * picture.Alpha >= ShownAlpha;
    }
}
