namespace Bramblecup.Engine.Animation;

/// <summary>
/// A figure of jointed nodes, moved by two tracks: the body track plays whole poses, and the overlay track plays on top of it for the
/// joints that its clips name, such as a face or a waving arm.
/// </summary>
public sealed class Puppet : Component
{
    public const int BodyTrack = 0;
    public const int OverlayTrack = 1;

    private const string RestState = "Rest";

    private readonly Animator[] _tracks = [new() { States = { new AnimatorState(RestState) } }, new() { States = { new AnimatorState(RestState) } }];
    private readonly Action?[] _completions = new Action?[2];

    /// <summary>The animations that either track can play.</summary>
    public List<AnimationClip> Clips { get; } = [];

    /// <summary>What the body track loops whenever the puppet is enabled.</summary>
    public string? StartingClip { get; set; }

    public float Speed
    {
        get => _tracks[BodyTrack].Speed;
        set => _tracks[BodyTrack].Speed = _tracks[OverlayTrack].Speed = value;
    }

    public bool HasClip(string name) => Clips.Exists(clip => clip.Name == name);

    /// <summary>The name of the clip on a track; empty while it rests.</summary>
    public string CurrentClip(int track = BodyTrack) => _tracks[track].IsInState(RestState) ? "" : _tracks[track].CurrentStateName;

    /// <summary>Plays a clip from its start.</summary>
    /// <param name="clip">The clip's name; a missing one completes at once.</param>
    /// <param name="loop">Whether it repeats.</param>
    /// <param name="track">The track to play it on.</param>
    /// <param name="onComplete">Runs once, when the clip first reaches its end, unless another clip has replaced it.</param>
    public void Play(string clip, bool loop = false, int track = BodyTrack, Action? onComplete = null)
    {
        if (Clips.Find(candidate => candidate.Name == clip) is not { } found)
        {
            EngineLog.Warning($"{this} has no state '{clip}'.");
            onComplete?.Invoke();
            return;
        }

        if (!_tracks[track].HasState(clip))
            _tracks[track].States.Add(found);
        found.Looping(loop);
        _completions[track] = onComplete;
        _tracks[track].Play(clip, 0);
    }

    /// <summary>Stops a track and gives its joints back.</summary>
    public void Clear(int track)
    {
        _completions[track] = null;
        _tracks[track].Play(RestState, 0);
    }

    /// <summary>The joint or attachment point with this name.</summary>
    public Node Joint(string name) => Node.FindDescendant(name) ?? throw new KeyNotFoundException($"{this} has no joint '{name}'.");

    /// <summary>Hangs an item on a joint, so that it moves with it.</summary>
    public void Attach(Node item, string joint) => Joint(joint).AddChild(item);

    protected override void OnCreate()
    {
        for (int i = 0; i < _tracks.Length; i++)
        {
            int track = i;
            Node.Add(_tracks[track]).ClipEnded += _ => Complete(track);
        }
    }

    protected override void OnEnable()
    {
        if (StartingClip is not null && CurrentClip().Length == 0)
            Play(StartingClip, loop: true);
    }

    private void Complete(int track)
    {
        Action? completion = _completions[track];
        _completions[track] = null;
        completion?.Invoke();
    }
}
