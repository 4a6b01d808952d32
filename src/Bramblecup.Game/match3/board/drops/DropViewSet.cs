namespace Match3;

/// <summary>A set of drop pictures with their glows, as a theme lists them. The board draws from its own templates.</summary>
public sealed class DropViewSet
{
    public List<Sprite> sprites = [];
    public List<Sprite> glows = [];
}

/// <summary>A set of board pictures, as a theme lists them.</summary>
public sealed class BoardSet
{
    public List<Sprite> sprites = [];
}
