using Bramblecup.People;

namespace Bramblecup.Meta;

/// <summary>
/// A person or an animal on the map: a puppet that walks the ground's paths, turns, sits on seats, plays actions, speaks in balloons
/// and hides. What it does is decided elsewhere: by the story's scenes, the customers' visits and the residents' idles.
/// </summary>
public sealed class Character : Component
{
    public const string MoveSpeedKey = "Character.MoveSpeedMultiplier";
    public const string CutsceneMoveSpeedKey = "character_cutscene_move_speed_multiplier";
    public const string RotateSpeedKey = "character_rotate_speed_multiplier";

    /// <summary>The one who hops into a seat, where the others sit straight down: the child customer.</summary>
    public const string JumpingPanelId = "76";

    private const float SeatJumpPower = 0.3f, SeatJumpSeconds = 0.3f;
    private const float DefaultRotationSpeed = 270, DefaultAgentSpeed = 1.2f;

    /// <summary>The parts of a kept customer, gathered when they are readied to start again.</summary>
    private static readonly List<Component> SpareParts = [];

    [Inject(Optional = true)] private readonly CutsceneManager? _cutsceneManager = null;
    [Inject(Optional = true)] private readonly SoundManager? _soundManager = null;
    [Inject(Optional = true)] private readonly CharacterManager? _characterManager = null;
    [Inject(Optional = true)] private readonly LocalizationManager? _localizationManager = null;
    [Inject(Optional = true)] private readonly ConfigurationManager? _configurationManager = null;
    [Inject(Optional = true)] private readonly IRemoteConfigWrapper? _remoteConfig = null;
    [Inject(Optional = true)] private readonly CharacterShadowService? _shadowService = null;

    /// <summary>The jump onto a seat, kept to be played at each seat, and what it ends in.</summary>
    private Tween? _seatJump;
    private Action<float>? _showSeatJump;
    private Vector3 _jumpStart, _jumpEnd;
    private string? _jumpSitState;
    private Action? _jumpCallback;
    private bool _isWalking;

    /// <summary>
    /// The waits of walks for their paths, each kept with its run and run again once that is over, so that a walk makes nothing once
    /// warm. A walk asked for while an earlier one still waits gets a wait of its own, as each walk always had.
    /// </summary>
    private readonly List<WaitPathCalculation> _walks = [];
    private RoutineRunner? _walkRunner;

    public string CharacterPanelId { get; set; } = "";

    public bool Customer { get; set; }

    public float RotationSpeed { get; set; } = DefaultRotationSpeed;

    public float AgentSpeed { get; set; } = DefaultAgentSpeed;

    public NavAgent Agent { get; private set; } = null!;

    public CharacterAnimationController AnimationController { get; private set; } = null!;

    public CharacterAI? CharacterAI { get; private set; }

    public CharacterBalloonController? CharacterBalloonController { get; private set; }

    public CharacterPhoneCallOnDialog? PhoneCall { get; private set; }

    public Figure Figure { get; private set; } = null!;

    /// <summary>The outfit and the things in the hands.</summary>
    public CharacterRendererController? Looks { get; private set; }

    /// <summary>The pictures; inactive while hidden.</summary>
    public Node RendererRoot => Figure.Node;

    public Vector3 HeadEndPoint => Node.Position + new Vector3(0, Figure.Height * (IsSitting ? 0.78f : 1.05f), 0);

    public Vector3 NeckPoint => Node.Position + new Vector3(0, Figure.Height * (IsSitting ? 0.55f : 0.8f), 0);

    public Vector3 TargetPosition { get; private set; }

    /// <summary>Told where the walk under way got to: whether it had a path, and the path's status.</summary>
    public Action<bool, int>? OnTargetReached { get; private set; }

    public bool IsSitting { get; private set; }

    public bool IsHidden { get; set; }

    public bool IsMoving => Agent.Enabled && !Agent.IsStopped && _isWalking;

    /// <summary>The point a customer came from, and leaves by.</summary>
    public CharacterSpawnPoint? SpawnPoint { get; set; }

    /// <summary>Lets <see cref="Log"/> write this person's comings and goings to the console.</summary>
    public bool LogEnabled { get; set; }

    public CharacterAnimationGroup AnimationGroup => AnimationController.AnimationGroup;

    /// <summary>Puts a detached person together: the walker, the puppet, the animation and the balloons.</summary>
    public static Character Build(string person, CharacterAnimationGroup group, CharacterAI behaviour, string panelId, bool customer)
    {
        var character = new Character { CharacterPanelId = panelId, Customer = customer };
        var figure = Figure.Build(person);
        var animation = new CharacterAnimationController { AnimationGroup = group };
        var balloons = new CharacterBalloonController();
        var colliders = new CharacterAttachCollider
        {
            List = [new TransformColliderData(person, new Bounds(new Vector3(0, figure.Height / 2, 0), new Vector3(0.6f, figure.Height, 0.6f)))],
        };
        _ = new Node(person, character, new NavAgent { Radius = 0.25f, AvoidsOthers = true }, animation, behaviour, balloons, new CharacterPhoneCallOnDialog(),
            new CharacterAnimateOnDialog(), new CharacterRendererController(), colliders)
        {
            Children = { figure.Node },
        };
        colliders.UpdateData();
        return character;
    }

    public Character SetPosition(Vector3 position)
    {
        Agent.Enabled = false;
        Node.Position = position;
        Agent.Enabled = true;
        Agent.IsStopped = true;
        return this;
    }

    public Character SetPosition(float x, float y, float z) => SetPosition(new Vector3(x, y, z));

    public Character SetRotation(Vector3 euler)
    {
        Agent.Enabled = false;
        Node.Euler = euler;
        Agent.Enabled = true;
        Agent.IsStopped = true;
        return this;
    }

    public Character SetRotation(float x, float y, float z) => SetRotation(new Vector3(x, y, z));

    /// <summary>Turns at its own speed; never calls back while walking. A killed turn calls back too.</summary>
    public void RotateTo(Vector3 euler, Action? callback)
    {
        if (IsMoving)
            return;

        float speed = RotationSpeed * (float)(_remoteConfig?.GetDouble(RotateSpeedKey, 1) ?? 1);
        float degrees = MathF.Abs(Mathf.DeltaAngle(Node.Euler.Y, euler.Y));
        bool called = false;
        void Once()
        {
            if (!called)
            {
                called = true;
                callback?.Invoke();
            }
        }

        Node.KillTweens();
        Node.TweenEuler(euler, Math.Max(degrees / Math.Max(speed, 1), 0.01f)).SetTarget(Node).OnComplete(Once).OnKill(Once);
    }

    /// <summary>Turns about the vertical only, towards a point; never calls back while walking.</summary>
    public void LookAt(Vector3 point, Action? callback)
    {
        if (IsMoving)
            return;

        Vector3 way = point - Node.Position;
        float yaw = MathF.Atan2(way.X, way.Z) * Mathf.RadiansToDegrees;
        float degrees = MathF.Abs(Mathf.DeltaAngle(Node.Euler.Y, yaw));
        Node.KillTweens();
        Node.TweenEuler(new Vector3(0, Node.Euler.Y + Mathf.DeltaAngle(Node.Euler.Y, yaw), 0), Math.Max(degrees / RotationSpeed, 0.01f))
            .SetTarget(Node).OnComplete(() => callback?.Invoke());
    }

    /// <summary>Turns to face the room, then waves; a walking person does neither and never calls back, as a turn does not.</summary>
    public void Wave(Action? onFinish, bool isRandom) =>
        RotateTo(new Vector3(0, 90, 0), () => PlayAction("Wave", null, onFinish, isRandom));

    public void MoveTo(Vector3 position, Action<bool, int>? onEnd) => MoveToCustomAnimation(position, "Walk", 1, onEnd);

    public void MoveTo(Node target, Action<bool, int>? onEnd) => MoveTo(target.Position, onEnd);

    public void MoveToCustomAnimation(Vector3 position, string stateName, float speed, Action<bool, int>? onEnd)
    {
        WaitPathCalculation walk = FreeWalk();
        walk.Run = (_walkRunner ??= new RoutineRunner(this)).Start(walk.Again(position, stateName, speed, onEnd));
    }

    /// <summary>A kept wait of a walk whose run is over, or a new one while every kept one still waits for its path.</summary>
    private WaitPathCalculation FreeWalk()
    {
        foreach (WaitPathCalculation walk in _walks)
        {
            if (walk.Run.IsDone)
                return walk;
        }

        var made = new WaitPathCalculation(this);
        _walks.Add(made);
        return made;
    }

    /// <summary>Ends a walk and reports where it got to: whether it had a path, and its status (complete 0, partial 1, invalid 2).</summary>
    public void Stop()
    {
        if (!IsMoving)
            return;

        _isWalking = false;
        AnimationController.StopWalkAction();
        Agent.IsStopped = true;
        var reached = OnTargetReached;
        OnTargetReached = null;
        reached?.Invoke(Agent.HasPath || Agent.PathStatus == PathStatus.Complete, (int)Agent.PathStatus);
        Agent.ResetPath();
    }

    /// <summary>
    /// Seats the person on a seat mark. The marks lie on the floor under the seat and the seated pose itself lifts the hips to the
    /// seat's height, so the person is put on the mark as it is, with no hip point to take off it.
    /// </summary>
    public void SitInstant(Vector3 position, Vector3 euler, string sitStateName)
    {
        Agent.Enabled = false;
        Node.Position = position;
        Node.Euler = euler;
        AnimationController.PlaySit(sitStateName);
        IsSitting = true;
    }

    public void Sit(Vector3 position, Vector3 euler, string sitStateName, Action? callback)
    {
        if (CharacterPanelId != JumpingPanelId)
        {
            SitInstant(position, euler, sitStateName);
            callback?.Invoke();
            return;
        }

        Agent.Enabled = false;
        Node.Euler = euler;
        IsSitting = true;
        if (_seatJump is { IsActive: true })
        {
            // A jump still under way keeps its own seat; this one goes alongside it, as it always has.
            Node.TweenJump(position, SeatJumpPower, 1, SeatJumpSeconds).SetTarget(Node).OnComplete(() =>
            {
                AnimationController.PlaySit(sitStateName);
                callback?.Invoke();
            });
            return;
        }

        (_jumpEnd, _jumpSitState, _jumpCallback) = (position, sitStateName, callback);
        if (_seatJump is null)
            _seatJump = new MotionTween(SeatJumpSeconds, BeginSeatJump).SetEase(Ease.Linear).SetTarget(Node).OnComplete(Seated);
        else
            _seatJump.Replay();
    }

    private Action<float> BeginSeatJump()
    {
        _jumpStart = Node.Position;
        return _showSeatJump ??= ShowSeatJump;
    }

    /// <summary>One arc of the seat jump's height from where the person stood to the seat.</summary>
    private void ShowSeatJump(float t)
    {
        float arc = Mathf.Repeat(t, 1);
        Node.Position = Vector3.Lerp(_jumpStart, _jumpEnd, t) + Vector3.UnitY * (4 * SeatJumpPower * arc * (1 - arc));
    }

    private void Seated()
    {
        var (state, callback) = (_jumpSitState!, _jumpCallback);
        _jumpCallback = null;
        AnimationController.PlaySit(state);
        callback?.Invoke();
    }

    public void ChangeSeat(Vector3 position, Vector3 euler)
    {
        Node.Position = position;
        Node.Euler = euler;
    }

    public void Stand(Vector3 position)
    {
        Node.Position = position;
        Agent.Enabled = true;
        Agent.IsStopped = true;
        IsSitting = false;
        AnimationController.PlayIdleAction();
    }

    public void PlayAction(string stateName, float? duration, Action? onFinish, bool isRandom) =>
        AnimationController.PlayAction(stateName, duration, onFinish, isRandom);

    public void PlayAction(string stateName, float duration, Action? onFinish, bool isRandom) =>
        AnimationController.PlayAction(stateName, duration, onFinish, isRandom);

    public void PlayShortAction() => AnimationController.PlayShortAction();

    public void StopAction() => AnimationController.StopAction();

    public void PlayDebugAction(CharacterAnimationData record) => AnimationController.PlayDebugAction(record);

    /// <summary>The offer of a tip level over this customer, made on first use.</summary>
    public TipBalloon? TipBalloon => CharacterBalloonController?.GetTipBalloon();

    public void Hide()
    {
        CharacterBalloonController?.SetImageAlpha(0);
        CharacterBalloonController?.ExistingTipBalloon?.SetVisible(false);
        AnimationController.OnFigureHidden();
        RendererRoot.SetActive(false);
        IsHidden = true;
    }

    public void Show()
    {
        if (_characterManager?.IsCharacterHideLockOpen() == false)
            return;

        CharacterBalloonController?.SetImageAlpha(1);
        CharacterBalloonController?.ExistingTipBalloon?.SetVisible(true);
        RendererRoot.SetActive(true);
        IsHidden = false;
    }

    /// <summary>Used when scenes are skipped: cancels walks, turns and speech; a seated person stays seated unless forced.</summary>
    public void Reset(bool forceAnimatorReset)
    {
        OnTargetReached = null;
        if (IsMoving)
            Stop();
        Node.KillTweens();
        if (!IsSitting || forceAnimatorReset)
        {
            if (IsSitting)
                CharacterAI?.RemoveCurrentLocator();
            AnimationController.ResetAnimator();
            IsSitting = false;
            Looks?.FreeAllHeldItems();
        }

        CharacterBalloonController?.Hide();
        StopAllRoutines();
        _isWalking = false;
    }

    /// <summary>
    /// What destroying a customer at the end of their visit does to the world, without destroying them, so that they can come again
    /// (<see cref="CharacterManager"/> keeps them). The node has been deactivated already, as a destroyed one is first; then each part
    /// lets go of what it held, in the order of their destroy hooks: the name, the shadow, the seat and dish, the balloons, the dialog's
    /// signals, the held things.
    /// </summary>
    internal void Retire()
    {
        Node.KillTweens();
        _characterManager?.CharacterDestroyed(Node.Name);
        _shadowService?.RemoveShadow(this);
        CharacterAI?.Retire();
        CharacterBalloonController?.Retire();
        foreach (Component part in Node.Components)
        {
            if (part is CharacterDialogListener listener)
                listener.Retire();
        }

        Looks?.FreeAllHeldItems();
    }

    /// <summary>Gives the shared list of parts room for this one's, as they are made, so that readying them to start again makes nothing.</summary>
    internal void KeepRoomToStartAgain()
    {
        Node.CollectInChildren(SpareParts, includeInactive: true);
        SpareParts.Clear();
    }

    /// <summary>
    /// Readies a kept customer, still switched off, to be woken as a new one: each part of them and of their figure starts again when
    /// woken, in its turn, as a new one's does (their shadow, the signals they follow).
    /// </summary>
    internal void PrepareToStartAgain()
    {
        SpareParts.Clear();
        Node.CollectInChildren(SpareParts, includeInactive: true);
        foreach (Component part in SpareParts)
            part.StartAgain();
        SpareParts.Clear();
    }

    /// <summary>
    /// Brings a kept customer back, once woken, as a new one is created: the values a new one is made with, and what its parts do when
    /// it is created (the animation at rest, with its draws of chance for the first gesture, and the walker). Hiding, where the people
    /// are hidden, is the caller's, as for a new one.
    /// </summary>
    internal void Revive()
    {
        (OnTargetReached, _isWalking, _jumpCallback, _jumpSitState, _jumpStart, _jumpEnd) = (null, false, null, null, default, default);
        (IsSitting, IsHidden, TargetPosition, SpawnPoint) = (false, false, default, null);
        (RotationSpeed, AgentSpeed) = (DefaultRotationSpeed, DefaultAgentSpeed);
        RendererRoot.SetActive(true);
        Figure.Restore();
        Looks?.Restore();
        CharacterBalloonController?.Restore();
        AnimationController.Restart();
        Agent.IsStopped = true;
        Agent.AngularSpeed = 0;
        Agent.Speed = AgentSpeed;
        Agent.StoppingDistance = 0;
    }

    public void Log(string text)
    {
        if (LogEnabled)
            EngineLog.Info(Node.Name + " " + text + "Character");
    }

    public void LogError(string text) => EngineLog.Error(Node.Name + " " + text + " Character");

    public void PlaySound(string sound)
    {
        if (RendererRoot.ActiveInHierarchy)
            _soundManager?.PlaySoundIfExists(sound);
    }

    /// <summary>Says the lines one after another, each in its balloon for its time; a refused balloon moves straight on.</summary>
    public void ShowSpeechBubbleGroup(List<SpeechBubbleLine> lines, Action? onComplete) => StartRoutine(SpeechGroup(lines, onComplete));

    public void ShowSpeechBubbleGroup(SpeechBubble group, Action? onComplete) =>
        ShowSpeechBubbleGroup([.. group.SpeechBubbleData.Select(line => new SpeechBubbleLine(line.Text, line.Duration, line.SpeakerId))], onComplete);

    /// <summary>One frame of turning towards where the walk is going.</summary>
    public void RotateToMovementDirection(Vector3 velocity)
    {
        if (velocity.Length() > 1)
            velocity = velocity.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(velocity);
        Vector3 local = Vector3.Transform(velocity, Quaternion.Inverse(Node.Rotation)).WithY(0);
        if (local.LengthSquared() < 1e-8f)
            return;

        float turn = MathF.Atan2(local.X, local.Z);
        float speed = local.Z < 0 ? 360 : 360 - 180 * Math.Clamp(local.Z, 0, 1);
        Node.Euler = new Vector3(0, Node.Euler.Y + turn * speed * Time.Delta, 0);
    }

    protected override void OnCreate()
    {
        Agent = Node.Require<NavAgent>();
        AnimationController = Node.Require<CharacterAnimationController>();
        CharacterAI = Node.Get<CharacterAI>();
        CharacterBalloonController = Node.Get<CharacterBalloonController>();
        PhoneCall = Node.Get<CharacterPhoneCallOnDialog>();
        Figure = Node.GetInChildren<Figure>(includeInactive: true)!;
        Looks = Node.Get<CharacterRendererController>();
        Looks?.Validate(Figure);
        AnimationController.InitAnimationData(Figure);
        Agent.IsStopped = true;
        Agent.AngularSpeed = 0;
        Agent.Speed = AgentSpeed * AnimationController.GetWalkMultiplier();
        // Made with the person, so that a customer made ahead of their visit walks in without making them in its frame; a run that
        // takes no step makes the routine the walk runs on, and the list of the person's routines.
        if (_walkRunner is null)
        {
            _walkRunner = new RoutineRunner(this);
            _walkRunner.Start(NoSteps.Instance);
        }

        if (_walks.Count == 0)
            _walks.Add(new WaitPathCalculation(this));
    }

    protected override void OnStart() => _shadowService?.AddShadow(this);

    /// <summary>Has the shadow that this person, made ahead of their first showing, will take when they start made now.</summary>
    internal void KeepShadowAhead() => _shadowService?.KeepShadowAhead();

    /// <summary>The walk's state steers it, with the frame's logic and before the agent moves on.</summary>
    protected override void OnUpdate()
    {
        if (_isWalking)
            AnimationController.UpdateWalk();
    }

    protected override void OnDestroy()
    {
        _characterManager?.CharacterDestroyed(Node.Name);
        _shadowService?.RemoveShadow(this);
    }

    /// <summary>Asks for the path of a walk and takes its end; whether the person stood still, and so is set walking once it is found.</summary>
    private bool AskForPath(Vector3 position, Action<bool, int>? onEnd)
    {
        if (LogEnabled)
            Log("walks to " + position);
        TargetPosition = position;
        Agent.Enabled = true;
        Agent.SetDestination(position);
        OnTargetReached = onEnd;
        return Agent.IsStopped || !_isWalking;
    }

    /// <summary>Sets a person who stood still walking along the path found, at the walk's speed.</summary>
    private void StartWalking(string stateName, float speed)
    {
        float multiplier = _configurationManager?.GetFloatConfiguration(MoveSpeedKey, 1) ?? 1;
        if (_cutsceneManager?.IsAnyCutsceneRunning() == true)
            multiplier *= (float)(_remoteConfig?.GetDouble(CutsceneMoveSpeedKey, 1) ?? 1);
        Agent.Speed = multiplier * speed * AgentSpeed;
        AnimationController.PlayWalkAction(stateName, multiplier * speed);
        _isWalking = true;
    }

    private IEnumerator SpeechGroup(List<SpeechBubbleLine> lines, Action? onComplete)
    {
        foreach (SpeechBubbleLine line in lines)
        {
            bool done = false;
            string text = _localizationManager?.GetLocalizedString(line.Text) ?? line.Text;
            if (CharacterBalloonController is { } balloons)
                balloons.ShowSpeech(text, line.Duration, () => done = true, !IsHidden, false);
            else
                done = true;
            yield return Wait.Until(() => done);
        }

        onComplete?.Invoke();
    }

    /// <summary>Steps that end at once.</summary>
    private sealed class NoSteps : IEnumerator
    {
        public static readonly NoSteps Instance = new();

        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset()
        {
        }
    }

    /// <summary>
    /// The steps of a walk's routine: it asks for the path at once, waits a frame and then for as long as the path is being found, and sets
    /// the person walking if they stood still when it was asked for. Made once and set up again for each walk.
    /// </summary>
    private sealed class WaitPathCalculation(Character walker) : IEnumerator
    {
        private Vector3 _position;
        private string _stateName = "";
        private float _speed;
        private Action<bool, int>? _onEnd;
        private bool _asked, _wasStopped;

        /// <summary>The walk's run, over once the person walks, the walk was given up or the routine stopped.</summary>
        public RoutineHandle Run;

        public object? Current => null;

        public WaitPathCalculation Again(Vector3 position, string stateName, float speed, Action<bool, int>? onEnd)
        {
            (_position, _stateName, _speed, _onEnd, _asked, _wasStopped) = (position, stateName, speed, onEnd, false, false);
            return this;
        }

        public bool MoveNext()
        {
            if (!_asked)
            {
                _asked = true;
                // The walk's end is the person's to keep from now on.
                (Action<bool, int>? onEnd, _onEnd) = (_onEnd, null);
                _wasStopped = walker.AskForPath(_position, onEnd);
                return true;
            }

            if (walker.Agent.PathPending)
                return true;
            if (_wasStopped)
                walker.StartWalking(_stateName, _speed);
            return false;
        }

        public void Reset() => _asked = false;
    }
}

/// <summary>One line of a speech balloon: its text key, how long it shows, and who says it.</summary>
public sealed record SpeechBubbleLine(string Text, float Duration, string SpeakerId);
