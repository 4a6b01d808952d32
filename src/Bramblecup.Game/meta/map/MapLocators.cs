using Bramblecup.Map;

namespace Bramblecup.Meta;

/// <summary>A named point of the map; its object's name is its name. In the staff's views it shows as a pin with its name over it.</summary>
public class MapLocator : Component
{
    /// <summary>Above the map's furniture and people, so that a pin behind a wall still shows.</summary>
    public const int MarkerOrder = 40;

    public const float PinScale = 0.55f, LabelHeight = 0.62f;

    /// <summary>The name over the pin, hidden until a staff view shows it.</summary>
    public WorldLabel? label { get; set; }

    /// <summary>The pin, hidden until a staff view shows it.</summary>
    public SpriteRenderer? meshRenderer { get; set; }

    public bool IsShown => meshRenderer?.Enabled == true;

    /// <summary>A locator of this name at this world point, with its pin and name ready to show.</summary>
    public static T Create<T>(string name, Vector3 position) where T : MapLocator, new()
    {
        var locator = new T();
        var node = new Node(name, locator) { Position = position };
        locator.meshRenderer = new SpriteRenderer { Sprite = Art.Sprite("map/locator_pin"), SortingOrder = MarkerOrder, Enabled = false };
        node.AddChild(new Node("Marker", locator.meshRenderer) { Rotation = CafeLayout.ViewRotation, UniformScale = PinScale });
        locator.label = new WorldLabel
        {
            Text = name,
            Style = Styles.Outlined.At(30).OneLine(),
            Size = new Vector2(2.4f, 0.4f),
            SortingOrder = MarkerOrder + 1,
        };
        var caption = node.AddChild(new Node("Label", locator.label) { Rotation = CafeLayout.ViewRotation });
        caption.LocalPosition = Vector3.Transform(new Vector3(0, LabelHeight, 0), CafeLayout.ViewRotation);
        caption.SetActive(false);
        return locator;
    }

    public void Show()
    {
        label?.Node.SetActive(true);
        if (meshRenderer is not null)
            meshRenderer.Enabled = true;
    }

    public void Hide()
    {
        label?.Node.SetActive(false);
        if (meshRenderer is not null)
            meshRenderer.Enabled = false;
    }

    /// <summary>Takes the pin and the name away, for a locator that only the game's logic needs.</summary>
    public void Trim()
    {
        label?.Node.Destroy();
        meshRenderer?.Node.Destroy();
        (label, meshRenderer) = (null, null);
    }
}

/// <summary>A point that one character at a time may hold.</summary>
public class ReservableMapLocator : MapLocator
{
    private Character? _character;

    public bool IsReserved() => _character is not null;

    public Character? GetCharacter() => _character;

    public void Reserve(Character character)
    {
        if (_character is not null)
        {
            EngineLog.Error($"{character.Node.Name} tries to reserve a seat. But seat already reserved by {_character.Node.Name}");
            return;
        }

        _character = character;
    }

    public void Release(Character character)
    {
        if (_character == character)
            _character = null;
    }

    internal void Forget() => _character = null;
}

/// <summary>Where somebody sits on a seat: the point under the seat, facing the way a sitter faces.</summary>
public sealed class ItemSitMapLocator : ReservableMapLocator;

/// <summary>Where a customer stops before sitting down.</summary>
public sealed class ItemPreSitMapLocator : ReservableMapLocator;

public sealed class ItemStandMapLocator : ReservableMapLocator;

public sealed class IdleWalkMapLocator : ReservableMapLocator;

/// <summary>The reservable points of one piece of an item, such as a chair's seat and the spot in front of it.</summary>
public sealed class MapLocatorGroupComponent : Component
{
    public List<ReservableMapLocator> LocatorList { get; } = [];

    // Customers take and give back their seats all day, so these go by loops that hold on to nothing.
    public void ReserveAll(Character character)
    {
        foreach (var locator in LocatorList)
            locator.Reserve(character);
    }

    public void ReleaseAll(Character character)
    {
        foreach (var locator in LocatorList)
            locator.Release(character);
    }

    public bool IsReserved() => LocatorList.Exists(locator => locator.IsReserved());

    public bool IsReservedBy(Character character)
    {
        foreach (var locator in LocatorList)
        {
            if (locator.GetCharacter() == character)
                return true;
        }

        return false;
    }

    public bool HasSitLocator() => LocatorList.Exists(locator => locator is ItemSitMapLocator);

    public bool HasStandLocator() => LocatorList.Exists(locator => locator is ItemStandMapLocator);

    public bool HasWalkLocator() => LocatorList.Exists(locator => locator is IdleWalkMapLocator);

    public ReservableMapLocator? GetSitLocator() => PickOf<ItemSitMapLocator>();

    public ReservableMapLocator? GetPreSitLocator() => PickOf<ItemPreSitMapLocator>();

    public ReservableMapLocator? GetItemStandLocator() => PickOf<ItemStandMapLocator>();

    public bool IsActive() => Node.ActiveInHierarchy;

    public void SetVisible(bool visible) => LocatorList.ForEach(locator =>
    {
        if (visible)
            locator.Show();
        else
            locator.Hide();
    });

    /// <summary>Whoever uses a piece that goes away goes with it: a customer's whole visit, anybody else alone.</summary>
    public void ForceRelease()
    {
        foreach (ReservableMapLocator locator in LocatorList)
        {
            if (locator.GetCharacter() is not { } holder || !holder.IsAlive())
                continue;

            locator.Forget();
            Node doomed = holder.Customer && holder.Node.Parent is { } visit ? visit : holder.Node;
            doomed.DestroyImmediate();
        }
    }

    protected override void OnDisable() => ForceRelease();

    private ReservableMapLocator? PickOf<T>() where T : ReservableMapLocator
    {
        LocatorList.ShuffleLooks();
        return LocatorList.Find(locator => locator is T);
    }
}

/// <summary>A spot on a table where a customer's dish appears.</summary>
public sealed class ItemDishLocator : Component
{
    public const float ShowDrop = 0.5f, ShowSeconds = 0.3f;

    private Character? _character;
    private SpriteRenderer? _spriteRenderer;

    public Table? Table { get; set; }

    public int LayerId { get; set; } = -1;

    public SpriteRenderer? Renderer => _spriteRenderer;

    public Character? Holder => _character;

    public bool IsReserved() => _character is not null;

    public void SetTable(Table? table) => Table = table;

    public void SetLayer(int layer)
    {
        if (_spriteRenderer is not null)
            _spriteRenderer.SortingLayerId = layer;
    }

    public void Reserve(Character character, FoodInfo? food, FoodManager? foods)
    {
        if (Table is not null && character.Customer)
            Table.OnSit();
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Sprite = food is null ? null : foods?.GetTableSpriteOfFood(food);
            _spriteRenderer.Enabled = true;
        }

        _character = character;
        PlayShowAnimation();
    }

    public void Relase()
    {
        if (Table is not null && _character is { Customer: true })
            Table.OnStand();
        if (_spriteRenderer is not null)
            _spriteRenderer.Enabled = false;
        _character = null;
    }

    /// <summary>Takes the dish away when whoever ordered it is gone with the cafe that was left, without counting them as standing up.</summary>
    public void ClearAfterHolder()
    {
        if (_character.IsAlive())
            return;

        _character = null;
        if (_spriteRenderer is not null)
            _spriteRenderer.Enabled = false;
    }

    /// <summary>The dish drops half a unit onto the table while it fades in.</summary>
    public void PlayShowAnimation()
    {
        if (_spriteRenderer is null)
            return;

        Node dish = _spriteRenderer.Node;
        dish.KillTweens();
        dish.LocalPosition = new Vector3(0, ShowDrop, 0);
        dish.TweenLocalPosition(Vector3.Zero, ShowSeconds).SetEase(Ease.InCubic);
        _spriteRenderer.Alpha = 0;
        _spriteRenderer.TweenAlpha(1, ShowSeconds).SetEase(Ease.InCubic);
    }

    protected override void OnCreate()
    {
        _spriteRenderer = Node.GetInChildren<SpriteRenderer>(includeInactive: true);
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Enabled = false;
            if (LayerId > 0)
                _spriteRenderer.SortingLayerId = LayerId;
        }

        if (Table is null && Node.Get<Collider>() is { } collider)
            collider.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (_character is not null)
            Relase();
    }
}

/// <summary>A named point of an area, as the story's scenes ask for it.</summary>
public sealed record LocatorData(int AreaId, string Name, Vector3 Position);
