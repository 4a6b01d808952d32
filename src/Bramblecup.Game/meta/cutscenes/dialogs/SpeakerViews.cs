using Bramblecup.People;

namespace Bramblecup.Meta;

/// <summary>
/// One side of the dialog window: the person standing there in the pose of the line, or in a phone for a call, with a name banner and
/// an emotion beside the head. The speaking side comes to the front; the others step back and dim.
/// </summary>
public sealed class SpeakerImage : BaseDialogElement
{
    public const string FrontState = "IdleFront_Character", BackState = "IdleBack_Character";
    public const string DisabledState = "Disabled_Character", EnterClip = "Enter_Character", ExitClip = "Exit_Character";
    public const string GetFrontClip = "GetFront_Character", GetBackClip = "GetBack_Character";

    public required AnimationControl animator;

    public required Node EmotionLocater;

    public required NameBanner Name;

    public required Node phoneBlock;

    /// <summary>The caller's portrait in the phone's screen, and what stands behind it.</summary>
    public required Image phoneImage, phoneImageBg;

    public required DialogImage dialogImage;

    public SpeakerEmotion? emotion;

    public bool isFilled;

    public bool isPhoneActive;

    public string lastEmotionName = "";

    public string activeSpeakerId = "";

    public Color SpriteColor = Color.White;

    [Inject(Optional = true)] private readonly CharacterManager? _characterManager = null;
    [Inject(Optional = true)] private readonly CharacterInfoManager? _characterInfoManager = null;

    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private string _wantedEmotion = "";

    /// <summary>"L1" and "L2" on the left, "R2" and "R1" on the right, counted from the edge.</summary>
    public static string SuffixOf(Side side) => side switch
    {
        Side.Left => "L1",
        Side.Leftin => "L2",
        Side.Rightin => "R2",
        Side.Right => "R1",
        _ => "",
    };

    public string Suffix => SuffixOf(side);

    public bool IsEntered => animator.IsIn(FrontState) || animator.IsIn(BackState);

    public string ActivePose => dialogImage.PoseName;

    public void Fill(Speaker speaker, bool isPhone)
    {
        isPhoneActive = isPhone;
        _wantedEmotion = speaker.emotionPrefabName;
        if (activeSpeakerId.Length > 0 && activeSpeakerId != speaker.speakerId && IsEntered)
        {
            Exit(() =>
            {
                FillWith(speaker);
                Enter(null);
            });
            return;
        }

        FillWith(speaker);
    }

    public void Hide()
    {
        Name.Hide();
        isFilled = false;
        activeSpeakerId = "";
        Exit(null);
    }

    public override void Activate()
    {
        Node.LocalPosition = Node.LocalPosition with { Z = 0.1f };
        Name.Show();
        Enter(() =>
        {
            if (_wantedEmotion.Length > 0 && _wantedEmotion != lastEmotionName)
            {
                RemoveEmotion();
                if (SpeakerEmotion.Create(_wantedEmotion, this) is { } created)
                {
                    emotion = created;
                    emotion.Enter(null);
                    lastEmotionName = _wantedEmotion;
                }
            }

            if (!animator.IsIn(FrontState))
                animator.Play(GetFrontClip, null);
        });
    }

    public override void Deactivate()
    {
        RemoveEmotion();
        Node.LocalPosition = Node.LocalPosition with { Z = -0.1f };
        Name.Hide();
        if (!isFilled)
            return;

        Enter(() =>
        {
            if (!animator.IsIn(BackState))
                animator.Play(GetBackClip, null);
        });
    }

    public override bool Enter(Action? callback)
    {
        if (IsEntered)
        {
            callback?.Invoke();
            return false;
        }

        animator.Play(EnterClip + Suffix, callback);
        return true;
    }

    public override bool Exit(Action? callback)
    {
        RemoveEmotion();
        Name.Hide();
        if (animator.IsIn(DisabledState + Suffix))
        {
            callback?.Invoke();
            return false;
        }

        animator.Play(ExitClip + Suffix, callback);
        return true;
    }

    protected override void OnUpdate()
    {
        dialogImage.SetColor(SpriteColor);
    }

    private void FillWith(Speaker speaker)
    {
        Name.SetText(speaker.speakerName);
        bool isCall = isPhoneActive && side.IsRightGroup();
        phoneBlock.SetActive(isCall);
        if (isCall)
        {
            dialogImage.UnloadDialogPose();
            string caller = speaker.GetCharacterName();
            _characterInfoManager?.SetBioSpriteBg(phoneImageBg, caller, null);
            _characterInfoManager?.SetBioSprite(phoneImage, caller, () =>
            {
                // The portrait faces away from the caller's side, towards the middle of the window.
                phoneImageBg.Node.LocalRotation = phoneImage.Node.LocalRotation = Turned;
            });
        }
        else
        {
            dialogImage.SetDialogPose(speaker.GetCharacterName(), speaker.GetPoseName(), (int)side < 30);
            // A speaker who has changed clothes in the cafe wears them here too.
            dialogImage.Wear(_characterManager?.GetCharacter(speaker.GetCharacterName())?.Looks?.Cloth);
        }

        activeSpeakerId = speaker.speakerId;
        isFilled = true;
    }

    private void RemoveEmotion()
    {
        if (emotion is null)
            return;

        var closing = emotion;
        emotion = null;
        closing.Exit(() => lastEmotionName = "");
    }
}

/// <summary>A person in a pose, built from the shared rig; a left-hand speaker is mirrored so that everybody faces the middle.</summary>
public sealed class DialogImage : Component
{
    public string CharacterTemplateName = "";

    public string PoseName = "";

    public bool IsFacingRight;

    /// <summary>Head and shoulders only, as in the phone's screen.</summary>
    public bool IsBust;

    public float Height = 640;

    [Inject(Optional = true)] private readonly CharacterInfoManager? _characterInfoManager = null;

    private DialogCharacter? _dialogCharacter;
    private string? _requestedCharacterTemplateName;
    private string? _wantedOutfit;
    private Color? _color;
    private string? _outfit;

    public Portrait? Figure => _dialogCharacter?.Portrait;

    /// <summary>The outfit the person wears, <see cref="CharacterRendererController.DefaultCloth"/> or none for their own.</summary>
    /// <remarks>A person still on their way from their bundle puts the outfit on when they come.</remarks>
    public void Wear(string? cloth)
    {
        _wantedOutfit = cloth == CharacterRendererController.DefaultCloth ? null : cloth;
        DressAsWanted();
    }

    private void DressAsWanted()
    {
        if (_dialogCharacter is null || _dialogCharacter.CharacterTemplateName != CharacterTemplateName || _wantedOutfit == _outfit)
            return;

        _outfit = _wantedOutfit;
        _dialogCharacter.Portrait.Wear(_outfit);
    }

    /// <summary>
    /// Shows the person in the pose. A person not shown yet comes from their bundle, through the cast's catalogue when there is one; an
    /// answer for a person this view no longer wants is dropped.
    /// </summary>
    public void SetDialogPose(string template, string pose, bool isFacingRight)
    {
        if (template != CharacterTemplateName)
            _wantedOutfit = null;
        (CharacterTemplateName, PoseName, IsFacingRight) = (template, pose, isFacingRight);
        if (_dialogCharacter is not null && _dialogCharacter.CharacterTemplateName == template)
        {
            ShowPose();
            return;
        }

        if (!Rig.People.Contains(template))
        {
            _dialogCharacter?.Node.Destroy();
            (_dialogCharacter, _outfit) = (null, null);
            return;
        }

        if (_characterInfoManager is null)
        {
            Take(DialogCharacter.Build(template, Height, IsBust));
            return;
        }

        if (_requestedCharacterTemplateName == template)
            return;

        _requestedCharacterTemplateName = template;
        _characterInfoManager.GetDialogCharacter(template, character =>
        {
            _requestedCharacterTemplateName = null;
            if (!this.IsAlive() || character is null || CharacterTemplateName != template)
            {
                character?.Node.Destroy();
                return;
            }

            if (IsBust)
            {
                // A bust is the same person framed closer, drawn for the frame it stands in.
                character.Node.Destroy();
                character = DialogCharacter.Build(template, Height, isBust: true);
            }
            else
            {
                character.Portrait.Node.Size = new Vector2(0.85f * Height, Height);
            }

            Take(character);
        });
    }

    private void Take(DialogCharacter character)
    {
        _dialogCharacter?.Node.Destroy();
        (_dialogCharacter, _outfit) = (character, null);
        _dialogCharacter.Node.Anchor = new Vector2(0.5f, 0);
        _dialogCharacter.Node.Pivot = new Vector2(0.5f, 0);
        ShowPose();
        DressAsWanted();
    }

    private void ShowPose()
    {
        _dialogCharacter!.SetParent(Node, IsFacingRight, 1);

        // A line that names a pose the rig has not keeps the person in view, in their plain pose.
        _dialogCharacter.SetPose(Poses.ByName.ContainsKey(PoseName) ? PoseName : nameof(Poses.Default));
        if (_color is { } color)
            _dialogCharacter.SetColor(color);
    }

    public void UnloadDialogPose()
    {
        (CharacterTemplateName, PoseName, IsFacingRight) = ("", "", false);
        _dialogCharacter?.Node.Destroy();
        (_dialogCharacter, _outfit) = (null, null);
    }

    public void SetColor(Color color)
    {
        if (_color == color)
            return;

        _color = color;
        _dialogCharacter?.SetColor(color);
    }

    protected override void OnStart()
    {
        if (CharacterTemplateName.Length > 0 && PoseName.Length > 0 && _dialogCharacter is null)
            SetDialogPose(CharacterTemplateName, PoseName, IsFacingRight);
    }
}

/// <summary>
/// A person's portrait from the cast's pictures: clear until it has come, then shown as it is; turned about the vertical, so that it
/// faces the other way, unless it faces right.
/// </summary>
public sealed class BioImage : Component
{
    [Inject(Optional = true)] private readonly CharacterInfoManager? _characterInfoManager = null;

    public required Image Image;

    /// <summary>The person's template.</summary>
    public string SpriteName = "";

    public bool IsFacingRight;

    protected override void OnStart()
    {
        Image.Color = Color.White.WithAlpha(0);
        Image.Node.LocalRotation = IsFacingRight ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _characterInfoManager?.SetBioSprite(Image, SpriteName, () =>
        {
            Image.Color = Color.White;
            foreach (Portrait person in Image.Node.GetAllInChildren<Portrait>(includeInactive: true))
                person.Color = Color.White;
        });
    }
}

/// <summary>The ribbon with the speaker's name.</summary>
public sealed class NameBanner : Component
{
    public required LocalizedLabelUI text;

    public void SetText(string key) => text.SetLocalizationTextKey(key);

    public void Show() => Node.SetActive(true);

    public void Hide()
    {
        if (Node.ActiveSelf)
            Node.SetActive(false);
    }
}

public enum EmotionType
{
    Bubble = 0,
    Mark = 1,
    Character = 2,
    Area = 3,
}

public sealed class EmotionData
{
    public string Name = "";

    public EmotionType Type;
}

/// <summary>
/// The emotions that a speaker may show; each picture is the icon of that name. The pictures of bubbles and of marks need no atlases of
/// their own (no EmotionAtlas or MarkAtlas), as every icon of the game is found by its name.
/// </summary>
public sealed class SpeakerEmotionCollection
{
    public const string Path = "Dialog/Emotions/SpeakerEmotionCollection";

    public List<EmotionData> Emotions = [];

    public EmotionData? GetByName(string name) => Emotions.Find(emotion => emotion.Name == name);

    public Sprite? GetSprite(EmotionData entry) => Kit.SpriteOf(entry.Name);
}

/// <summary>A thought bubble, or a mark, that opens beside the speaking person's head.</summary>
public sealed class SpeakerEmotion : BaseDialogElement
{
    public const string BubblePath = "Dialog/Emotions/thinkBubble", MarkPath = "Dialog/Emotions/thinkMark";
    public const string BubbleOpen = "ThinkBubble_Open_Left", BubbleClose = "ThinkBubble_Close";
    public const string MarkOpen = "ThinkMark_Open", MarkClose = "ThinkMark_Close";

    private const string NoTurn = "An emotion opens and closes with its speaker's line; it is never made the speaker or put back on its own.";

    private static SpeakerEmotionCollection? _emotionCollection;

    public required AnimationControl animator;

    public Image? Item;

    private EmotionType _emotionParent;

    public static SpeakerEmotionCollection Collection =>
        _emotionCollection ??= Resources.Load<SpeakerEmotionCollection>(SpeakerEmotionCollection.Path) ?? new SpeakerEmotionCollection();

    /// <summary>An emotion that the collection lacks shows nothing.</summary>
    public static SpeakerEmotion? Create(string name, SpeakerImage owner)
    {
        if (Collection.GetByName(name) is not { } entry)
            return null;

        string path = entry.Type switch
        {
            EmotionType.Bubble or EmotionType.Character or EmotionType.Area => BubblePath,
            EmotionType.Mark => MarkPath,
            _ => throw new InvalidOperationException("Undefined EmotionType"),
        };
        var emotion = Templates.Load<SpeakerEmotion>(path).Instantiate(owner.EmotionLocater);
        emotion._emotionParent = entry.Type;
        emotion.side = owner.side;
        bool isRight = owner.side.IsRightGroup();
        emotion.Node.LocalScale = new Vector3(isRight ? -1 : 1, 1, 1);
        if (emotion.Item is { } item)
        {
            item.Sprite = Collection.GetSprite(entry);
            // A bubble's or a mark's picture is turned back so that it does not read mirrored; a character's or an area's stays turned.
            bool isTurnedBack = isRight && entry.Type is EmotionType.Bubble or EmotionType.Mark;
            item.Node.LocalScale = new Vector3(isTurnedBack ? -1 : 1, 1, 1);
        }

        return emotion;
    }

    public override bool Enter(Action? callback)
    {
        animator.Play(_emotionParent == EmotionType.Mark ? MarkOpen : BubbleOpen, callback);
        return true;
    }

    public override bool Exit(Action? callback)
    {
        animator.Play(_emotionParent == EmotionType.Mark ? MarkClose : BubbleClose, () =>
        {
            Node.Destroy();
            callback?.Invoke();
        });
        return true;
    }

    public override void Activate() => throw new NotSupportedException(NoTurn);

    public override void Deactivate() => throw new NotSupportedException(NoTurn);
}

/// <summary>A picture behind a line that slides in from its side. Nothing in the story fills it; only the window's close reaches it, taking it out.</summary>
public sealed class SpeakerBackground : BaseDialogElement
{
    private const float Offset = 300, Seconds = 0.3f;

    public required Image image;

    public bool isActive, isEntered, isFilled;

    public string activeSpriteName = "";

    private float positionX;

    public void Fill(string spriteName)
    {
        positionX = image.Node.AnchoredPosition.X;
        if (activeSpriteName.Length > 0 && activeSpriteName != spriteName && isEntered)
        {
            Exit(() =>
            {
                Load(spriteName);
                Enter(null);
            });
            return;
        }

        Load(spriteName);
    }

    public void Hide()
    {
        isActive = isFilled = false;
        positionX = image.Node.AnchoredPosition.X;
        activeSpriteName = "";
        Exit(null);
    }

    public override void Activate()
    {
        if (!isFilled)
            return;

        if (!isEntered)
            Enter(null);
        if (!isActive)
            image.Node.TweenScale(1, Seconds).SetTarget(this).OnComplete(() => isActive = true);
    }

    public override void Deactivate()
    {
        if (!isEntered && isFilled)
        {
            Enter(null);
            isActive = true;
        }

        if (isActive)
            image.Node.TweenScale(0.8f, Seconds).SetTarget(this).OnComplete(() => isActive = false);
    }

    public override bool Enter(Action? callback)
    {
        if (isEntered)
            return false;

        Node.SetActive(true);
        SetX(OutX);
        Tween.Value(OutX, positionX, Seconds, SetX).SetTarget(this).OnComplete(() => isEntered = true);
        return true;
    }

    public override bool Exit(Action? callback)
    {
        if (!isEntered)
        {
            Node.SetActive(false);
            return false;
        }

        Tween.Value(positionX, OutX, Seconds, SetX).SetTarget(this).OnComplete(() =>
        {
            Node.SetActive(false);
            SetX(positionX);
            isEntered = false;
            callback?.Invoke();
        });
        return true;
    }

    private float OutX => side.IsLeftGroup() ? positionX - Offset : positionX + Offset;

    private void Load(string spriteName)
    {
        image.Sprite = Kit.SpriteOf("Dialog/Sprites/" + spriteName);
        isFilled = true;
        activeSpriteName = spriteName;
    }

    private void SetX(float x) => image.Node.AnchoredPosition = image.Node.AnchoredPosition with { X = x };
}
