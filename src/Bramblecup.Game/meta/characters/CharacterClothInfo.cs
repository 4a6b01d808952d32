namespace Bramblecup.Meta;

/// <summary>One outfit of a person: what dresses the body, and the things on the figure that are worn only with it, such as a hat.</summary>
/// <param name="Texture">
/// The rig's outfit whose part pictures dress the body, as a body texture would; null dresses it in the person's own pictures.
/// </param>
public sealed record CharacterClothInfo(string? Texture)
{
    /// <summary>Shown while the outfit is worn and hidden while another is. The drawn outfits bring no parts of their own yet.</summary>
    public List<Node> RequiredItems { get; init; } = [];
}
