using Bramblecup.Bundles;
using Bramblecup.Map;
using Bramblecup.Meta;
using Bramblecup.People;
using Bramblecup.Save;
using Bramblecup.Shell;
using Bramblecup.UI;
using Newtonsoft.Json;
using UI.SafeArea.ProjectDependent;
using UI.SafeArea.Settings.Combined;
using Vexmoor.LocalizationModule;
using Vexmoor.MessagingModule;

namespace Bramblecup.Shell;

/// <summary>
/// Work of the start that needs nothing of the main thread, begun on other cores as the process starts, so that the welcome scene and
/// the preloader find it done: the index of the packaged pictures and sounds, the packaged cafe layout, the layouts of the first atlases shown and of the people's (whose names the first look-up of a template
/// lists), the devices' safe areas (which the project's bindings read), the list of languages and the packaged texts of the
/// player's, the list of the cutscenes' commands (found in the metadata, and each class loaded), the cryptography that checks the
/// preferences, how the JSON readers read the classes that the last start read and how the containers fill and make the components
/// and services that it met (both noted when the cafe has opened), and the save writer's methods for the save's records.
/// </summary>
public static class StartWarmUp
{
    private const string ContractsFile = "start.contracts";
    private const string InjectionsFile = "start.injections";

    /// <summary>The atlases that the welcome scene, the preloader and the cafe's HUD show first, and the people's.</summary>
    private static readonly string[] AtlasesOfTheStart = [Kit.AtlasFolder, PreloaderBackground.AtlasFolder, Art.IconAtlas, Rig.Atlas];

    /// <summary>The container's study of every component of the game, once a process.</summary>
    private static Task? everyComponentStudied;

    public static void Begin()
    {
        Resources.ReadAhead<PackagedIndex>(PackagedIndex.ResourcePath);
        CafeLayout.ReadAhead();
        Resources.ReadAhead<SafeAreaSettings>(ProjectSafeAreaSetup.ResourcePath);
        Resources.ReadAhead<LanguageCollection>(LanguageCollection.ResourcePath);
        Preferences.WarmUp().Forget();
        Task.Run(static () => Array.ForEach(AtlasesOfTheStart, Art.ReadAtlasAhead)).Forget();
        Task.Run(static () => CutsceneCommand.Factory.Commands).Forget();
    }

    /// <summary>Once the profile is known, since the notes are kept in its cache.</summary>
    public static void Recall()
    {
        ReflectingContractResolver.RecallTheStart(Path.Combine(DataFolder.CachePath, ContractsFile)).Forget();
        if (!Container.RecallTheStart(Path.Combine(DataFolder.CachePath, InjectionsFile)))
            StudyEveryComponent();
        PlainJson.Prepare().Forget();
        WriteAnEmptySave().Forget();
    }

    /// <summary>
    /// The save's writer makes a method for each record class the first time it meets one, which the runtime compiles as it is first
    /// called; on the main thread, at the first save, that took some 130 ms of the start. An empty save, and an empty record of each
    /// class that the save and the inbox hold (a returning player's first save meets its quests' items, its timers, its results), written
    /// here have them made and compiled on another core before that.
    /// </summary>
    internal static Task WriteAnEmptySave() => Task.Run(static () =>
    {
        var json = new KeptJsonText();
        json.Write(new KestrixDataModel(), Formatting.None);
        foreach (var record in RecordPlans.Current.RecordsWithin(typeof(KestrixDataModel), typeof(ZephMessageInfoCollection)))
            json.Write(Activator.CreateInstance(record), Formatting.None);
    });

    /// <summary>
    /// Has the container study on another core how to fill every component of the game, so that the scenes to come need not work it
    /// out as they first show each one: at the start when the last start noted nothing of its own, else once the cafe has opened,
    /// since most of some 3,000 components are not met before that and their study took a core for a tenth of a second.
    /// </summary>
    public static void StudyEveryComponent() => everyComponentStudied ??= Container.AnalyzeOnWorker(Preloader.InjectedTypes);

    /// <summary>
    /// Once the profile and the system's language are known: the packaged texts that the localization reads when it is made, a few
    /// hundred milliseconds later.
    /// </summary>
    public static void ReadTextsAhead() => Resources.ReadAhead<Translation>(Phrasebook.PartialPath(LocalizationManager.StartLanguageCode));

    /// <summary>The cafe is open: the classes read so far are what the next start reads first, and the collector works again.</summary>
    public static void End()
    {
        StartCollections.Release();
        ReflectingContractResolver.NoteTheStart(Path.Combine(DataFolder.CachePath, ContractsFile));
        Container.NoteTheStart(Path.Combine(DataFolder.CachePath, InjectionsFile));
        StudyEveryComponent();
        StartLog.StopWatchingFrames();
    }
}
