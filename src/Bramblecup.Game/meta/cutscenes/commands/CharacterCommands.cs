namespace Bramblecup.Meta;

/// <summary>
/// The part of the character commands that finds the person named by "CharacterName", making them at their template's place when
/// they are not on the map yet, and that resolves named places when the data is read.
/// </summary>
public abstract class CharacterCommand : CutsceneCommand
{
    [Inject] protected readonly CharacterManager CharacterManager = null!;
    [Inject] protected readonly ILocatorProvider Locators = null!;

    protected string CharacterName { get; set; } = "";

    /// <summary>The place of "LocatorAreaId" and "LocatorName", for a command that <see cref="ReadsPlace"/>.</summary>
    protected Vector3 Place { get; private set; }

    protected virtual bool ReadsPlace => false;

    /// <summary>The texts that <see cref="Place"/> was read from, so that a command used again for the same ones reads it once.</summary>
    private string? _placeAreaText, _placeNameText;

    /// <summary>
    /// Whether the place of "LocatorAreaId" and "LocatorName" was not on the map when the data was read, which only a command that
    /// <see cref="ToleratesMissingPlace"/> lets happen, and only while the automatic player runs the story.
    /// </summary>
    protected bool IsPlaceMissing { get; private set; }

    /// <summary>
    /// The commands that the automatic player's long unattended runs may meet with a place that their map lacks: they write to the
    /// console and carry on without it, where any other command fails as its data is read.
    /// </summary>
    protected virtual bool ToleratesMissingPlace => false;

    public override void ProcessCommandData()
    {
        CharacterName = commandData.GetParam("CharacterName");
        if (ReadsPlace && !IsPlaceReadFromTheseTexts())
        {
            int area = commandData.GetIntParam("LocatorAreaId");
            string name = commandData.GetParam("LocatorName");
            var locator = Locators.GetLocator(area, name);
            IsPlaceMissing = locator is null;
            if (locator is not null)
            {
                Place = locator.Position;
                (_placeAreaText, _placeNameText) = (commandData.GetParam("LocatorAreaId"), commandData.GetParam("LocatorName"));
            }
            else if (ToleratesMissingPlace && AutoPlayer.IsAutoPlayerRunning())
            {
                // Not remembered as read: the map may have the place when the command is used again.
                (Place, _placeAreaText, _placeNameText) = (Vector3.Zero, null, null);
                OnPlaceMissing(area, name);
            }
            else
            {
                throw MissingPlace(area, name);
            }
        }
    }

    protected virtual void OnPlaceMissing(int area, string name)
    {
    }

    private static KeyNotFoundException MissingPlace(int area, string name) => new($"Area {area} has no place '{name}'.");

    private bool IsPlaceReadFromTheseTexts() =>
        commandData.parameters.TryGetValue("LocatorAreaId", out string? area) && ReferenceEquals(area, _placeAreaText)
        && commandData.parameters.TryGetValue("LocatorName", out string? name) && ReferenceEquals(name, _placeNameText);

    protected Character GetCharacter() =>
        CharacterManager.CreateOrGetCharacter(CharacterName, CharacterName) ?? throw new InvalidOperationException($"'{CharacterName}' cannot be made.");

    protected Vector3 ReadPlace() => ReadPlace(commandData.GetIntParam("LocatorAreaId"), commandData.GetParam("LocatorName"));

    protected Vector3 ReadPlace(int area, string name) => Locators.GetLocator(area, name)?.Position ?? throw MissingPlace(area, name);

    /// <summary>A seated person gets up before going anywhere.</summary>
    protected static void StandUp(Character character)
    {
        if (character.CharacterAI is { IsSitting: true } ai)
            ai.Stand();
    }

    protected bool IsRandom => cutscene.ExecutionMode != ExecutionMode.Normal;
}

/// <summary>A character command that resets the person and takes its end state at once when the cutscene is skipped under it.</summary>
public abstract class ResettingCharacterCommand : CharacterCommand
{
    public override void Skip()
    {
        GetCharacter().Reset(true);
        ExecuteInstant();
    }

    protected override void ExecutePromo() => Execute();
}

/// <summary>
/// Puts a person at a place, facing the camera unless told otherwise, and shows them. While the automatic player runs, a place that is
/// not on the map leaves the person where they are, with a console error.
/// </summary>
public sealed class CharacterCreateAndSet : CharacterCommand
{
    private const string MissingPlaceText = "Locator not found for character creation: ";

    private float _rotationY;

    protected override bool ReadsPlace => true;

    protected override bool ToleratesMissingPlace => true;

    protected override void OnPlaceMissing(int area, string name) =>
        EngineLog.Error(MissingPlaceText + CharacterName + " in area " + area + " with name " + name);

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _rotationY = commandData.GetOptionalFloatParam("RotationY", 135);
    }

    protected override void Execute() => ExecuteInstant();

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteInstant()
    {
        if (IsPlaceMissing)
        {
            // The step ends, so that the automatic player's scene goes on without the person rather than waiting for nothing.
            EngineLog.Error(MissingPlaceText + CharacterName);
            Complete();
            return;
        }

        var character = GetCharacter();
        character.SetPosition(Place).SetRotation(0, _rotationY, 0);
        character.Reset(true);
        character.Show();
        Complete();
    }
}

/// <summary>Removes a person at once, after ending what they were doing.</summary>
public sealed class CharacterDestroy : CharacterCommand
{
    protected override void Execute() => ExecuteInstant();

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteInstant()
    {
        // Ending the person's action lets a command that waits for it finish first.
        GetCharacter().StopAction();
        Tween.DelayedCall(0, () =>
        {
            CharacterManager.DestroyCharacter(CharacterName, true);
            Complete();
        }, unscaled: true).SetTarget(CutsceneManager.Node);
    }
}

/// <summary>Shows a hidden person, unless the map's people are being kept hidden.</summary>
public sealed class CharacterShow : CharacterCommand
{
    protected override void Execute() => ExecuteInstant();

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteInstant()
    {
        GetCharacter().Show();
        Complete();
    }
}

/// <summary>Makes a person a contact and a resident for good; the replay at start-up does so again, without the badges.</summary>
public sealed class CharacterUnlock : CutsceneCommand, IExecuteOnStartup
{
    [Inject] private readonly CharacterInfoManager _characterInfoManager = null!;

    private string _characterId = "";

    public override void ProcessCommandData() => _characterId = commandData.GetParam("CharacterId");

    public void ExecuteStartup()
    {
        ProcessCommandData();
        _characterInfoManager.AddTaskUnlockedCharacter(_characterId, false);
        Complete();
    }

    protected override void Execute() => ExecuteInstant();

    protected override void ExecuteInstant()
    {
        _characterInfoManager.AddTaskUnlockedCharacter(_characterId, true);
        Complete();
    }
}

/// <summary>Walks a person to a place; skipped, they are there at once.</summary>
public sealed class CharacterWalkTo : ResettingCharacterCommand
{
    /// <summary>The walk's end, made with the command, which is kept for later visits, so that no run makes it.</summary>
    private readonly Action<bool, int> _reached;

    public CharacterWalkTo() => _reached = (_, _) => Complete();

    protected override bool ReadsPlace => true;

    protected internal override bool IsReusable => true;

    protected override void Execute()
    {
        var character = GetCharacter();
        StandUp(character);
        character.MoveTo(Place, _reached);
    }

    protected override void ExecuteInstant()
    {
        var character = GetCharacter();
        character.Reset(true);
        character.SetPosition(Place);
        Complete();
    }
}

/// <summary>Moves a person in a motion of its own, such as running or carrying.</summary>
public sealed class CharacterCustomWalkTo : ResettingCharacterCommand
{
    protected override bool ReadsPlace => true;

    private string _stateName = "";
    private float _speed;

    public string StateName => _stateName;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _stateName = commandData.GetParam("StateName");
        _speed = commandData.GetFloatParam("Speed");
    }

    protected override void Execute() => GetCharacter().MoveToCustomAnimation(Place, _stateName, _speed, (_, _) => Complete());

    protected override void ExecuteInstant()
    {
        GetCharacter().SetPosition(Place);
        Complete();
    }
}

/// <summary>Walks a person to a place with the camera following them.</summary>
public sealed class CharacterWalkToWithCamera : CharacterCommand
{
    private const float PromoCameraSpeed = 3;

    [Inject] private readonly IsometricCameraController _camera = null!;

    protected override bool ReadsPlace => true;

    public override void Skip()
    {
        GetCharacter();
        _camera.StopFollowMode();
        ExecuteInstant();
    }

    protected override void Execute()
    {
        var character = GetCharacter();
        StandUp(character);
        _camera.StartFallowMode(character.Node);
        character.MoveTo(Place, (_, _) =>
        {
            _camera.StopFollowMode();
            Complete();
        });
    }

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteMapPromo()
    {
        float distance = Vector3.Distance(_camera.ViewCenter, Place);
        _camera.MoveTo(Place, distance / PromoCameraSpeed).OnComplete(Complete);
    }

    protected override void ExecuteInstant()
    {
        var character = GetCharacter();
        character.Reset(true);
        character.SetPosition(Place);
        _camera.MoveTo(Place, 0).OnComplete(Complete);
    }
}

/// <summary>Sends a person out by the way they came, after a moment drawn at random, and removes them there.</summary>
public sealed class CharacterLeave : CharacterCommand
{
    private const float LeastDelay = 0.1f, MostDelay = 0.4f;

    [Inject(Optional = true)] private readonly CharacterSpawnPoints? _spawnPoints = null;

    /// <summary>
    /// The moment before the person sets off, one timer kept for every run: a call of no length delayed by the moment drawn, which ends
    /// in the very frame that a delayed call of that length does.
    /// </summary>
    private Tween? _delay;

    /// <summary>The setting off and the arrival, made with the command, which is kept for later visits, so that no run makes them.</summary>
    private readonly Action _setOff;
    private readonly Action<bool, int> _gone;

    /// <summary>Who leaves, and by which way, during a run.</summary>
    private Character? _leaver;
    private CharacterSpawnPoint? _exit;

    public CharacterLeave() => (_setOff, _gone) = (SetOff, Gone);

    protected internal override bool IsReusable => true;

    protected override void Execute()
    {
        var character = GetCharacter();
        var exit = character.SpawnPoint ?? (_spawnPoints ?? Node.FindAnywhere<CharacterSpawnPoints>())?.GetRandomExitPoint();
        StandUp(character);
        if (exit is null)
        {
            ExecuteInstant();
            return;
        }

        (_leaver, _exit) = (character, exit);
        float delay = VisualRandom.Range(LeastDelay, MostDelay);
        if (_delay is null)
        {
            _delay = Tween.DelayedCall(0, _setOff, unscaled: true).SetDelay(delay).SetTarget(CutsceneManager.Node);
            return;
        }

        _delay.SetDelay(delay);
        _delay.Replay();
    }

    private void SetOff() => _leaver!.MoveTo(_exit!.Node.Position, _gone);

    private void Gone(bool _, int __)
    {
        CharacterManager.DestroyCharacter(CharacterName, false);
        Complete();
    }

    protected override void ForgetRun() => (_leaver, _exit) = (null, null);

    protected override void ExecuteInstant()
    {
        CharacterManager.DestroyCharacter(CharacterName, false);
        Complete();
    }
}

/// <summary>Gets a person up from where they stand at a seat.</summary>
public sealed class CharacterStand : CharacterCommand
{
    protected internal override bool IsReusable => true;

    protected override void Execute() => ExecuteInstant();

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteInstant()
    {
        if (GetCharacter().CharacterAI is { } ai && ai.GetCurrentLocator() is { } seat && seat.HasStandLocator())
            ai.Stand();
        Complete();
    }
}

/// <summary>Serves a seated person a dish, and lets them eat it.</summary>
public sealed class CharacterPutDish : CharacterCommand
{
    private const string EatState = "SitEat";

    [Inject] private readonly FoodManager _foodManager = null!;

    private int _foodId;

    protected internal override bool IsReusable => true;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _foodId = commandData.GetOptionalIntParam("FoodId", 0);
    }

    public override void Skip()
    {
        StandUp(GetCharacter());
        Complete();
    }

    protected override void Execute()
    {
        var character = GetCharacter();
        if (!Serve(character))
            return;

        character.PlayAction(EatState, null, Completion, IsRandom);
    }

    protected override void ExecuteInstant()
    {
        if (Serve(GetCharacter()))
            Complete();
    }

    /// <summary>Whether a dish was put down; without a seat that has room for one the command ends at once.</summary>
    private bool Serve(Character character)
    {
        if (character.CharacterAI is not { } ai || ai.GetCurrentLocator() is not { } seat || !seat.HasStandLocator())
        {
            Complete();
            return false;
        }

        ai.PutDish(_foodId != 0 ? _foodManager.GetFood(_foodId) : _foodManager.GetRandomUnlockedFoodOrDefault());
        return true;
    }
}
