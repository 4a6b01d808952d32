namespace Match3;

/// <summary>
/// What lies round the pinboard's tiles: the rim under the cloth with the shadow it throws and, on a pinboard one square wide or one
/// square high, the hem of the side that no tile of its own draws.
/// </summary>
public sealed class PinboardBordersView : Component
{
    /// <summary>How far the rim reaches past the squares, on the two sides together.</summary>
    public const float Overhang = 0.1f;

    /// <summary>How deep the hem reaches into the cloth, from where the tiles end, a little past the squares.</summary>
    public const float HemDepth = 0.19f;

    /// <summary>How far a tile reaches past its square.</summary>
    public const float TileReach = 0.02f;

    public SpriteRenderer baseRenderer = null!;

    /// <summary>The hem of the right side, the left one mirrored; shown only where the right-hand column is the left-hand one.</summary>
    public SpriteRenderer rightHem = null!;

    /// <summary>The hem of the bottom, shown only where the bottom row is the top one.</summary>
    public SpriteRenderer bottomHem = null!;

    /// <summary>Sizes the parts to a pinboard of <paramref name="width"/> by <paramref name="height"/> squares, laid from the top-left square.</summary>
    public void Set(int width, int height)
    {
        baseRenderer.Size = new Vector2(width + Overhang, height + Overhang);
        float middleX = width / 2f - 0.5f;
        float middleY = -(height / 2f - 0.5f);

        rightHem.Node.SetActive(width == 1);
        rightHem.Size = new Vector2(HemDepth, height);
        rightHem.Node.LocalPosition = new Vector3(width - 0.5f + TileReach - HemDepth / 2, middleY, 0);
        rightHem.Node.LocalScale = new Vector3(-1, 1, 1);

        bottomHem.Node.SetActive(height == 1);
        bottomHem.Size = new Vector2(width, HemDepth);
        bottomHem.Node.LocalPosition = new Vector3(middleX, -(height - 0.5f) - TileReach + HemDepth / 2, 0);
    }
}
