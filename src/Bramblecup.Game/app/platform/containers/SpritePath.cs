namespace com.vexmoor.xml;

/// <summary>Names a sprite inside an atlas, such as the thumbnail of a task or a dish.</summary>
public sealed class SpritePath(string atlasName, string spriteName)
{
    public string AtlasName = atlasName;
    public string SpriteName = spriteName;

    public SpritePath()
        : this("", "")
    {
    }
}
