/*
 * Builds the effects shown around drops, swaps and portals as templates, each pairing a name with
 * a builder that puts together nodes, particle systems and clips. The three bursts pass through
 * Colored, which joins their systems with OneShot, adds a timed despawn and attaches a
 * DropAnimationHelper that reads BurstColors. A burst needs SetDropType after it is taken, or it
 * keeps the colours its pooled object last had. Streaks and portal sparks use OneShot alone and go
 * back to the pool through its stop action. The builders of the merge flare, rainbow hold, orbs
 * and flying candy set up no despawn.
 */
namespace Match3;

/// <summary>The particles of drops, swaps and portals, and the pinata's flying candy. All of them are pooled.</summary>
public static class DropEffects
{
    /// <summary>
    /// Static fields are initialised from top to bottom, so BurstColors below is still null while
    /// these are being set. No builder may run before that has finished, or DropAnimationHelper
    /// would receive null rows.
    /// </summary>
    public static readonly Template<DropAnimationHelper> Shards = Template.Of("Match3/Effects/DropShards", BuildShards);
    public static readonly Template<DropAnimationHelper> Sparkles = Template.Of("Match3/Effects/DropSparkles", BuildSparkles);
    public static readonly Template<DropAnimationHelper> BalloonPop = Template.Of("Match3/Effects/BalloonPop", BuildBalloonPop);
    public static readonly Template<DropMergeAnimationComponent> Merge = Template.Of("Match3/Effects/Merge", BuildMerge);
    public static readonly Template<DropRainbowDestroyParticleComponent> RainbowHold = Template.Of("Match3/Effects/RainbowHold", BuildHold);
    public static readonly Template<DropSwapParticleComponent> Swap = Template.Of("Match3/Effects/Swap", () => Streaks(count: 8));
    public static readonly Template<DropSwapParticleComponent> SingleSwap = Template.Of("Match3/Effects/SingleSwap", () => Streaks(count: 4));
    public static readonly Template<ParticleSystem> PortalIn = Template.Of("Match3/Effects/PortalIn", () => PortalSparks(side: -1));
    public static readonly Template<ParticleSystem> PortalOut = Template.Of("Match3/Effects/PortalOut", () => PortalSparks(side: 1));
    public static readonly Template<OrbAnimation> OrangeOrbs = Template.Of("Match3/Effects/OrangeOrbs", BuildOrangeOrbs);
    public static readonly Template<CandyTweenController> FlyingCandy = Template.Of("Match3/Effects/CandyTweenObj", BuildFlyingCandy);

    [TemplateFamily]
    private static IEnumerable<Template> All() =>
        [Shards, Sparkles, BalloonPop, Merge, RainbowHold, Swap, SingleSwap, PortalIn, PortalOut, FlyingCandy];

    /// <summary>
    /// Turns a row's index into a range of frames whose end is exclusive: Color2, at index 1, gets
    /// 3 to 6 and so shows frames 3, 4 and 5. Moving a row in ShardColors therefore changes the
    /// frames it points at.
    /// </summary>
    private const int ShardsPerColor = 3;

    /// <summary>The shard sheet holds three shapes of each colour in this order, then three pale ones.</summary>
    private static readonly (DropType Color, Color Deep, Color Light)[] ShardColors =
    [
        (DropType.Color1, Color.Hex(0x2F8CF5), Color.Hex(0x9CD0FF)),
        (DropType.Color2, Color.Hex(0x5DC232), Color.Hex(0xC4F08A)),
        (DropType.Color3, Color.Hex(0xFFC928), Color.Hex(0xFFF0A0)),
        (DropType.Color4, Color.Hex(0xA24BE0), Color.Hex(0xE0B6FF)),
        (DropType.Color5, Color.Hex(0xF0403F), Color.Hex(0xFFA98F)),
        (DropType.Color6, Color.Hex(0x25D3C6), Color.Hex(0xA8F5EC)),
        (DropType.Orange, Color.Hex(0xFF8A1E), Color.Hex(0xFFD27A)),
    ];

    /// <summary>
    /// The first pale frame, 7 * 3 = 21, follows the last coloured one. The 7 is the number of rows
    /// in ShardColors and must change with it. The help types take frames 21 to 23, while the candy
    /// borrows 9 to 11, the shapes of Color4 at index 3.
    /// </summary>
    private const int PaleShards = 7 * ShardsPerColor;

    /// <summary>The colouring of every type whose drop bursts: darts and balloons take their colour's, the candy its purple and pink.</summary>
    public static readonly IReadOnlyList<ColorParticleTextureValues> BurstColors =
    [
        .. ShardColors.SelectMany((row, index) => TypesOf(row.Color).Select(type =>
            new ColorParticleTextureValues(type, index * ShardsPerColor, (index + 1) * ShardsPerColor, row.Deep, row.Light))),
        new(DropType.Candy, 3 * ShardsPerColor, 4 * ShardsPerColor, Color.Hex(0xA24BE0), Color.Hex(0xFF9AD5)),
        .. new[] { DropType.Help1, DropType.Help2, DropType.Help3 }.Select(type =>
            new ColorParticleTextureValues(type, PaleShards, PaleShards + ShardsPerColor, Color.Hex(0xFFE9A6), Color.White)),
    ];

    /// <summary>
    /// Lets one row serve a colour, its dart and its balloon with the same frames and colours. A
    /// type that IsColor rejects yields only itself and never reaches the two conversions.
    /// </summary>
    private static IEnumerable<DropType> TypesOf(DropType color) =>
        color.IsColor() ? [color, color.ColorToDart(), color.ColorToBalloon()] : [color];

    private static DropAnimationHelper BuildShards()
    {
        var shards = Effects.Shards(Color.White, count: 7);
        // The sheet has to be set before Colored runs, because DropAnimationHelper keeps each
        // system's Frames when it is constructed and cuts its ranges from those. With a sheet set
        // later, SetDropType would still cut from the earlier one.
        shards.Frames = Art.Frames("drops/shard_");
        return Colored([shards], Effects.Shockwave(size: 1.4f), Effects.Flash(size: 1.5f), Effects.Sparkles(count: 3));
    }

    /// <summary>
    /// A balloon's burst: the shards of its colour, and scraps of its rubber, which take the colour kept under the balloon type's name.
    /// </summary>
    private static DropAnimationHelper BuildBalloonPop()
    {
        var helper = BuildShards();
        // The rubber is in neither of the helper's lists, so SetDropType leaves it alone. It is
        // also added after OneShot has run, which is why its layer and order are set by hand.
        var rubber = Effects.Shards(Color.White, count: 5);
        rubber.SortingLayer = GameSortingLayers.Swap;
        rubber.SortingOrder = BoardOrders.Effect;
        helper.Node.Children.Add(rubber);
        // Holds one group for each row that is a colour, since only those are converted to a
        // balloon. The group's name comes from the DropType member, so renaming that member
        // changes the name to look up.
        helper.Node.Add(new ParticleSystemStartColorSetter
        {
            ColorGroups =
            [
                .. ShardColors.Where(row => row.Color.IsColor()).Select(row => new ParticleSystemColorTupleGroup
                {
                    GroupName = row.Color.ColorToBalloon().ToString(),
                    ColorTuples = [new ParticleSystemColorTuple(row.Deep, rubber)],
                }),
            ],
        });
        return helper;
    }

    /// <summary>The plainer burst: sparks, and a ring that its clip pops out.</summary>
    private static DropAnimationHelper BuildSparkles()
    {
        // With no shard systems the sparks themselves become the root, and SetDropType changes
        // only their two start colours. The ring keeps its fixed tint.
        var helper = Colored([], Effects.Sparkles(count: 8));
        var root = helper.Node;
        var ring = root.AddSprite("Ring", BasicSprites.Ring, GameSortingLayers.Swap, BoardOrders.Effect);
        ring.Color = Color.Hex(0xFFE9A6);
        ring.Material = Material.Additive;
        // Created ahead of the clip, which binds two of its methods. The fall is released at 0.12
        // s, while the ring goes on growing and fading until 0.3 s, so drops above need not wait
        // for the end.
        var events = root.Add<DropDestroyAnimationComponent>();
        var pop = new AnimationClip(DropStates.Destroy)
            .Scale(ring.Node, (0, 0.4f), (0.3f, 1.25f, Ease.OutCubic))
            .Fade(ring, (0, 0.9f), (0.3f, 0, Ease.InQuad))
            .At(0.12f, events.OnStartFall)
            .AtEnd(events.OnAnimationComplete);
        root.Add(new Animator { States = { pop } });
        return helper;
    }

    /// <summary>Well past the longest shard's life, for a burst whose systems never report their end.</summary>
    private const float BurstLifetime = 2;

    /// <summary>
    /// The first shard system becomes the root or, when there are none, the first extra. At least
    /// one of the two lists must hold a system, since OneShot reads systems[0].
    /// </summary>
    private static DropAnimationHelper Colored(ParticleSystem[] shards, params ParticleSystem[] extras)
    {
        var root = OneShot([.. shards, .. extras]).Node;
        // A second way back to the pool beside the stop action set in OneShot; whichever comes
        // first ends the burst.
        root.Add(new DestroyOnCompleteComponent(BurstLifetime));
        return root.Add(new DropAnimationHelper(shards, extras, BurstColors));
    }

    /// <summary>
    /// The one system is both the root of the effect and the target of Rotate, which changes the
    /// start rotation of its particles and not the turn of the node.
    /// </summary>
    private static DropSwapParticleComponent Streaks(int count)
    {
        var streaks = Effects.Sparkles(Color.White, count);
        streaks.Shape = EmitterShape.Box(0.4f, 0.7f, direction: 0, spread: 25);
        streaks.Size = (0.15f, 0.3f);
        streaks.Lifetime = (0.25f, 0.4f);
        return OneShot(streaks).Node.Add(new DropSwapParticleComponent(streaks));
    }

    /// <summary>
    /// The side settles tint, direction and place together: -1 gives the tint of Color6, direction
    /// 90 and y -0.5, while 1 gives the tint of Orange, direction -90 and y 0.5.
    /// </summary>
    private static ParticleSystem PortalSparks(int side)
    {
        var sparks = Effects.Sparkles(DropSprites.TintOf(side < 0 ? DropType.Color6 : DropType.Orange), count: 7);
        sparks.Shape = EmitterShape.Box(0.8f, 0.05f, direction: -90 * side, spread: 30);
        sparks.Size = (0.15f, 0.3f);
        // A separate system leads, so the sparks hang below the root and can be shifted without
        // moving the effect itself. The shift comes after OneShot, which attaches the sparks to a
        // node.
        var effect = OneShot(new ParticleSystem { Duration = 0.1f }, sparks);
        sparks.Node.LocalPosition = new Vector3(0, side * 0.5f, 0);
        return effect;
    }

    /// <summary>
    /// Hangs the other systems under the first, which returns to the pool when all have ended. The first system's own stop action
    /// sends the effect back, so no component that waits for its end rides on it.
    /// </summary>
    internal static ParticleSystem OneShot(params ParticleSystem[] systems)
    {
        // This attaches the first system, so the IsAttached test below keeps it from being hung
        // under its own node, while it still gets the layer and order.
        var root = new Node("Effect", systems[0]);
        systems[0].StopAction = ParticleStopAction.Despawn;
        foreach (var system in systems)
        {
            system.SortingLayer = GameSortingLayers.Swap;
            system.SortingOrder = BoardOrders.Effect;
            if (!system.IsAttached)
                root.Children.Add(system);
        }
        return systems[0];
    }

    private static DropMergeAnimationComponent BuildMerge()
    {
        var root = new Node();
        var glow = root.AddSprite("Shadow", null, GameSortingLayers.Idle, BoardOrders.BehindDrop);
        var ring = root.AddSprite("Ring", BasicSprites.Ring, GameSortingLayers.Swap, BoardOrders.Effect);
        glow.Color = ring.Color = Color.Hex(0xFFE9A6);
        // The ring closes from 2 to 0.5 while it fades in, then opens to 2.2 from 0.14 s. The glow
        // peaks at 3 at 0.16 s, and both have faded out by 0.4 s.
        var flare = new AnimationClip(DropStates.Primary)
            .Scale(glow.Node, (0, 0.5f), (0.16f, 3, Ease.OutQuad), (0.4f, 1))
            .Fade(glow, (0.16f, 1), (0.4f, 0))
            .Scale(ring.Node, (0, 2), (0.14f, 0.5f, Ease.InQuad), (0.4f, 2.2f, Ease.OutCubic))
            .Fade(ring, (0, 0), (0.14f, 1), (0.4f, 0));
        return root.Add(new DropMergeAnimationComponent(root.Add(new Animator { States = { flare } })));
    }

    private static DropRainbowDestroyParticleComponent BuildHold()
    {
        var root = new Node();
        // Has no sprite until SetDropShadow gives it the one for the drop's colour, or disables
        // the renderer for other types.
        var glow = root.AddSprite("Shadow", null, GameSortingLayers.Idle, BoardOrders.BehindDrop);
        // Idle starts and ends at scale 1.7, so its loop does not jump. Stop is not looped and
        // shrinks the glow to 0 by 0.25 s.
        root.Add(new Animator
        {
            States =
            {
                new AnimationClip(DropStates.Idle).Scale(glow.Node, (0, 1.7f), (0.15f, 2.1f), (0.3f, 1.7f)).Looping(),
                new AnimationClip(DropStates.Stop).Scale(glow.Node, (0, 2), (0.08f, 2.6f), (0.25f, 0)),
            },
        });
        return root.Add(new DropRainbowDestroyParticleComponent(glow));
    }

    /// <summary>Orange orbs that burst from the orange and are drawn to the juice glass.</summary>
    private static OrbAnimation BuildOrangeOrbs()
    {
        // Taking the effect from the pool emits nothing, as PlayOnEnable is off; the burst must be
        // started explicitly. Orbs already emitted stay in world space and do not follow the node.
        var orbs = new ParticleSystem
        {
            Sprite = BasicSprites.Glow,
            Material = Material.Additive,
            StartColor = (DropSprites.TintOf(DropType.Orange), Color.Hex(0xFFE9A6)),
            Bursts = [7],
            Duration = 0.1f,
            Shape = EmitterShape.Circle(0.3f),
            Lifetime = 3,
            Speed = (2, 4),
            Drag = 3,
            InWorldSpace = true,
            Size = (0.3f, 0.45f),
            PlayOnEnable = false,
            SortingLayer = GameSortingLayers.UI,
            SortingOrder = 20000,
        };
        var root = new Node("OrangeOrbs");
        root.AddChild(new Node("Orbs", orbs));
        // The field has its own node, so it can be placed away from where the orbs burst.
        var field = new ParticleForceFieldTrigger();
        root.AddChild(new Node("ForceField", field));
        return root.Add(new OrbAnimation { OrbParticleSystem = orbs, MainParticleSystem = orbs, ForceFieldTriggerHandler = field });
    }

    private static CandyTweenController BuildFlyingCandy()
    {
        var root = new Node();
        // Sprite and trail share this child node, so the trail follows the candy when it moves
        // within the root.
        var candy = root.AddSprite("Candy", DropSprites.Of(DropType.Candy), GameSortingLayers.Shuffle, BoardOrders.OnDrop).Node;
        var trail = candy.Add(new TrailRenderer
        {
            Lifetime = 0.15f,
            Width = 0.35f,
            Color = DropSprites.TintOf(DropType.Candy),
            SortingLayer = GameSortingLayers.Shuffle,
        });
        return root.Add(new CandyTweenController(candy, trail));
    }
}
