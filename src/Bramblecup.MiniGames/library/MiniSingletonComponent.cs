namespace Bramblecup.MiniGames.Library;

/// <summary>
/// A per-type singleton that is found in the loaded scenes or made on first use. A second component of the same type deletes its own
/// scene object, so a mini game's scene can carry its managers and still be opened twice.
/// </summary>
public abstract class MiniSingletonComponent<T> : Component where T : MiniSingletonComponent<T>
{
    private static T? _instance;

    /// <summary>The instance, found or created; never empty after the call.</summary>
    public static T Instance
    {
        get
        {
            if (_instance.IsAlive())
                return _instance;

            T found = Node.FindAnywhere<T>() ?? Attach();
            SingletonNaming.Claim(found);
            _instance = found;
            return found;
        }
    }

    /// <summary>True while an instance is set; creates nothing.</summary>
    public static bool IsManagerActive => _instance.IsAlive();

    protected override void OnCreate()
    {
        if (!_instance.IsAlive())
        {
            _instance = (T)this;
            SingletonNaming.Claim(this);
        }

        if (_instance != this)
        {
            EngineLog.Error("Multiple singleton instance, deleting duplicate of " + typeof(T).Name);
            Node.Destroy();
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    private static T Attach()
    {
        Node node = Node.FindAnywhere(SingletonNaming.NameOf(typeof(T))) ?? Node.Create(SingletonNaming.NameOf(typeof(T)));
        return node.Add((T)Activator.CreateInstance(typeof(T))!);
    }
}

/// <summary>
/// A per-type singleton of a mini game's scene that never creates itself: the component made last is the instance, and the slot is empty
/// before its scene object exists and after it goes.
/// </summary>
public abstract class MiniGameSingletonComponent<T> : Component where T : MiniGameSingletonComponent<T>
{
    private static T? _instance;

    public static T? Instance => _instance.OrNull();

    public static bool IsManagerActive => _instance.IsAlive();

    protected override void OnCreate()
    {
        _instance = (T)this;
        SingletonNaming.Claim(this);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}

/// <summary>Names a singleton's scene object after its class and tags it, as both flavours do.</summary>
public static class SingletonNaming
{
    public const string ManagerTag = "Manager";

    public static string NameOf(Type type) => "_" + type.Name;

    internal static void Claim(Component component)
    {
        component.Node.Name = NameOf(component.GetType());
        component.Node.GetOrAdd<SceneTag>().Tag = ManagerTag;
    }
}

/// <summary>A tag on a scene object, for finding objects by kind.</summary>
public sealed class SceneTag : Component
{
    public string Tag { get; set; } = "";
}
