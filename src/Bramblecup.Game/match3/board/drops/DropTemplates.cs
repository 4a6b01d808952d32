/*
 * Builds in code the node tree, view, controller and animator of each drop family, and offers them
 * as named templates from which DropManager spawns through the pool. Build makes the skeleton that
 * they share; Breakable, PowerUp and Collectable add what a group needs, and the family builders
 * add the rest. Of maps a type to its family's template, so the sprite built in is only a starting
 * picture, which DropView.ChangeSprite can replace with the type's own.
 */
namespace Match3;

/// <summary>The object of every family of drops.</summary>
public static class DropTemplates
{
    public static readonly Template<DropController> Color = Named("Color", BuildColor);
    public static readonly Template<DropController> Teacup = Named("Teacup", () => Collectable<TeacupDropController>("teacup", new TeacupDropView()));
    public static readonly Template<DropController> Starfish = Named("Starfish", () => Collectable<StarfishDropController>("starfish", new StarfishDropView()));
    public static readonly Template<DropController> Bomb = Named("Bomb", () => PowerUp("bomb", DropClips.Throb));
    /// <summary>
    /// Both directions share this template and, in DropSprites.Of, one picture, so the sprite alone
    /// does not tell them apart.
    /// </summary>
    public static readonly Template<DropController> Firework = Named("Firework", () => PowerUp("firework", DropClips.Throb));
    public static readonly Template<DropController> Rainbow = Named("Rainbow", () => PowerUp("rainbow", DropClips.Rock));
    /// <summary>
    /// Of never returns this one; DropManager.GetDropPrefab picks it for a Rainbow while the super
    /// rainbow is active.
    /// </summary>
    public static readonly Template<DropController> SuperRainbow = Named("SuperRainbow", () => PowerUp("rainbow_super", DropClips.Rock));
    public static readonly Template<DropController> Plane = Named("Plane", () => PowerUp("plane", DropClips.Hover));
    /// <summary>
    /// DropManager compares the chosen template with this field to set IsDoublePlaneDrop, so both
    /// places must see the same instance.
    /// </summary>
    public static readonly Template<DropController> DoublePlane = Named("DoublePlane", BuildDoublePlane);
    public static readonly Template<DropController> Almond = Named("Almond", BuildAlmond);
    /// <summary>
    /// Registered as CandyDrop, so its full name is Match3/Drops/CandyDrop and does not follow the
    /// field's name as its neighbours' do.
    /// </summary>
    public static readonly Template<DropController> Candy =
        Named("CandyDrop", () => Breakable<CandyDropController>("candy", new CandyDropView()));
    /// <summary>
    /// Darts of every colour start as dart1; DropSprites.Of then names the picture by the colour's
    /// number, so colour 3 gives dart3.
    /// </summary>
    public static readonly Template<DropController> Dart = Named("Dart", () => Breakable<DartDropController>("dart1", new DartDropView()));
    public static readonly Template<DropController> Balloon = Named("Balloon", BuildBalloon);
    public static readonly Template<DropController> Orange = Named("Orange", BuildOrange);
    public static readonly Template<DropController> Help = Named("Help", () => Breakable<HelpDropController>("help1", new HelpDropView()));

    /// <summary>The template of a type, in its plain look.</summary>
    public static Template<DropController> Of(DropType type) => type switch
    {
        _ when type.IsColor() => Color,
        _ when type.IsDart() => Dart,
        _ when type.IsBalloon() => Balloon,
        _ when type.IsHelpDrop() => Help,
        DropType.Teacup => Teacup,
        DropType.Starfish => Starfish,
        DropType.Bomb => Bomb,
        DropType.FireworkHorizontal or DropType.FireworkVertical => Firework,
        DropType.Rainbow => Rainbow,
        DropType.Plane => Plane,
        DropType.Almond => Almond,
        DropType.Candy => Candy,
        DropType.Orange => Orange,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "The type is no drop."),
    };

    /// <summary>
    /// The list is kept by hand: a new template field must be added here as well, as nothing
    /// collects the fields.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> All() =>
        [Color, Teacup, Starfish, Bomb, Firework, Rainbow, SuperRainbow, Plane, DoublePlane, Almond, Candy, Dart, Balloon, Orange, Help];

    private static Template<DropController> Named(string name, Func<DropController> build) => Template.Of("Match3/Drops/" + name, build);

    /// <summary>The root is aimed, the body is moved by the clips, and the picture is turned back upright inside it.</summary>
    private static T Build<T>(string sprite, DropView view, Func<Node, AnimationClip>? idle = null) where T : DropController, new()
    {
        var root = new Node();
        var body = root.AddChild(new Node("Body"));
        view.rotationRoot = body.AddChild(new Node("Upright"));
        view.spriteRenderer = view.rotationRoot.AddSprite("Picture", DropSprites.Named(sprite), GameSortingLayers.Idle);
        // SetSpritesVisible and ToggleMaskable walk this list, so each builder that adds a picture
        // must add it here too, or it would stay in sight when the drop is hidden.
        view.SpriteRenderers.Add(view.spriteRenderer);
        // Sits on the body, which is why the other builders reach that node as
        // animationComponent.Node.
        var events = body.Add<DropAnimationComponent>();
        var shuffle = body.Add<ShuffleAnimationComponent>();
        var animator = root.Add<Animator>();
        // The idle moves the picture's own node, apart from the body that other clips move.
        // Without an idle an empty state takes its place, so that Idle exists for every drop.
        animator.States.Add(idle?.Invoke(view.spriteRenderer.Node) ?? new AnimationClip(DropStates.Idle));
        foreach (var clip in DropClips.Common(events, shuffle, view.spriteRenderer))
            animator.States.Add(clip);
        // The controller goes on last, with its view, animator and events already set, so it is
        // never attached half filled.
        return root.Add(new T { view = root.Add(view), animator = animator, animationComponent = events });
    }

    private static T Breakable<T>(string sprite, DropView? view = null) where T : DropController, new()
    {
        var drop = Build<T>(sprite, view ?? new DropView());
        drop.dropDestroyParticle = DropEffects.Shards;
        return drop;
    }

    private static DropController BuildColor()
    {
        var drop = Breakable<ColorDropController>("color1", new ColorDropView());
        var bug = drop.view.rotationRoot.AddSprite("Ladybug", DropSprites.Named("ladybug"), GameSortingLayers.Idle, BoardOrders.OnDrop);
        bug.Node.LocalPosition = new Vector3(0.1f, -0.06f, 0);
        // The ladybug starts hidden, and the controller holds its node to show it.
        // SetSpritesVisible switches only renderers, so showing the drop again does not bring out
        // a ladybug whose node is inactive.
        bug.Node.ActiveSelf = false;
        bug.Node.Add(new Animator { States = { DropClips.Rock(bug.Node) } });
        drop.view.SpriteRenderers.Add(bug);
        drop.bugObject = bug.Node;
        return drop;
    }

    /// <summary>A golden aura sets a power-up apart from the colours around it.</summary>
    private static DropController PowerUp(string sprite, Func<Node, AnimationClip> idle)
    {
        var drop = Build<PowerUpDropController>(sprite, new PowerUpDropView(), idle);
        var aura = drop.animationComponent.Node.AddSprite(
            "Aura", DropSprites.Named("aura"), GameSortingLayers.Idle, BoardOrders.BehindDrop);
        // The aura has an animator of its own, so it revolves whatever state the drop's animator
        // is in. It hangs from the body, outside the upright node.
        aura.Node.Add(new Animator { States = { DropClips.Revolve(aura.Node) } });
        drop.view.SpriteRenderers.Add(aura);
        return drop;
    }

    /// <summary>
    /// The double plane's second plane bobs out of step with the first. A drop's idle may begin part of the way through, so its clip
    /// calls the second plane at several moments; a call while it bobs already changes nothing.
    /// </summary>
    private static DropController BuildDoublePlane()
    {
        var drop = PowerUp("plane_double_first", DropClips.Hover);
        var second = drop.view.rotationRoot.AddSprite("SecondPlane", DropSprites.Named("plane_double_second"), GameSortingLayers.Idle, BoardOrders.OnDrop);
        drop.view.SpriteRenderers.Add(second);
        // The second plane dips by 0.05 and tilts by 4 degrees at 0.7, and is back at zero at 1.4,
        // so the loop closes without a jump. Its Freeze state is empty.
        var plane1 = second.Node.Add(new Animator
        {
            States =
            {
                new AnimationClip(DoublePlaneAnimationComponent.IdleState)
                    .MoveY(second.Node, (0, 0), (0.7f, -0.05f), (1.4f, 0))
                    .Turn(second.Node, (0, 0), (0.7f, -4), (1.4f, 0))
                    .Looping(),
                new AnimationClip(DoublePlaneAnimationComponent.FreezeState),
            },
        });
        var planes = drop.Node.Add(new DoublePlaneAnimationComponent { plane1 = plane1 });
        // Runs after PowerUp, which has filled the animator by then. States are matched by name,
        // and one that matches neither name is passed over without an error.
        foreach (var state in drop.animator.States)
        {
            if (state.Name == DropStates.Idle)
            {
                // A clip of length 1, for example, gets calls at 0, 0.45 and 0.9; none falls on
                // the clip's very end.
                for (float at = 0; at < state.Clip.Length; at += 0.45f)
                    state.Clip.At(at, planes.OnIdle);
            }
            else if (state.Name == DropStates.Freeze)
            {
                state.Clip.At(0, planes.OnFreeze);
            }
        }
        return drop;
    }

    private static DropController Collectable<T>(string sprite, DropView view) where T : CollectableDropController, new()
    {
        var drop = Build<T>(sprite, view);
        // The wobble hands over to Idle, so a landed drop does not stay in FallStop.
        drop.animator.States.Add(DropClips.Wobble(DropStates.FallStop, drop.animationComponent.Node).Then(DropStates.Idle));
        drop.Node.Add<BoxCollider>().Pressed += drop.OnPress;
        return drop;
    }

    /// <summary>
    /// Goes straight to Build because a balloon pops with its own effect instead of the shards that
    /// Breakable sets.
    /// </summary>
    private static DropController BuildBalloon()
    {
        var view = new BalloonDropView();
        var drop = Build<BalloonDropController>("balloon1", view, DropClips.Hover);
        drop.dropDestroyParticle = DropEffects.BalloonPop;
        // The view is made before Build creates the animator, so it can be given the animator only
        // now.
        view.animator = drop.animator;
        foreach (var state in DropClips.OfBalloon(drop.animationComponent))
            drop.animator.States.Add(state);
        drop.Node.Add<BoxCollider>().Pressed += drop.OnPress;
        return drop;
    }

    private static DropController BuildOrange()
    {
        var drop = Breakable<OrangeDropController>("orange", new OrangeDropView());
        drop.animator.States.Add(DropClips.Squeeze(drop.animationComponent));
        return drop;
    }

    /// <summary>
    /// Uses Build directly, so no destroy particle is set here: the almond leaves by a jump and a
    /// flight to its goal.
    /// </summary>
    private static DropController BuildAlmond()
    {
        var drop = Build<AlmondDropController>("almond", new AlmondDropView());
        var body = drop.animationComponent.Node;
        // The flight starts from the body, which the clips move, and not from the root, so it
        // begins where the jump has carried the almond.
        drop.almondAnimationComponent = body.Add(new AlmondAnimationComponent { tweenPositionObj = body });
        // The clip is given both components because AnimateAlmondDestroy relies on both: the
        // drop's own events and the almond's start of the flight.
        drop.animator.States.Add(DropClips.JumpOut(drop.animationComponent, drop.almondAnimationComponent));
        return drop;
    }
}
