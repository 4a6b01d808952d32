namespace Bramblecup.Meta;

/// <summary>Plays one of a person's motions, for a while when it loops.</summary>
public sealed class CharacterPlayAnimation : CharacterCommand
{
    /// <summary>The phone call of a dialog plays these itself.</summary>
    private static readonly string[] PhoneStates = ["PhoneCallThenSpeak", "PhoneCallAndSpeak"];

    private string _animationName = "";
    private float _duration;

    public string AnimationName => _animationName;

    protected internal override bool IsReusable => true;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _animationName = commandData.GetParam("AnimationName");
        _duration = commandData.GetFloatParam("Duration");
    }

    public override void Skip()
    {
        var character = GetCharacter();
        character.StopAction();
        character.Reset(false);
        Complete();
    }

    protected override void Execute()
    {
        if (PhoneStates.Contains(_animationName))
        {
            Complete();
            return;
        }

        GetCharacter().PlayAction(_animationName, _duration, Completion, IsRandom);
    }

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteInstant() => Complete();
}

/// <summary>Ends a person's motion.</summary>
public sealed class CharacterStopAnimation : CharacterCommand
{
    protected override void Execute()
    {
        GetCharacter().StopAction();
        Complete();
    }

    protected override void ExecuteInstant() => Complete();
}

/// <summary>Shows a feeling in a balloon over a person's head.</summary>
public sealed class CharacterEmotion : CharacterCommand
{
    private string _emotionName = "";
    private float _duration;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _emotionName = commandData.GetParam("EmotionName");
        _duration = commandData.GetFloatParam("Duration");
    }

    public override void Skip()
    {
        GetCharacter().Reset(true);
        Complete();
    }

    protected override void Execute()
    {
        if (GetCharacter().CharacterBalloonController is { } balloons)
            balloons.ShowEmotion(_emotionName, _duration, Complete, false);
        else
            Complete();
    }

    protected override void ExecuteInstant() => Complete();
}

/// <summary>Turns a person towards a place.</summary>
public sealed class CharacterLookAt : ResettingCharacterCommand
{
    protected override bool ReadsPlace => true;

    /// <summary>A walking person cannot turn; the command then ends at once rather than wait for a turn that never comes.</summary>
    protected override void Execute()
    {
        var character = GetCharacter();
        if (character.IsMoving)
        {
            Complete();
            return;
        }

        character.LookAt(Place with { Y = character.Node.Position.Y }, Complete);
    }

    protected override void ExecuteInstant()
    {
        var character = GetCharacter();
        Vector3 toward = Place - character.Node.Position;
        // The same turn about the vertical that a played look ends in, height left out: pointed at a place above or below, a standing
        // figure would lean off its feet and stay so. A person faces +z at no yaw.
        if (toward.X != 0 || toward.Z != 0)
            character.SetRotation(0, MathF.Atan2(toward.X, toward.Z) * Mathf.RadiansToDegrees, 0);
        Complete();
    }
}

/// <summary>Turns a person to an angle; a fallback ends the command when the turn does not come.</summary>
public sealed class CharacterRotate : ResettingCharacterCommand
{
    private const int FallbackErrorCode = LogErrorCodeConstants.ProjectDependentErrorCodeBase + 3100;

    private float _rotation;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _rotation = commandData.GetFloatParam("Rotation");
    }

    protected override void Execute()
    {
        var character = GetCharacter();
        bool hasTurned = false;
        if (CutsceneManager.GetRemoteConfig("turn_on_rotate_fallback", true))
        {
            Tween.DelayedCall(CutsceneManager.GetRemoteConfig("rotate_fall_delay_time", 5), () =>
            {
                if (hasTurned || CurrentState == State.Completed)
                    return;

                string moving = character.IsAlive() ? (character.IsMoving ? "True" : "False") : "Character is null";
                LogManager.sendLogErrorEvent(
                    $"Fallback to force complete CharacterRotate command. CharacterName: {CharacterName} CutsceneName: {cutsceneName} IsMoving: {moving}",
                    LogPriority.NORMAL, errorCode: FallbackErrorCode, className: nameof(CharacterRotate), methodName: "Execute", lineNumber: 24);
                Complete();
            }, unscaled: true).SetTarget(CutsceneManager.Node);
        }

        character.RotateTo(new Vector3(0, _rotation, 0), () =>
        {
            hasTurned = true;
            Complete();
        });
    }

    protected override void ExecuteInstant()
    {
        GetCharacter().SetRotation(0, _rotation, 0);
        Complete();
    }
}

/// <summary>Makes a person wave.</summary>
public sealed class CharacterWave : CharacterCommand
{
    public override void Skip()
    {
        GetCharacter().Reset(true);
        Complete();
    }

    /// <summary>A walking person cannot turn to wave; the command then ends at once.</summary>
    protected override void Execute()
    {
        var character = GetCharacter();
        if (character.IsMoving)
            Complete();
        else
            character.Wave(Complete, IsRandom);
    }

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteInstant() => Complete();
}

/// <summary>Says a group of lines in balloons, each over its speaker. Story cutscenes speak in dialogs, so there it shows nothing.</summary>
public class CharacterSpeech : CutsceneCommand
{
    [Inject] protected readonly SpeechManager SpeechManager = null!;
    [Inject] private readonly CharacterManager _characterManager = null!;
    [Inject] private readonly CharacterInfoManager _characterInfoManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;

    protected List<SpeechBubbleData> Lines = [];
    private int _index;
    private Character? _speaker;

    public override void ProcessCommandData() => Lines = SpeechManager.FindGroup(commandData.GetParam("BubbleName"))?.SpeechBubbleData ?? [];

    public override void Skip()
    {
        _speaker?.CharacterBalloonController?.Hide();
        Complete();
    }

    protected virtual bool ShowsInStory => false;

    protected override void Execute()
    {
        if (cutscene.ExecutionMode == ExecutionMode.Normal && !ShowsInStory)
        {
            Complete();
            return;
        }

        _index = 0;
        ShowNext();
    }

    protected override void ExecuteInstant() => Complete();

    private void ShowNext()
    {
        if (!cutscene.Owner.IsAlive() || (cutscene.ExecutionMode == ExecutionMode.Skip && !ShowsInStory))
            return;
        if (_index >= Lines.Count)
        {
            Complete();
            return;
        }

        var line = Lines[_index];
        string template = _characterInfoManager.GetCharacterById(line.SpeakerId).TemplateName;
        _speaker = _characterManager.CreateOrGetCharacter(template, template);
        // A speaker who cannot be made (the map is changing) or who has no balloon is passed over: the later lines come from a balloon's
        // callback, where a failure would reach no scene, and the idle scene would wait for ever.
        if (_speaker?.CharacterBalloonController is not { } balloons)
        {
            _index++;
            ShowNext();
            return;
        }

        balloons.ShowSpeech(_localizationManager.GetLocalizedString(line.Text), line.Duration, () =>
        {
            _index++;
            ShowNext();
        }, false, ShowsInStory);
    }
}

/// <summary>Says one line in a person's balloon; in story cutscenes it shows nothing.</summary>
public sealed class CharacterSpeechBalloon : CharacterCommand
{
    [Inject] private readonly LocalizationManager _localizationManager = null!;

    private string _key = "";
    private float _duration;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _key = commandData.GetParam("TranslationKey");
        _duration = commandData.GetFloatParam("Duration");
    }

    public override void Skip()
    {
        GetCharacter().Reset(true);
        Complete();
    }

    protected override void Execute()
    {
        if (cutscene.ExecutionMode == ExecutionMode.Normal || GetCharacter().CharacterBalloonController is not { } balloons)
        {
            Complete();
            return;
        }

        balloons.ShowSpeech(_localizationManager.GetLocalizedString(_key), _duration, Complete, false, false);
    }

    protected override void ExecuteInstant() => Complete();
}

/// <summary>Changes a person into one of the outfits drawn for them, or back into their own with "Default".</summary>
public sealed class CharacterSetTexture : CharacterCommand
{
    private string _textureName = "";

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _textureName = commandData.GetParam("TextureName");
    }

    protected override void Execute() => ExecuteInstant();

    protected override void ExecuteInstant()
    {
        GetCharacter().Looks?.SetCloth(_textureName);
        Complete();
    }
}
