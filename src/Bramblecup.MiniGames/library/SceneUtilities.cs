namespace Bramblecup.MiniGames.Library;

/// <summary>A scene object that routines can be run on.</summary>
public sealed class MiniCoroutineManager : MiniSingletonComponent<MiniCoroutineManager>;

/// <summary>Finds components among the loaded scenes.</summary>
public sealed class SceneResourceFinder : MiniSingletonComponent<SceneResourceFinder>
{
    /// <summary>The first active component of type T in the loaded scenes, or null.</summary>
    public static T? FindOnScene<T>() where T : class => Node.FindAnywhere<T>();
}

/// <summary>The definition assets placed on a mini game's scene, for the library's own definition module.</summary>
public sealed class SceneDefinitionsProvider : MiniGameSingletonComponent<SceneDefinitionsProvider>
{
    public List<object> DefinitionAssets { get; } = [];

    /// <summary>The first asset whose type is exactly T: a derived type does not match.</summary>
    public T? GetDefinitionAsset<T>() where T : class => DefinitionAssets.FirstOrDefault(asset => asset.GetType() == typeof(T)) as T;
}
