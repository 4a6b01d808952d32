namespace Match3;

/// <summary>Binds the sprites of the drop sets under <see cref="ID"/>, for the scene's objects that ask for them by that id.</summary>
public sealed class DropSetSpriteDictionaryCollectionInstaller
{
    public const string ResourcePath = "Match3/DropSetSpriteDictionaryCollectionInstaller";

    public SpriteDictionaryCollection SpriteDictionaryCollection = new();

    public string ID = "";

    public void InstallBindings(Container container) => container.BindInstance(SpriteDictionaryCollection).WithId(ID);

    public void OnValidate()
    {
    }
}
