namespace Bramblecup.Engine.Rendering;

/// <summary>
/// An effect and its named properties. A material is shared by all who hold it: <see cref="Copy"/> it before changing one picture.
/// </summary>
public sealed class Material(MaterialEffect effect = MaterialEffect.Plain, string? name = null)
{
    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, Color> _colors = [];
    private readonly Dictionary<string, Texture?> _textures = [];

    public static Material Plain { get; } = new();

    public static Material Grey { get; } = new(MaterialEffect.Grey);

    public static Material Additive { get; } = new(MaterialEffect.Additive);

    public static Material Shine { get; } = new(MaterialEffect.Shine);

    public static Material Blink { get; } = new(MaterialEffect.Blink);

    public static Material InverseMask { get; } = new(MaterialEffect.InverseMask);

    public string Name { get; } = name ?? effect.ToString();

    public MaterialEffect Effect { get; } = effect;

    /// <summary>Whether the effect changes the picture with time by itself.</summary>
    internal bool IsTimed => Effect is MaterialEffect.Shine or MaterialEffect.Blink;

    /// <summary>Counts the changes to the properties, so that a kept picture knows when it is out of date.</summary>
    internal int Version
    {
        get;
        private set
        {
            field = value;
            Changes++;
        }
    }

    /// <summary>
    /// Counts the changes to the properties of every material. Materials are shared and know nothing of who holds them, so a kept
    /// picture of a whole tree of the interface serves only while no material has changed.
    /// </summary>
    internal static long Changes { get; private set; }

    /// <summary>Multiplies the colour of whatever is drawn with the material.</summary>
    public Color Color
    {
        get => GetColor(MaterialProperty.Color);
        set => SetColor(MaterialProperty.Color, value);
    }

    /// <summary>A number by name, for initialisers: <c>new Material(MaterialEffect.Blink) { [MaterialProperty.Period] = 2 }</c>.</summary>
    public float this[string property]
    {
        get => GetFloat(property);
        set => SetFloat(property, value);
    }

    public bool Has(string property) => _floats.ContainsKey(property) || _colors.ContainsKey(property) || _textures.ContainsKey(property);

    public float GetFloat(string property, float fallback = 0) => _floats.TryGetValue(property, out float value) ? value : fallback;

    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        Version++;
    }

    /// <summary>White unless set.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out var value) ? value : Color.White;

    public void SetColor(string property, Color value)
    {
        _colors[property] = value;
        Version++;
    }

    public Texture? GetTexture(string property) => _textures.GetValueOrDefault(property);

    public void SetTexture(string property, Texture? value)
    {
        _textures[property] = value;
        Version++;
    }

    public Material Copy()
    {
        var copy = new Material(Effect, Name);
        CopyEntries(_floats, copy._floats);
        CopyEntries(_colors, copy._colors);
        CopyEntries(_textures, copy._textures);
        return copy;
    }

    public override string ToString() => Name;

    private static void CopyEntries<T>(Dictionary<string, T> from, Dictionary<string, T> to)
    {
        foreach (var (key, value) in from)
            to[key] = value;
    }
}
