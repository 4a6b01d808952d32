namespace Bramblecup.MiniGames.Library;

/// <summary>
/// The mini games' small helpers. The two ways of copying a template differ: <see cref="InstantiateSceneObject"/> copies straight under
/// the parent, keeping the template's local pose; <see cref="InstantiateSceneObjectKeepingWorld"/> copies at the top and then moves the
/// copy under the parent, keeping its pose in the world.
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

    public static Node? InstantiateSceneObject(Template? template, Vector3 position, Node? parent)
    {
        if (template is null)
        {
            EngineLog.Warning("The object to copy is missing.");
            return null;
        }

        return template.As<Node>().Instantiate(parent, copy => copy.LocalPosition = position);
    }

    public static Node? InstantiateSceneObjectKeepingWorld(Template? template, Vector3 position, Node? parent)
    {
        Node? copy = InstantiateSceneObject(template, position, null);
        copy?.SetParent(parent, keepWorldPose: true);
        return copy;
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

    public static string GetPersistentFilePath(string fileName) => Bramblecup.Engine.Storage.DataFolder.Combine(fileName);
}
