using Bramblecup.Map;

namespace Bramblecup.Meta;

/// <summary>
/// One soft shadow under every visible, standing character, drawn in the order of the area's ground below it. Shadows are pooled, and
/// the look-up of an area's ground from its collider is kept, so that a frame allocates nothing.
/// </summary>
public sealed class CharacterShadowService : Component
{
    private const float CastDistance = 5;

    /// <summary>The hits of the cast below a person that are looked at, at most.</summary>
    private const int HitBuffer = 4;

    private readonly List<ShadowPair> _pairs = [];
    private readonly Stack<CharacterShadowView> _pool = new();
    private readonly List<Collider> _hits = new(HitBuffer);
    private readonly Dictionary<Collider, SortingGroup?> _groups = [];

    public int ShadowCount => _pairs.Count;

    public CharacterShadowView? ShadowOf(Character character) => _pairs.Find(pair => pair.Character == character).View;

    public void AddShadow(Character character)
    {
        CharacterShadowView view = _pool.Count > 0 ? _pool.Pop() : MakeShadow();
        view.Init(this, character);
        view.Node.SetActive(false);
        _pairs.Add(new ShadowPair(character, view));
    }

    /// <summary>
    /// Makes a shadow and keeps it for a character made ahead of their first showing, who takes it when they start, so that the frame
    /// they come in makes none.
    /// </summary>
    public void KeepShadowAhead()
    {
        CharacterShadowView view = MakeShadow();
        view.Node.SetActive(false);
        _pool.Push(view);
    }

    private CharacterShadowView MakeShadow() => Templates.Load<CharacterShadowView>(CharacterShadowView.TemplatePath).Instantiate(Node);

    public void RemoveShadow(Character character)
    {
        int index = _pairs.Count - 1;
        while (index >= 0 && _pairs[index].Character != character)
            index--;
        if (index < 0)
            return;

        CharacterShadowView view = _pairs[index].View;
        _pairs.RemoveAt(index);
        if (!view.IsAlive())
            return;
        view.Node.SetParent(Node);
        view.Node.SetActive(false);
        _pool.Push(view);
    }

    /// <summary>Forgets the character of a shadow that is being destroyed.</summary>
    public void RemoveShadow(CharacterShadowView view)
    {
        int index = _pairs.FindIndex(pair => pair.View == view);
        if (index >= 0)
            _pairs.RemoveAt(index);
    }

    protected override void OnLateUpdate()
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var (character, view) = _pairs[i];
            if (!character.IsAlive() || !view.IsAlive())
                continue;
            if (character.IsSitting || character.IsHidden)
            {
                view.SetActive(false);
                continue;
            }

            view.SetPosition(character.Node.Position.WithY(0.01f));
            Colliders.SphereCast(new Ray(character.Node.Position + Vector3.UnitY, -Vector3.UnitY), view.Radius, CastDistance, Colliders.MaskOf(MapLayers.AreaLimit), _hits);
            if (_hits.Count == 0)
            {
                view.SetActive(false);
                continue;
            }

            view.SetActive(true);
            SortingGroup? best = null;
            for (int h = 0; h < Math.Min(_hits.Count, HitBuffer); h++)
            {
                Collider hit = _hits[h];
                if (!_groups.TryGetValue(hit, out SortingGroup? group))
                    _groups[hit] = group = hit.Node.GetInParent<SortingGroup>();
                if (group is not null && (best is null || group.SortingOrder > best.SortingOrder))
                    best = group;
            }

            if (best is not null)
                view.SetAreaRoot(best.Node);
        }
    }

    protected override void OnDestroy()
    {
        // A destroyed shadow forgets its pair, so the list is copied first.
        foreach (var (_, view) in _pairs.Where(pair => pair.View.IsAlive()).ToList())
            view.Node.Destroy();
    }
}

/// <summary>A character and the shadow that follows them.</summary>
public readonly record struct ShadowPair(Character Character, CharacterShadowView View);

/// <summary>The soft shadow under a character, sized by its body type.</summary>
public sealed class CharacterShadowView : Component
{
    public const string TemplatePath = "Prefabs/CharacterShadow";
    public const float DetectionMultiplier = 0.5f;

    private static readonly AnimationGroupFloatDictionary ShadowSizes = new()
    {
        [CharacterAnimationGroup.All] = 0.9f,
        [CharacterAnimationGroup.Duck] = 0.55f,
        [CharacterAnimationGroup.Child] = 0.7f,
    };

    public float Radius { get; private set; } = 0.45f;

    /// <summary>The body type whose size <see cref="Refresh"/> shows, for a developer trying the sizes out.</summary>
    public CharacterAnimationGroup DebugCharacterAnimationGroup { get; set; } = CharacterAnimationGroup.All;

    private CharacterShadowService? _service;

    public void Init(CharacterShadowService service, Character character)
    {
        _service = service;
        RefreshSize(character.AnimationGroup);
    }

    public void SetActive(bool active) => Node.SetActive(active);

    public void SetPosition(Vector3 worldPosition) => Node.Position = worldPosition;

    /// <summary>Draws the shadow in the order of the ground it lies on, where it stands now.</summary>
    public void SetAreaRoot(Node root)
    {
        if (Node.Parent != root)
            Node.SetParent(root);
    }

    public void Refresh() => RefreshSize(DebugCharacterAnimationGroup);

    public void RefreshSize(CharacterAnimationGroup group)
    {
        float size = ShadowSizes.TryGetValue(group, out float own) ? own : ShadowSizes[CharacterAnimationGroup.All];
        Node.UniformScale = size;
        Radius = size * DetectionMultiplier;
    }

    public float GetShadowRadius() => Radius;

    protected override void OnDestroy() => _service?.RemoveShadow(this);

    [Template(TemplatePath)]
    private static CharacterShadowView Build()
    {
        var shadow = new CharacterShadowView();
        var blob = new SpriteRenderer { Sprite = Art.Sprite("map/shadow"), Color = new Color(1, 1, 1, 0.9f), SortingOrder = MapLayers.ShadowOrder };
        _ = new Node("Shadow", shadow) { Children = { new Node("Blob", blob) { Euler = new Vector3(90, 0, 0) } } };
        return shadow;
    }
}
