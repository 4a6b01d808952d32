/*
 * Runs a small stage for previewing one character at a time. OnStart hides the HUD and the map
 * areas, fixes the camera, and fills two dropdowns whose positions index _characterNames and
 * _animationList. Choosing a character only relabels the animations; pressing play goes through
 * ApplyCheat, which builds a new character, and then Play, which starts the chosen animation.
 * OnUpdate turns the live character and writes its angle into the rotation box, where the next
 * Play reads it. ExitCheat gives back the camera control, HUD and areas before destroying the
 * panel, so it must follow OnStart.
 */
using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>
/// The staff's viewer of the cafe's character animations: pick a character and an animation and press play, and the character stands
/// alone before a fixed camera playing it; a held finger or button turns it. The map's areas and people are put away while it is open,
/// and the areas come back when it closes.
/// </summary>
public sealed class CheatAnimation : Component
{
    public const string TemplatePath = "Prefabs/CheatAnimationUI";
    /// <summary>
    /// Degrees per second: a frame of 0.02 seconds turns the character by 200 * 0.02 = 4 degrees.
    /// </summary>
    public const float TurnSpeed = 200;
    public const float DefaultAngle = 135;

    // The HUD goes while the viewer is up: its buttons (the design mode, the quests, the play button) would act on a map whose areas
    // are put away and whose camera is held, and the viewer's exit is the only way back to the cafe as it was.
    private const string HudKey = "CheatAnimation";

    private static readonly Vector3 CameraPosition = new(-0.5f, 0, 0.5f);
    private const float CameraSize = 2.25f;

    [Inject] private readonly CharacterInfoManager _characterInfoManager = null!;
    [Inject] private readonly CharacterManager _characterManager = null!;
    [Inject] private readonly CharacterAnimationManager _animationManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<string> _characterNames = [];
    /// <summary>
    /// Keeps the order of the animation dropdown, because ApplyCheat uses the dropdown's value
    /// directly as an index here. Adding, sorting or filtering on one side only would play the
    /// wrong entry.
    /// </summary>
    private readonly List<CharacterAnimationData> _animationList = [];
    private IsometricCamera? _isometricCamera;
    /// <summary>
    /// Set by OnCharacterChange and read by ApplyCheat, which passes it as both arguments when it
    /// creates the character.
    /// </summary>
    private string _selectedPrefab = "";
    private Character? _activeCharacter;

    public Dropdown CharacterDropdown { get; set; } = null!;

    public Dropdown AnimationDropdown { get; set; } = null!;

    /// <summary>
    /// Works both ways: Play reads the starting angle from it, and OnUpdate overwrites it while the
    /// character is being turned.
    /// </summary>
    public TextField RotationInput { get; set; } = null!;

    public Button PlayButton { get; set; } = null!;

    public Button ExitButton { get; set; } = null!;

    public IReadOnlyList<string> CharacterNames => _characterNames;

    /// <summary>
    /// The field can still refer to a character that has since been destroyed, so callers get null
    /// unless it is alive.
    /// </summary>
    public Character? ActiveCharacter => _activeCharacter.IsAlive() ? _activeCharacter : null;

    /// <summary>The option shown for an animation on a character of the given group.</summary>
    public static string OptionOf(CharacterAnimationData entry, string templateName, CharacterAnimationGroup group)
    {
        string clips = string.Join(", ", entry.Clips.Select(clip => clip.ClipName));
        string text = entry.AnimationName + " (" + entry.StateType + ") " + clips;
        // Marks the option when the character has a group bit that the animation lacks. With
        // character bits 3 and animation bits 1, 3 & ~1 leaves 2, so the prefix appears; with
        // character bits 1 and animation bits 3 nothing is left.
        return (group & ~entry.AnimationGroup) != 0 ? "(Not binded for " + templateName + ") " + text : text;
    }

    /// <summary>The rotation box as degrees, or the usual three-quarter view when it holds no number.</summary>
    public static float AngleOf(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float angle) ? angle : DefaultAngle;

    /// <summary>Degrees to turn in this frame: one finger turns one way, two fingers or the right button the other.</summary>
    public static float TurnOf(int touches, bool isEnding, bool rightHeld, float delta) =>
        touches == 1 && !isEnding ? TurnSpeed * delta : rightHeld || touches == 2 ? -TurnSpeed * delta : 0;

    public void OnCharacterChange(int index)
    {
        // Also covers the direct call from OnStart when no character qualified for the list.
        if (index < 0 || index >= _characterNames.Count)
            return;
        _selectedPrefab = _characterNames[index];
        CharacterAnimationGroup group = GroupOf(_selectedPrefab);
        int remembered = AnimationDropdown.Value;
        AnimationDropdown.SetOptions(_animationList.Select(entry => OptionOf(entry, _selectedPrefab, group)));
        // The options are rebuilt with new labels but in the same order and number, so the old
        // position still means the same animation.
        AnimationDropdown.SetWithoutNotify(remembered);
    }

    public void ApplyCheat()
    {
        try
        {
            // The previous character goes first, so that playing again starts from a new one and
            // two never stand on the stage together.
            _characterManager.DestroyAllCharactersImmediate();
            _activeCharacter = _characterManager.CreateOrGetCharacter(_selectedPrefab, _selectedPrefab)
                ?? throw new InvalidOperationException($"The character '{_selectedPrefab}' could not be made.");
            // A character without an AI skips this step.
            _activeCharacter.CharacterAI?.Enabled = false;
            _activeCharacter.SetPosition(Vector3.Zero);
            _activeCharacter.Reset(forceAnimatorReset: false);
            _activeCharacter.Show();
            // Play logs its own failures, so the catch below serves the steps before it and the
            // list lookup, which throws if there are no animations.
            Play(_animationList[AnimationDropdown.Value]);
        }
        catch (Exception exception)
        {
            EngineLog.Error("CheatAnimation: " + exception.Message);
        }
    }

    public void ExitCheat()
    {
        try
        {
            // The camera is null when OnStart found none, and there is then nothing to hand back.
            _isometricCamera?.SetUserInteraction(true);
            _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
            // Inactive nodes must be included, because OnStart switched these areas off and a
            // search of active ones would miss them.
            foreach (var area in Node.FindAllAnywhere<MapAreaComponent>(includeInactive: true))
                area.Node.SetActive(true);
            _characterManager.DestroyAllCharactersImmediate();
            // Destroying the panel comes last: if an earlier step throws, the viewer stays open
            // and its exit button can be pressed again.
            Node.Destroy();
        }
        catch (Exception exception)
        {
            EngineLog.Error("CheatAnimation: " + exception.Message);
        }
    }

    protected override void OnStart()
    {
        // Hidden under the same key that ExitCheat uses to show the HUD again; the two calls must
        // stay paired.
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        _characterManager.DestroyAllCharactersImmediate();
        _isometricCamera = Node.FindAnywhere<IsometricCamera>(includeInactive: true);
        if (_isometricCamera is not null)
        {
            _isometricCamera.DisableAllLimits();
            _isometricCamera.MainCamera.Node.Position = CameraPosition;
            _isometricCamera.MainCamera.OrthographicSize = CameraSize;
            _isometricCamera.SetUserInteraction(false);
        }

        foreach (var area in Node.FindAllAnywhere<MapAreaComponent>(includeInactive: true))
            area.Node.SetActive(false);
        CharacterDropdown.SetOptions([]);
        AnimationDropdown.SetOptions([]);
        CharacterDropdown.Changed += OnCharacterChange;
        PlayButton.Clicked += ApplyCheat;
        ExitButton.Clicked += ExitCheat;
        // Only customers and unlockable characters are offered. The plain template names are kept
        // here, since the dropdown's text adds the group in brackets and could not serve as a
        // lookup key.
        _characterNames.AddRange(_characterInfoManager.GetCharacters()
            .Where(info => info.IsCustomer || info.IsUnlockable).Select(info => info.TemplateName));
        CharacterDropdown.SetOptions(_characterNames.Select(name => name + " (" + GroupOf(name) + ")"));
        _animationList.AddRange(_animationManager.Records);
        AnimationDropdown.SetOptions(_animationList.Select(entry => OptionOf(entry, "", CharacterAnimationGroup.None)));
        // Selects the first character without waiting for a change event, which gives
        // _selectedPrefab a value and relabels the animations for that character's group.
        OnCharacterChange(0);
    }

    protected override void OnUpdate()
    {
        // Input over the interface is ignored, so using the dropdowns or buttons does not also
        // turn the character.
        if (ActiveCharacter is not { } character || UiEvents.IsPointerOverInterface)
            return;
        Touch[] touches = Touches.All;
        // The length check guards the index. A lone finger being lifted or cancelled counts as
        // ending, so its last frame adds no turn.
        bool ending = touches.Length == 1 && touches[0].Phase is TouchPhase.Ended or TouchPhase.Canceled;
        float turn = TurnOf(touches.Length, ending, Mouse.IsRightHeld, Time.Delta);
        // An exact comparison is enough, because TurnOf returns a plain 0 when nothing is held.
        // Returning here also keeps an angle typed into the box from being overwritten.
        if (turn == 0)
            return;
        Vector3 euler = character.Node.Euler;
        character.SetRotation(euler.X, euler.Y + turn, euler.Z);
        // Written in the invariant culture because AngleOf parses it that way: "139.00" comes back
        // as 139 whatever the device's language.
        RotationInput.Text = character.Node.Euler.Y.ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A template name with no record gives None instead of failing.
    /// </summary>
    private CharacterAnimationGroup GroupOf(string templateName) =>
        _characterInfoManager.GetCharacterByTemplateName(templateName)?.AnimationGroup ?? CharacterAnimationGroup.None;

    private void Play(CharacterAnimationData entry)
    {
        try
        {
            // Plays a copy so that the manager's record keeps its own state type. SequenceEnter
            // stays and SequenceExit becomes SequenceEnter, while every other type becomes Loop;
            // the clips are passed on as they are.
            var copy = new CharacterAnimationData
            {
                Name = entry.Name,
                AnimationName = entry.AnimationName,
                Priority = entry.Priority,
                AnimationGroup = entry.AnimationGroup,
                StateType = entry.StateType is CharacterAnimationStateType.SequenceEnter or CharacterAnimationStateType.SequenceExit
                    ? CharacterAnimationStateType.SequenceEnter : CharacterAnimationStateType.Loop,
                Clips = entry.Clips,
            };
            // The clips are loaded for the copy, not the entry, because the copy is what gets
            // played below.
            _animationManager.LoadClipsOfData(copy);
            // ApplyCheat has assigned the character before calling Play, which is why the null
            // check is waived.
            _activeCharacter!.SetRotation(0, AngleOf(RotationInput.Text), 0);
            _activeCharacter.PlayDebugAction(copy);
        }
        catch (Exception exception)
        {
            EngineLog.Error("CheatAnimation: " + exception.Message);
        }
    }

    [Template(TemplatePath)]
    private static CheatAnimation Template()
    {
        var panel = new CheatAnimation
        {
            CharacterDropdown = Choice().Named("CharacterDropdown"),
            AnimationDropdown = Choice().Named("AnimationDropdown"),
            RotationInput = InputBox().Named("RotationInput"),
            PlayButton = ToneButton(Tone.Go, Plain("Play", Styles.Outlined.At(38).OneLine())).Named("PlayAnimationButton").Sized(220, 96),
            ExitButton = ToneButton(Tone.Close, Plain("Exit", Styles.Outlined.At(38).OneLine())).Named("ExitViewerButton").Sized(220, 96),
        };
        TextStyle label = Styles.Body.At(34).Left().In(Palette.Ink);
        Node body = Column(
            Plain("Character", label), panel.CharacterDropdown.Node,
            Plain("Animation", label), panel.AnimationDropdown.Node,
            Plain("Rotation", label), panel.RotationInput.Node,
            Row(panel.PlayButton.Node, panel.ExitButton.Node).Gap(24))
            .Gap(12).FillWidth();
        Node root = Row(Spring(), Board(760, body)).Named("CheatAnimationUI").Filling(new Padding(0, 0, 24, 0));
        // The panel is attached to the root of the whole layout, so the Node.Destroy in ExitCheat
        // removes the board and its controls with it.
        root.Add(panel);
        return panel;
    }
}
