namespace Bramblecup.MiniGames.Library;

/// <summary>
/// The mini games' small helpers. They stand for two twin helper classes at once, so the two operations in which the twins differ come
/// in both forms: <see cref="InstantiateSceneObject"/> copies at the top and then moves the copy under the parent, holding its pose in
/// the world, where <see cref="InstantiateSceneObjectUnderParent"/> copies straight under the parent, keeping the template's local
/// rotation and scale; <see cref="InstantiateUIPrefab"/> takes the template at "Prefabs/" + path, where
/// <see cref="InstantiateUIPrefabInFolder"/> takes the one named after the copy inside that folder.
/// </summary>
public static class Utils
{
    private const int NoExclusion = int.MaxValue;

    public static Node CreateSceneObject(string name, Vector3 position, Node? parent)
    {
        Node node = Node.Create(name, parent);
        node.LocalPosition = position;
        return node;
    }

    /// <summary>
    /// A copy made at the top and then moved under the parent, holding its rotation and scale in the world; it stands at the local
    /// position given.
    /// </summary>
    public static Node? InstantiateSceneObject(Template? template, Vector3 position, Node? parent)
    {
        if (InstantiateSceneObjectUnderParent(template, position, null) is not { } copy)
            return null;

        copy.SetParent(parent, keepWorldPose: true);
        copy.LocalPosition = position;
        return copy;
    }

    /// <summary>A copy made straight under the parent, keeping the template's local rotation and scale.</summary>
    public static Node? InstantiateSceneObjectUnderParent(Template? template, Vector3 position, Node? parent)
    {
        if (template is null)
        {
            EngineLog.Warning("The object to copy is missing.");
            return null;
        }

        return template.As<Node>().Instantiate(parent, copy => copy.LocalPosition = position);
    }

    /// <summary>The template at "Prefabs/" + name.</summary>
    public static Node? InstantiatePrefab(string name, Vector3 position, Node? parent)
    {
        if (Templates.TryLoad<Node>("Prefabs/" + name) is not { } template)
        {
            EngineLog.Warning("Prefab " + name + " was not find.");
            return null;
        }

        return InstantiateSceneObject(template, position, parent);
    }

    /// <summary>Uniform in [from, to); a value equal to <paramref name="exclude"/> is drawn again.</summary>
    public static int GetRandom(int from, int to, int exclude = NoExclusion)
    {
        int value;
        do
            value = PlayRandom.Range(from, to);
        while (exclude != NoExclusion && value == exclude);
        return value;
    }

    /// <summary>Hours, minutes and seconds, two digits each at least: 3725 is "01:02:05".</summary>
    public static string ChangeTimeValueToHMSValue(int seconds) => $"{seconds / 3600:00}:{seconds / 60 % 60:00}:{seconds % 60:00}";

    /// <summary>"01:02" for an hour or more (hours and minutes), else minutes and seconds.</summary>
    public static string ChangeTimeValueToHMSValueShort(int seconds) =>
        seconds >= 3600 ? $"{seconds / 3600:00}:{seconds / 60 % 60:00}" : $"{seconds / 60:00}:{seconds % 60:00}";

    /// <summary>Each part only when above zero: 125 is " 2*m 5*s", 3600 is "1*h", 0 is empty.</summary>
    public static string ChangeTimeValueToTimeString(int seconds)
    {
        int hours = seconds / 3600, minutes = seconds / 60 % 60, rest = seconds % 60;
        string text = hours > 0 ? hours + "*h" : "";
        if (minutes > 0)
            text += " " + minutes + "*m";
        if (rest > 0)
            text += " " + rest + "*s";
        return text;
    }

    public static float GetPercent(float value, float limit) => value * 100 / limit;

    public static float Remap(float value, float from1, float to1, float from2, float to2) => (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>The nearest integer, halves to the even neighbour; infinity gives the smallest int.</summary>
    public static int FloatToRoundInt(float value) => float.IsFinite(value) ? (int)MathF.Round(value, MidpointRounding.ToEven) : int.MinValue;

    /// <summary>Steps once a frame, adding the frame's time, until the sum reaches the duration.</summary>
    public static IEnumerator Wait(float duration)
    {
        for (float waited = 0; waited < duration; waited += Time.Delta)
            yield return null;
    }

    public static string EscapeURL(string? text) => text is null ? "Null" : Uri.EscapeDataString(text);

    /// <summary>The query's names and values; a piece without exactly one "=" maps its first part to the empty text.</summary>
    public static Dictionary<string, string> GetUrlParameters(string url)
    {
        string text = Uri.UnescapeDataString(url);
        int question = text.IndexOf('?', StringComparison.Ordinal);
        string query = question >= 0 ? text[(question + 1)..] : text;
        Dictionary<string, string> parameters = [];
        foreach (string piece in query.Split('&'))
        {
            string[] parts = piece.Split('=');
            parameters[parts[0]] = parts.Length == 2 ? parts[1] : "";
        }

        return parameters;
    }

    /// <summary>The part before the first "?"; empty when there is none.</summary>
    public static string GetBaseUrl(string url)
    {
        string text = Uri.UnescapeDataString(url);
        int question = text.IndexOf('?', StringComparison.Ordinal);
        return question >= 0 ? text[..question] : "";
    }

    public static T? GetAssetAtPath<T>(string path) where T : class
    {
        if (Resources.Exists(path) && Resources.Load<T>(path) is { } asset)
            return asset;
        if (Resources.Exists(path))
            EngineLog.Warning("Is no asset named \"" + path + "\"");
        return null;
    }

    public static T[] GetArrayOfAssetsAtPath<T>(string path) where T : class => Resources.LoadAll<T>(path);

    public static T[] EnumToArray<T>() where T : struct, Enum => Enum.GetValues<T>();

    public static T GetRandomEnum<T>() where T : struct, Enum => PlayRandom.Pick(Enum.GetValues<T>());

    public static string GetEnumName<T>(T value) where T : struct, Enum => Enum.GetName(value) ?? value.ToString();

    public static T CastType<T>(object value, T example) => (T)value;

    /// <summary>True when either is empty, or when they share an element.</summary>
    public static bool CheckListHasSameElement<T>(IEnumerable<T> first, IEnumerable<T> second)
    {
        List<T> a = [.. first], b = [.. second];
        return a.Count == 0 || b.Count == 0 || a.Intersect(b).Any();
    }

    /// <summary>The main camera's view in world units.</summary>
    public static Rect ScreenRect()
    {
        Camera camera = Camera.Main ?? throw new InvalidOperationException("There is no camera.");
        Vector3 min = camera.ScreenToWorldPoint(Vector2.Zero), max = camera.ScreenToWorldPoint(Screen.Size);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public static void SetPositionRelativeToCenter(Node node, Vector3 center, float x, float y)
    {
        Rect screen = ScreenRect();
        node.Position = new Vector3(center.X - screen.Width / 2 + screen.Width * x, center.Y - screen.Height / 2 + screen.Height * y, node.Position.Z);
    }

    /// <summary>
    /// A copy of the template at "Prefabs/" + path under the parent, named <paramref name="name"/>, at scale one, with the template's
    /// rectangle offsets.
    /// </summary>
    public static Node? InstantiateUIPrefab(string name, string path, Node? parent) => InstantiateUIPrefabAt("Prefabs/" + path, name, parent);

    /// <summary>As <see cref="InstantiateUIPrefab"/>, with the template named <paramref name="name"/> in the folder "Prefabs/" + path.</summary>
    public static Node? InstantiateUIPrefabInFolder(string name, string path, Node? parent) =>
        InstantiateUIPrefabAt("Prefabs/" + path + "/" + name, name, parent);

    private static Node? InstantiateUIPrefabAt(string templatePath, string name, Node? parent)
    {
        if (Templates.TryLoad<Node>(templatePath) is not { } template)
        {
            EngineLog.Warning("Prefab " + templatePath + " was not find.");
            return null;
        }

        Node copy = template.Instantiate(parent);
        Node original = template.BuildNode();
        copy.Name = name;
        copy.LocalScale = Vector3.One;
        copy.OffsetMin = original.OffsetMin;
        copy.OffsetMax = original.OffsetMax;
        original.Destroy();
        return copy;
    }

    /// <summary>A sprite of the whole texture, hanging from its bottom centre, one pixel to a unit.</summary>
    public static Sprite GetSpriteFromTexture(Texture texture) => new(texture) { Pivot = new Vector2(0.5f, 0), PixelsPerUnit = 1 };

    public static void SetSpriteFromTexture(SpriteRenderer renderer, Texture texture, int sortOrder, string? sortingLayerName = null) =>
        SetSpriteFromTexture(renderer, GetSpriteFromTexture(texture), sortOrder, sortingLayerName);

    public static void SetSpriteFromTexture(SpriteRenderer renderer, Sprite sprite, int sortOrder, string? sortingLayerName = null)
    {
        renderer.Sprite = sprite;
        renderer.SortingOrder = sortOrder;
        if (!string.IsNullOrEmpty(sortingLayerName))
            renderer.SortingLayer = sortingLayerName;
    }

    /// <summary>
    /// Gives the image the picture at "Textures/" + path (200 pixels to a unit), sized to fit inside <paramref name="ratioRect"/> with its
    /// aspect kept; a missing picture leaves the image empty and its size alone.
    /// </summary>
    public static void SetSpriteOfImage(Image image, string spritePath, Vector2 ratioRect)
    {
        Sprite? sprite = Resources.LoadBytes("Textures/" + spritePath) is { } bytes && Texture.FromEncoded(bytes, spritePath) is { } texture
            ? new Sprite(texture) { PixelsPerUnit = 200 }
            : null;
        if (sprite is not null)
            image.Node.SizeDelta = sprite.PixelSize * MathF.Min(ratioRect.X / sprite.PixelSize.X, ratioRect.Y / sprite.PixelSize.Y);
        image.Sprite = sprite;
    }

    /// <summary>
    /// Fills <paramref name="amount"/> (local units) with copies of the sprite one sprite apart, from the renderer's own place (which it
    /// keeps) to the right and up, under the same parent.
    /// </summary>
    public static void TileSprite(SpriteRenderer renderer, Vector2 amount)
    {
        if (renderer.Sprite is not { } sprite || sprite.Size.X <= 0 || sprite.Size.Y <= 0)
            return;

        Node origin = renderer.Node;
        for (float y = 0; y < amount.Y; y += sprite.Size.Y)
        {
            for (float x = 0; x < amount.X; x += sprite.Size.X)
            {
                if (x == 0 && y == 0)
                    continue;
                Node copy = CreateSceneObject(origin.Name, origin.LocalPosition + new Vector3(x, y, 0), origin.Parent);
                copy.LocalRotation = origin.LocalRotation;
                copy.LocalScale = origin.LocalScale;
                SpriteRenderer tile = copy.Add<SpriteRenderer>();
                SetSpriteFromTexture(tile, sprite, renderer.SortingOrder, renderer.SortingLayer);
            }
        }
    }

    /// <summary>Stretches the sprite across the camera's width: its x scale becomes the view's width over the sprite's.</summary>
    public static void ResizeSpriteByScreenWidth(Node node)
    {
        if (node.Get<SpriteRenderer>()?.Sprite is { Size.X: > 0 } sprite)
            node.LocalScale = node.LocalScale with { X = ScreenRect().Width / sprite.Size.X };
    }

    public static string GetPersistentFilePath(string fileName) => Bramblecup.Engine.Storage.DataFolder.Combine(fileName);
}
