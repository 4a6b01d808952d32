/*
 * Builds the scene of one help level and hands it over as a HelpLevelView. The field initialisers
 * and the constructor place the pictures and make the six stage buttons; Assemble then layers them
 * and gives the repair animator five clips that move those same nodes. The clips run on from one
 * another, picking up positions where the layout or an earlier clip left them, so a position
 * changed in one place must be changed in the other. HelpLevelManager decides whose turn it is.
 */
using Bramblecup.People;
using static Bramblecup.UI.Kit;

namespace Match3.HelpLevel;

/// <summary>The first help story: a storm has flooded the cafe's cellar. Ziv bails it out, rescues the duck, and finds a letter.</summary>
internal sealed class FloodedCellar
{
    private const float RepairSeconds = 1.5f;
    /// <summary>
    /// These are heights of the water picture from the centre of the scene, and a lower number
    /// sinks it further. The first clip starts from FullWater, where the field below places the
    /// picture, so the water does not jump when it plays.
    /// </summary>
    private const float FullWater = -520;
    private const float LowWater = -700;
    private const float NoWater = -1080;
    private const float ButtonGrowSeconds = 0.4f;
    private const float ButtonLeaveSeconds = 0.3f;

    private readonly Node _water = At(Picture("help/water").Sized(2900, 900), 0, FullWater);
    private readonly Node _duck = At(Portrait.Build("Duck", "Worried", 300), -130, -30);
    private readonly Node _lifebuoy = At(Icon("drops/help2", 250), -130, -330).Hidden();
    private readonly Node _lantern = At(Showcase(Icon("drops/help3", 190), 620), 10, 290).Hidden();
    private readonly Node _chest = At(Icon("chest_wood", 300), -520, -270);
    private readonly Node _openChest = At(Showcase(Icon("chest_wood_open", 300), 520), -520, -270).Hidden();
    private readonly Image _gloom = Picture("help/gloom").Sized(2900, 1500);
    private readonly Node _letter;
    private readonly Node _translation;
    private readonly M3HelpLevelProgressButton[] _buttons;

    private FloodedCellar()
    {
        // The buttons stand in stage order, 0 to 5. The first three carry a drop type because
        // those stages end in a board area, whose target HelpLevelManager reads from the current
        // button; the others lead to no board play and keep None.
        _buttons =
        [
            Need(0, "drops/help1", "help.cellar.bail", 60, -290, DropType.Help1),
            Need(1, "drops/help2", "help.cellar.rescue", -130, 130, DropType.Help2),
            Need(2, "drops/help3", "help.cellar.light", 10, 270, DropType.Help3),
            Need(3, "key", "help.cellar.open", -520, 60),
            Need(4, "envelope", "help.cellar.read", -520, 60),
            LastButton(-100, -450),
        ];
        _letter = At(Box(900, 660, Picture("help/letter").Filling(), Sentence("help.cellar.letter.written").Filling(new Padding(90, 80))), -100, 60).Hidden();

        // The letter was written in English; a player of another language finds its words pinned over its foot.
        _translation = At(
            Box(820, 270, Picture("panel_plain").Tinted(Palette.Cream).Filling(), Sentence("help.cellar.letter").Filling(new Padding(40, 24))).Turned(-3),
            -60, -250).Hidden();
    }

    /// <summary>
    /// This path must equal HelpLevelManager.ViewPath(1), which is how a level naming view 1 finds
    /// the story.
    /// </summary>
    [Template("Prefabs/M3SpecialLevel/HelpLevel_1")]
    private static HelpLevelView Build() => new FloodedCellar().Assemble();

    private static Node At(EngineObject part, float x, float y) => KitModifiers.NodeOf(part).Pinned(Alignment.Center, x, y);

    /// <summary>
    /// A need of the story, on a green button with its words below. The words take the press as the button does, and once the button
    /// pulses an arrow above it bobs at it, so that a new player sees that the card is pressed and where.
    /// </summary>
    private static M3HelpLevelProgressButton Need(int stage, string icon, string captionKey, float x, float y, DropType drop = DropType.None)
    {
        var caption = Caption(captionKey, 56).Sized(520, 76).Pinned(Alignment.Bottom, 0, -46);
        caption.Node.Add(new HitArea());
        Node pointer = Box(110, 110, Icon("pointer", 110).Playing(node => Clips.Bob("Idle", node, 18))).Named("HintPointer")
            .Pinned(Alignment.Top, 0, 80).Hidden();
        // The caption and the pointer are passed twice: as children of the face, which places them
        // relative to it, and to the button component, which needs them by reference.
        return StageButton(stage, IconButton(icon, Tone.Go, 200).With(caption, pointer), x, y, drop, caption, pointer);
    }

    /// <summary>The last button fades with the letter rather than shrinking away from it.</summary>
    private static M3HelpLevelProgressButton LastButton(float x, float y)
    {
        // The same group goes to the button component and onto the column, so changing its opacity
        // fades the whole button.
        var group = new CanvasGroup();
        var face = GoButton("ui.button.continue");
        var button = new M3HelpLevelProgressButton
        {
            Stage = HelpLevelManager.LastStage,
            Button = face,
            ButtonCanvasGroup = group,
            ButtonInitDelay = 0.3f,
            ButtonInitUpDuration = ButtonGrowSeconds,
            CanPlayButtonFadeAnimation = true,
            ButtonClickFadeDuration = ButtonLeaveSeconds,
            ButtonClickScaleDownDuration = ButtonLeaveSeconds,
        };
        At(Column(button, face.Named("StoryButton")).With(group), x, y);
        return button;
    }

    private static M3HelpLevelProgressButton StageButton(
        int stage, KitButton face, float x, float y, DropType drop, LocalizedLabelUI caption, Node pointer)
    {
        var button = new M3HelpLevelProgressButton
        {
            Stage = stage,
            DropType = drop,
            Button = face,
            ButtonText = caption,
            HintPointer = pointer,
            ButtonInitUpDuration = ButtonGrowSeconds,
            ButtonTextAppearDuration = 0.25f,
            ButtonClickScaleDownDuration = ButtonLeaveSeconds,
        };
        // The component sits on the column around the face, and it is the column that is placed;
        // the caller gets the component, through which the view reaches the button.
        At(Column(button, face.Named("StoryButton")), x, y);
        return button;
    }

    private static HelpLevelPuppetActor Ziv()
    {
        var ziv = Portrait.Build("Ziv", "Worried", 720);
        var puppet = ziv.Node.Add(new Puppet { StartingClip = HelpLevelPuppetActor.IdleOf(0) });
        // Index counts from 0, so Shocked is the idle of stage 0 and Clap that of stage 4.
        // Reordering the names changes which stage shows which mood.
        foreach (var (stage, motion) in new[] { "Shocked", "Shrug", "Think", "Point", "Clap" }.Index())
            puppet.Clips.Add(ziv.Clip(HelpLevelPuppetActor.IdleOf(stage), motion));
        puppet.Clips.Add(ziv.Clip(HelpLevelPuppetActor.TransitionTo(1), "Nod"));
        puppet.Clips.Add(ziv.Clip(HelpLevelPuppetActor.TransitionTo(2), "Cheer"));
        return ziv.Docked(Alignment.Center, 520, -190).Node.Add(new HelpLevelPuppetActor(puppet));
    }

    private HelpLevelView Assemble()
    {
        var view = new HelpLevelView { ProgressButtonRefs = [.. _buttons], RepairActor = new(), PuppetActor = Ziv(), LocalizationText = _translation };
        view.RepairActor.RepairAnimator.States.Add(Repairs());
        // The order sets what covers what: the gloom comes after the room and its figures so that
        // it darkens them, while the lantern, the letter and the buttons come after the gloom and
        // stay bright.
        Layer("FloodedCellar", view, view.RepairActor, view.RepairActor.RepairAnimator, view.RepairActor.RepairAnimationCompleteComponent)
            .With(Picture("help/cellar").Sized(2900, 1500), _chest, _openChest, view.PuppetActor, _duck, _water, _lifebuoy)
            .With(_gloom, _lantern, _letter, _translation)
            .With(_buttons);
        return view;
    }

    /// <summary>
    /// Clip n shows the answer to the need on button n - 1, so there are clips 1 to 5 and none for
    /// stage 0, which opens the story.
    /// </summary>
    private IEnumerable<AnimationClip> Repairs()
    {
        static AnimationClip Repair(int stage) => new(HelpLevelRepairActor.StateOf(stage), RepairSeconds);

        // Water and duck both sink by 180 in the same time (-520 to -700 and -30 to -210), so the
        // duck seems to float.
        yield return Repair(1).MoveY(_water, (0, FullWater), (RepairSeconds, LowWater)).MoveY(_duck, (0, -30), (RepairSeconds, -210));
        // The lifebuoy pops up flattened in the first 0.3 seconds; only then do it and the duck
        // drift off together, from where clip 1 left the duck, as the rest of the water drains.
        yield return Repair(2)
            .Switch(_lifebuoy, (0, true))
            .Scale(_lifebuoy, (0, Vector2.Zero), (0.3f, new Vector2(1.2f, 0.6f), Ease.OutBack))
            .Move(_lifebuoy, (0.3f, new Vector2(-130, -330)), (RepairSeconds, new Vector2(120, -440)))
            .Move(_duck, (0.3f, new Vector2(-130, -210)), (RepairSeconds, new Vector2(120, -290)))
            .MoveY(_water, (0.3f, LowWater), (RepairSeconds, NoWater));
        yield return Repair(3).Switch(_lantern, (0, true)).Scale(_lantern, (0, 0), (0.4f, 1, Ease.OutBack)).Fade(_gloom, (0.2f, 1), (RepairSeconds, 0));
        // The closed chest rocks 8 degrees each way and comes level at 0.6 seconds, when it is
        // swapped for the open one at the same spot. The open chest starts at 0.8 of its size, so
        // the swap reads as a burst.
        yield return Repair(4)
            .Turn(_chest, (0, 0), (0.15f, 8), (0.3f, -8), (0.45f, 8), (0.6f, 0))
            .Switch(_chest, (0, true), (0.6f, false))
            .Switch(_openChest, (0, false), (0.6f, true))
            .Scale(_openChest, (0.6f, 0.8f), (0.9f, 1, Ease.OutBack));
        // The letter comes to rest tilted by 2 degrees. Its translation is not in the clip; the
        // view receives it as LocalizationText.
        yield return Repair(5).Switch(_letter, (0, true)).Scale(_letter, (0, 0), (0.6f, 1, Ease.OutBack)).Turn(_letter, (0, -20), (0.6f, 2));
    }
}
