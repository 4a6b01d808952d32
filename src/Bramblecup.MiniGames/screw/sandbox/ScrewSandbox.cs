using Bramblecup.MiniGames.Merge.Sandbox;

namespace Bramblecup.MiniGames.Screw.Sandbox;

/// <summary>
/// A host of the screw puzzle's ports without the game, for the library's tests and its gallery: the merge sandbox's memory stand-ins
/// for storage, settings, sounds, texts and logs, the screw settings the game's host answers, and a definition module that hands out
/// the reference asset.
/// </summary>
public sealed class ScrewSandbox
{
    public ScrewSandbox(string language = "en", ScrewGameRefs? refs = null)
    {
        Host = new MergeSandbox(language);
        Refs = refs ?? ScrewContent.Refs();
        foreach ((string key, object value) in Settings())
            Host.Settings.Values[key] = value;
    }

    public MergeSandbox Host { get; }

    public ScrewGameRefs Refs { get; }

    public SandboxStorage Storage => Host.Storage;

    public SandboxSettings Configuration => Host.Settings;

    public SandboxSounds Sounds => Host.Sounds;

    /// <summary>The settings the game answers: the screw host's timings and match count, and the shipped tutorial screws.</summary>
    public static Dictionary<string, object> Settings() => new()
    {
        [ScrewConstants.SCREW_TO_SLOT_DURATION] = 0.25f,
        [ScrewConstants.SCREW_TO_TARGET_DURATION] = 0.25f,
        [ScrewConstants.MATCH_COUNT] = 3,
        [TutorialScrewHelper.TUTORIAL_ENABLED] = 1,
        [TutorialScrewHelper.TUTORIAL_FIRST_SCREW_LAYER_KEY] = 0,
        [TutorialScrewHelper.TUTORIAL_FIRST_SCREW_PLATE_KEY] = 0,
        [TutorialScrewHelper.TUTORIAL_FIRST_SCREW_SCREW_KEY] = 0,
        [TutorialScrewHelper.TUTORIAL_SECOND_SCREW_LAYER_KEY] = 0,
        [TutorialScrewHelper.TUTORIAL_SECOND_SCREW_PLATE_KEY] = 1,
        [TutorialScrewHelper.TUTORIAL_SECOND_SCREW_SCREW_KEY] = 0,
        [TutorialScrewHelper.TUTORIAL_THIRD_SCREW_LAYER_KEY] = 0,
        [TutorialScrewHelper.TUTORIAL_THIRD_SCREW_PLATE_KEY] = 0,
        [TutorialScrewHelper.TUTORIAL_THIRD_SCREW_SCREW_KEY] = 1,
    };

    /// <summary>Registers every module and builds the scene; run <see cref="ScrewGameScene.Open"/> next.</summary>
    public ScrewGameScene.Parts Build()
    {
        TutorialScrewHelper.Forget();
        GatewayService gateway = Host.Register();
        gateway.AddModule(new ScrewDefinitionModule(Refs));
        return ScrewGameScene.Build();
    }

    /// <summary>Stores the model a returning player has: levels done and the tutorial seen.</summary>
    public void GivenCompleted(int levels, bool tutorialDone = true) =>
        Storage.SaveZephData(new ScrewGameDataModel { Level = levels, IsTutorialComplete = tutorialDone }, false);
}

/// <summary>Hands out the screw puzzle's reference asset.</summary>
public sealed class ScrewDefinitionModule(ScrewGameRefs refs) : IDefinitionGateway
{
    public void Initialize() { }

    public void Destroy() { }

    public T? GetDefinition<T>() where T : class => refs as T;

    public IEnumerator LoadAssets()
    {
        yield break;
    }

    public void UnloadAssets() { }
}
