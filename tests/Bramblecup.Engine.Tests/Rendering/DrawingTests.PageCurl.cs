using Bramblecup.Engine.Rendering;

namespace Bramblecup.Engine.Tests.Rendering;

// The curl shows its own texture in place of the sprite, flat at the start and gone at the end, leaving first the bottom right corner.
public sealed partial class DrawingTests
{
    /// <summary>The corners are named clockwise from the top left.</summary>
    [Theory]
    [InlineData(0, 0.1f, 0.1f, "####")]
    [InlineData(0.5f, 0.3f, 0.5f, "#.?#")]
    [InlineData(1, 0.6f, 1, "....")]
    public void APageCurlsAwayFromItsBottomRightCorner(float flip, float radius, float lean, string corners)
    {
        var page = Texture.Generate("page", 20, 10, _ => Color.Red);
        var curl = new Material(MaterialEffect.PageCurl)
        {
            [MaterialProperty.FlipTime] = flip,
            [MaterialProperty.Radius] = radius,
            [MaterialProperty.CurlHeight] = lean,
        };
        curl.SetTexture(MaterialProperty.SourceTex, page);
        var screen = Square(Color.White);
        screen.Size = new Vector2(20, 10);
        screen.Material = curl;

        Color[] seen = [ColorAt(-9.5f, 4.5f), ColorAt(9.5f, 4.5f), ColorAt(9.5f, -4.5f), ColorAt(-9.5f, -4.5f)];
        string shown = string.Concat(seen.Select((color, corner) => corners[corner] == '?' ? '?' : color == Color.Red ? '#' : color == Color.Black ? '.' : '~'));
        Assert.Equal(corners, shown);
    }
}
