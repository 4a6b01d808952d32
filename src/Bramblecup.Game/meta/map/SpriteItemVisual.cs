namespace Bramblecup.Meta;

/// <summary>
/// The visual piece drawn with sprites. It shows and hides itself at once or with its item's clips, comes in and goes out with a
/// staggered delay, shines, loads its sprites from its area's atlases, and carries a table's dishes along while the item bounces.
/// </summary>
public sealed class SpriteItemVisual : ItemVisualBase
{
    private const float AppearStep = 0.1f, DisappearStep = 0.15f, ShineSeconds = 1, SelectionShineMultiplier = 0.17f;

    private readonly Dictionary<SpriteRenderer, Material?> _oldMaterials = [];
    private bool _isAnimating;
    private SpriteItemVisualAnimationHelper? _animHelper;

    public List<SpriteRenderer> SpriteRenderers { get; } = [];

    /// <summary>One sprite path per renderer, in the same order.</summary>
    public List<string> SpritePaths { get; } = [];

    public List<ItemDishLocator> DishLocators { get; } = [];

    public List<Node> DishLocatorParents { get; } = [];

    public bool IsAnimating => _isAnimating;

    public override void SetVisualStateInstant(bool visible)
    {
        SwitchCollidersAndLocators(visible);
        SetAlpha(visible ? 1 : 0);
    }

    public override Promise SetVisualStateAnimate(bool visible, bool isSkinSetMode)
    {
        SwitchCollidersAndLocators(visible);
        DisposeHelper();
        if (!visible)
        {
            SetAlpha(0);
            return Promise.Resolved();
        }

        SpriteItemVisualAnimationHelper helper = AttachHelper();
        if (!isSkinSetMode)
            return helper.SkinSelection();

        SetAlpha(0);
        return helper.Appear();
    }

    public override Promise Appear(float index)
    {
        // The clip that was playing, such as a tap's bounce, goes first: ending it shows the piece fully, which would then stand there
        // until the appearance starts.
        DisposeHelper();
        SpriteItemVisualAnimationHelper helper = AttachHelper();
        SetAlpha(0);
        var done = new Promise();
        helper.WaitFor((index + 1) * AppearStep).Then(() =>
        {
            if (helper.IsAlive() && _animHelper == helper)
                helper.Appear().Then(done.Resolve);
            else
                done.Resolve();
        });
        helper.Disposed += done.Resolve;
        return done;
    }

    public override Promise Disappear(float index)
    {
        DisposeHelper();
        SpriteItemVisualAnimationHelper helper = AttachHelper();
        var done = new Promise();
        helper.WaitFor((index + 1) * DisappearStep).Then(() =>
        {
            if (helper.IsAlive() && _animHelper == helper)
                helper.Disappear().Then(() =>
                {
                    // Only an exit that ran to its end switches the piece off; one cut short by a newer change leaves the piece to it.
                    if (_animHelper == helper)
                        Node.SetActive(false);
                    done.Resolve();
                });
            else
                done.Resolve();
        });
        helper.Disposed += done.Resolve;
        return done;
    }

    /// <summary>Ends once, after its second or when the piece goes first, so that whoever waits for it is never left waiting.</summary>
    public override Promise AnimateShine()
    {
        ApplyBlink(MaterialProperty.InitialTime, Time.SinceSceneLoad);
        var done = new Promise();
        Tween.DelayedCall(ShineSeconds, () => { }, unscaled: true).SetTarget(this).OnKill(() =>
        {
            RestoreMaterials();
            if (done.IsPending)
                done.Resolve();
        });
        return done;
    }

    public override void ActivateSelectionShine() => ApplyBlink(MaterialProperty.Multiplier, SelectionShineMultiplier);

    public override void DeactivateSelectionShine() => RestoreMaterials();

    public override bool OnAnimationPrepare()
    {
        if (_isAnimating)
            return true;

        _isAnimating = true;
        // One item can hold several tables, and the item names only the last one that had coins put on it: the tapped piece's own
        // dishes tell which tables it is, so that a tap pays the coins of the table tapped and not another's.
        foreach (Table table in DishLocators.Select(dish => dish.Table).OfType<Table>().Distinct())
            table.CollectCoin();
        if (InteractionObject is { } carrier)
        {
            foreach (ItemDishLocator dish in DishLocators)
                dish.Node.SetParent(carrier);
        }

        return false;
    }

    public override void OnAnimationComplete()
    {
        foreach (var (dish, parent) in DishLocators.Zip(DishLocatorParents))
        {
            if (dish.IsAlive() && parent.IsAlive())
                dish.Node.SetParent(parent);
        }

        _isAnimating = false;
    }

    public override void EnterSelectionMode()
    {
    }

    public override void ExitSelectionMode()
    {
    }

    public override void OnPrepareArea()
    {
        if (!Node.ActiveInHierarchy || SpritePaths.Count == 0 || Item?.Area is not { } area)
            return;

        for (int i = 0; i < SpriteRenderers.Count && i < SpritePaths.Count; i++)
            area.AtlasManager?.SetSprite(SpriteRenderers[i], SpritePaths[i], area.AtlasGroup);
    }

    public override void ReleaseSprites()
    {
        foreach (SpriteRenderer renderer in SpriteRenderers)
        {
            renderer.Sprite = null;
            renderer.Material = null;
        }
    }

    /// <summary>
    /// Tints every renderer, each keeping its own alpha; the callback runs once, when the last has its colour or has stopped tinting:
    /// a tween killed with its renderer, when the item is removed mid-tint, still counts as done so that whoever waits goes on.
    /// </summary>
    public void SetAllRenderersRGB(Color color, bool animate, float duration, Action? callback)
    {
        int waiting = SpriteRenderers.Count;
        if (!animate || waiting == 0)
        {
            foreach (SpriteRenderer renderer in SpriteRenderers)
                renderer.Color = color.WithAlpha(renderer.Color.A);
            callback?.Invoke();
            return;
        }

        foreach (SpriteRenderer renderer in SpriteRenderers)
        {
            renderer.TweenColor(color.WithAlpha(renderer.Color.A), duration).OnKill(() =>
            {
                if (--waiting == 0)
                    callback?.Invoke();
            });
        }
    }

    /// <summary>Changes only the alpha, so that a locked area's grey stays.</summary>
    public void SetAlpha(float alpha)
    {
        foreach (SpriteRenderer renderer in SpriteRenderers)
            renderer.Color = renderer.Color.WithAlpha(alpha);
    }

    protected override void OnDestroy()
    {
        this.KillTweens();
        _animHelper = null;
    }

    private void SwitchCollidersAndLocators(bool visible)
    {
        foreach (Collider collider in VisualColliders.Where(collider => collider.IsAlive()))
            collider.Node.SetActive(visible);
        if (LocatorGroup.IsAlive())
        {
            LocatorGroup!.SetVisible(visible);
            LocatorGroup.Node.SetActive(visible);
        }
    }

    private SpriteItemVisualAnimationHelper AttachHelper() => _animHelper = SpriteItemVisualAnimationHelper.Create(this);

    /// <summary>Forgets the helper before ending it, so that what waited on its clip can tell an early end from a finished one.</summary>
    private void DisposeHelper()
    {
        SpriteItemVisualAnimationHelper? helper = _animHelper;
        _animHelper = null;
        helper?.Dispose();
    }

    private void ApplyBlink(string property, float value)
    {
        foreach (SpriteRenderer renderer in SpriteRenderers)
        {
            // The blink draws the picture that the renderer's material draws now, which a shine already on has taken over.
            Material? current = renderer.Material;
            _oldMaterials.TryAdd(renderer, current);
            var blink = MaterialReferences.ItemBlinkMaterial.Copy();
            blink.SetTexture(MaterialReferences.MainTex, current?.GetTexture(MaterialReferences.MainTex));
            blink.SetFloat(property, value);
            renderer.Material = blink;
        }
    }

    private void RestoreMaterials()
    {
        foreach (var (renderer, material) in _oldMaterials)
        {
            if (renderer.IsAlive())
                renderer.Material = material;
        }

        _oldMaterials.Clear();
    }
}
