using Bramblecup.LevelFlow;

namespace Bramblecup.Shell;

/// <summary>
/// The curtain that covers a switch of scenes. Its clips call <see cref="OnAnimationIdle"/> and <see cref="OnAnimationFinish"/>.
/// </summary>
public sealed class LoadingAnimation : Component
{
    public const string DefaultState = "Default";
    public const string EnterState = "Enter";
    public const string ExitState = "Exit";

    private const string Sound = "Whoosh_18";

    [Inject] private readonly SoundManager _soundManager = null!;

    private readonly List<LevelTypeAssetChanger> _looks = [];

    private Promise? _enter;
    private Promise? _exit;

    public LoadingTutorialSelector LoadingTutorial { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    /// <summary>Whether it covers the screen.</summary>
    public bool Closed { get; private set; }

    public Promise PlayEnter(string sceneToLoad)
    {
        Play(EnterState);
        LoadingTutorial.SetMode(sceneToLoad == SceneNames.Match3);
        return _enter = new Promise();
    }

    public Promise PlayExit()
    {
        Play(ExitState);
        return _exit = new Promise();
    }

    public void OnAnimationIdle()
    {
        Closed = true;
        _enter?.Resolve();
    }

    public void OnAnimationFinish()
    {
        Closed = false;
        _exit?.Resolve();
    }

    public void Reset()
    {
        _soundManager.StopSound(Sound);
        Animator.Play(DefaultState);
        Animator.Update(0);
        CheckLooks();
    }

    /// <summary>Dresses every part below the curtain, shown or not, by the next level's look; texts keep their keys.</summary>
    private void CheckLooks()
    {
        _looks.Clear();
        Node.CollectInChildren(_looks, includeInactive: true);
        foreach (LevelTypeAssetChanger look in _looks)
        {
            if (look is not LevelDifficultyTranslationChanger)
                look.Check();
        }
    }

    protected override void OnCreate() => LoadingManager.Instance?.SetLoadingAnimation(this);

    private void Play(string state)
    {
        Animator.Play(state, 0);
        Animator.Update(0);
        _soundManager.PlaySoundIfExists(Sound);
    }
}
