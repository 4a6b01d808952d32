namespace Bramblecup.Engine.Rendering;

/// <summary>The named layers that pictures are sorted by before their order, from back to front.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static string[] _names = [Default];

    public static IReadOnlyList<string> Names => _names;

    /// <summary>Sets the layers, back to front. <see cref="Default"/> must be among them.</summary>
    public static void Define(params string[] names)
    {
        if (!names.Contains(Default))
            throw new ArgumentException($"The layers must include '{Default}'.", nameof(names));

        _names = [.. names];
    }

    /// <summary>A layer's place from the back, which also serves as its id. An unknown name counts as <see cref="Default"/>.</summary>
    public static int IndexOf(string name)
    {
        int index = Array.IndexOf(_names, name);
        return index >= 0 ? index : Array.IndexOf(_names, Default);
    }

    public static string NameOf(int index) => index >= 0 && index < _names.Length ? _names[index] : Default;
}
