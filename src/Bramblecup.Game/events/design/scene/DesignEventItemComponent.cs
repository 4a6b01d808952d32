namespace Bramblecup.DesignEvent;

/// <summary>One look of an item; while it is previewed its pictures blink.</summary>
public sealed class DesignEventSkin : Component
{
    public int index { get; set; } = 1;

    public List<SpriteRenderer> _spriteRenderers { get; } = [];

    public Dictionary<SpriteRenderer, Material?> oldMaterials { get; } = [];

    public void SetActive(bool status) => Node.SetActive(status);

    public void ActivateSelectionShine() => AssignBlinkMaterial(MaterialProperty.Multiplier, 0.17f);

    public void DeactivateSelectionShine()
    {
        foreach (var (renderer, material) in oldMaterials)
            renderer.Material = material;
        oldMaterials.Clear();
    }

    public void AssignBlinkMaterial(string floatProperty, float value)
    {
        foreach (var renderer in _spriteRenderers)
        {
            var current = renderer.Material;
            oldMaterials.TryAdd(renderer, current);
            var blink = MaterialReferences.SplitAlphaItemBlinkMaterial.Copy();
            blink.SetTexture(MaterialReferences.MainTex, current?.GetTexture(MaterialReferences.MainTex));
            blink.SetTexture(MaterialReferences.AlphaTex, current?.GetTexture(MaterialReferences.AlphaTex));
            blink.SetFloat(floatProperty, value);
            blink.SetFloat(MaterialProperty.InitialTime, Time.SinceSceneLoad);
            renderer.Material = blink;
        }
    }
}

/// <summary>When an item's switch throws its effect, and whether the effect is moved and stretched to the item first.</summary>
public sealed class DesignEventItemParticleData
{
    public enum ParticlePlayCondition
    {
        OnItem = 0,
        OffItem = 1,
    }

    public ParticleSystem? particle { get; set; }

    public ParticlePlayCondition particlePlayCondition { get; set; }

    public bool changePos { get; set; } = true;

    public bool changeShapeScale { get; set; }

    public bool PlayParticle(bool isOnItem, Vector3 position, Vector3 size)
    {
        if (particle is null || isOnItem != (particlePlayCondition == ParticlePlayCondition.OnItem))
            return false;
        if (changePos)
            particle.Node.Position = new Vector3(position.X, position.Y, 0);
        if (changeShapeScale)
            ChangeShapeScales(size.X, size.Y, size.Z, [particle, .. particle.Node.GetAllInChildren<ParticleSystem>().Where(system => system != particle)]);
        particle.Restart();
        foreach (var child in particle.Node.GetAllInChildren<ParticleSystem>().Where(system => system != particle))
            child.Restart();
        return true;
    }

    public void ChangeShapeScales(float width, float height, float depth, List<ParticleSystem> systems)
    {
        if (systems.Count < 2)
            return;
        foreach (var system in systems.Skip(1))
            system.Shape = system.Shape with { Scale = system.Shape.Scale with { X = width } };
    }
}

/// <summary>
/// An item of the area that tasks switch on or off; each of its skins is a child, and one of them shows at a time. Once its task is
/// done, a touch on it offers its other skins.
/// </summary>
public sealed class DesignEventItemComponent : Component
{
    [Inject(Optional = true)] private readonly DesignEventManager? _designEventManager = null;
    [Inject(Optional = true)] private readonly DesignEventQuestManager? _questManager = null;
    [Inject(Optional = true)] private readonly DesignEventFlowManager? _flowManager = null;
    [Inject(Optional = true)] private readonly DesignEventSkinSelectionHelper? _skinSelectionHelper = null;
    [Inject(Optional = true)] private readonly DesignEventSkinSelectionUIHelper? _skinSelectionUIHelper = null;
    [Inject(Optional = true)] private readonly HapticFeedbackManager? _hapticFeedbackManager = null;

    public string ItemName { get; set; } = "";

    /// <summary>Skin n, counted from 1, is entry n - 1.</summary>
    public List<DesignEventSkin> SkinList { get; } = [];

    public List<Collider> colliders { get; } = [];

    public DesignEventItemParticleData _particleData { get; set; } = new();

    public DesignEventItem? Item { get; private set; }

    public DesignEventQuest? Quest { get; set; }

    public DesignEventTaskUI? TaskUI { get; set; }

    public int ActiveSkinIndex { get; private set; } = -1;

    public void InitializeComponent(DesignEventItemManager items, DesignEventSkinManager skins)
    {
        Item = items.GetItemByName(ItemName);
        HideAllSkins();
        int chosen = Item is null ? 1 : skins.GetSelectedSkin(Item.Id);
        ActiveSkinIndex = Math.Max(1, chosen);
        ChangeActiveSkin(ActiveSkinIndex, false);
    }

    public void HideAllSkins() => SkinList.ForEach(skin => skin.SetActive(false));

    /// <summary>Skin numbers below 2 show the first skin, and those past the last show the last.</summary>
    public void ChangeActiveSkin(int newActiveSkinIndex, bool isPreview = false)
    {
        if (isPreview)
            Current()?.DeactivateSelectionShine();
        Current()?.SetActive(false);
        int target = newActiveSkinIndex < 2 ? 1 : Math.Min(newActiveSkinIndex, Math.Max(1, SkinList.Count));
        var next = SkinList.ElementAtOrDefault(target - 1);
        next?.SetActive(true);
        if (isPreview)
            next?.ActivateSelectionShine();
        ActiveSkinIndex = target;
    }

    public void ChangeToNextSkin() => ChangeActiveSkin(ActiveSkinIndex + 1, false);

    public void ActivateCurrentItemShine() => Current()?.ActivateSelectionShine();

    public void DeactivateCurrentItemShine() => Current()?.DeactivateSelectionShine();

    /// <summary>Shows or hides the item; outside the scene's start its effect marks the change.</summary>
    public Promise SetActive(bool status, bool isStartCall)
    {
        if (status)
            Node.SetActive(true);
        if (!isStartCall)
            PlayParticle(status);
        if (!status)
            Node.SetActive(false);
        return Promise.Resolved();
    }

    /// <summary>
    /// Throws the item's effect over its visible picture. The engine has no polygon outline for a picture's shape, only box and sphere
    /// touch areas, so the picture's own place and size stand for the outline's bounds.
    /// </summary>
    public void PlayParticle(bool status)
    {
        var renderer = Current()?.Node.GetInChildren<SpriteRenderer>();
        Vector3 centre = renderer?.Node.Position ?? Node.Position;
        Vector3 size = renderer?.Sprite is { } sprite ? new Vector3(sprite.Size.X, sprite.Size.Y, 0) : Vector3.One;
        _particleData.PlayParticle(status, centre, size);
    }

    public bool CheckSkinTouched(Collider collider) =>
        Quest is { } quest && _questManager?.IsQuestCompleted(quest.Id) == true && colliders.Contains(collider);

    public void OnSkinTouched()
    {
        if (SkinList.Count <= 1 || _designEventManager?.IsEventLoadedReadOnly() != false || _skinSelectionHelper?.IsInSkinSelectionMode() != false
            || _flowManager?.IsOnQuestCompleteSequence != false || _skinSelectionUIHelper is null)
            return;
        _hapticFeedbackManager?.PlayFeedback(HapticPreset.MediumImpact);
        _skinSelectionUIHelper.StartSkinSelection(this, false);
    }

    public void SetQuest(DesignEventQuest quest) => Quest = quest;

    private DesignEventSkin? Current() => ActiveSkinIndex >= 1 ? SkinList.ElementAtOrDefault(ActiveSkinIndex - 1) : null;
}
