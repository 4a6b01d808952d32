using System.Reflection;

namespace Vexmoor.Reflection.Assemblycal.Provider.Environment;

/// <summary>
/// The names of the code modules of the game and of the developer tools, packaged at <see cref="ResourcePath"/>. The loaded modules of
/// each list are found once and kept; reading the names again forgets them, so that the next call finds them anew.
/// </summary>
public sealed class AssemblyCollectionByEnvironment
{
    public const string ResourcePath = "Assembly/AssemblyCollectionByEnvironment";

    private static List<Assembly>? _gameRuntimeAssemblies;
    private static List<Assembly>? _editorRuntimeAssemblies;

    public List<string> GameRuntimeAssemblyNames = [];

    public List<string> EditorRuntimeAssemblyNames = [];

    public static List<Assembly> GetGameRuntimeAssemblies()
    {
        BuildLists();
        return _gameRuntimeAssemblies!;
    }

    public static List<Assembly> GetEditorRuntimeAssemblies()
    {
        BuildLists();
        return _editorRuntimeAssemblies!;
    }

    /// <summary>Reads the packaged names; the lists found from the earlier ones are forgotten.</summary>
    public static AssemblyCollectionByEnvironment Read()
    {
        _gameRuntimeAssemblies = _editorRuntimeAssemblies = null;
        return Resources.Load<AssemblyCollectionByEnvironment>(ResourcePath) ?? new();
    }

    private static void BuildLists()
    {
        if (_gameRuntimeAssemblies != null && _editorRuntimeAssemblies != null)
            return;

        var names = Read();
        var loaded = AppDomain.CurrentDomain.GetAssemblies();
        _gameRuntimeAssemblies = [.. loaded.Where(module => names.GameRuntimeAssemblyNames.Contains(module.GetName().Name!))];
        _editorRuntimeAssemblies = [.. loaded.Where(module => names.EditorRuntimeAssemblyNames.Contains(module.GetName().Name!))];
    }
}
