using Bramblecup.Messaging;
using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>
/// Plays any cutscene by name or id, plays the last one again, and raises the cutscene errors so that their road through the app's
/// exception handling can be seen.
/// </summary>
public sealed class CheatCutscene : BaseCheat
{
    public const string CheatCutsceneKey = "CheatCutsceneKey";

    private const string NameKey = "CutsceneName";
    private const string DefaultName = "gamestart";

    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject(Optional = true)] private readonly NewspaperAtlasListener? _atlasListener = null;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - When a cutscene name is given and pressed apply, plays that cutscene \n - When clicked on play last, plays the last cutscene \n - When clicked on any exception test buttons, throws an exception (game will stop working)");
        this.SetStringArgument(NameKey, Preferences.GetString(CheatCutsceneKey, DefaultName));
        this.SetButtonArgument("Play Last", PlayLast);
        this.SetButtonArgument("Exception Test", ExceptionTest);
        this.SetButtonArgument("Idle Exception Test", IdleExceptionTest);

        // The cutscene manager's developer aids, which staff have no other way to reach, follow the page's own controls.
        this.SetSeperator();
        this.SetDescription(
            "Developer aids",
            "Queue After Popups plays the cutscene once the popups waiting before it have closed. Unused Animations writes to the console the animations that no cutscene plays. Check Data writes to the console every stored command that cannot be read and every cutscene whose requirements cannot be met.");
        this.SetButtonArgument("Queue After Popups", () => Queue(Name));
        this.SetButtonArgument("Unused Animations", () => _cutsceneManager.FindUnUsedAnimationCommands());
        this.SetButtonArgument("Check Data", CheckData);
    }

    public override void ApplyCheat() => Play(Name);

    /// <summary>A name or id that no cutscene has plays nothing: the cutscene manager says so in its warning and is done at once.</summary>
    private void Play(string name)
    {
        bool isId = int.TryParse(name, out int id);
        Preferences.SetString(CheatCutsceneKey, name);
        Preferences.Save();
        if (_atlasListener is { IsAllAreaLoaded: false } listener)
        {
            listener.IsAllAreaLoaded = true;
            listener.GetPreviousAtlas(allArea: true);
        }

        if (isId)
            _cutsceneManager.PlayCutsceneById(id);
        else
            _cutsceneManager.PlayCutsceneByName(name, false, -1);
        _popupManager.Hide<CheatPopup>();
    }

    /// <summary>Puts the cutscene in the popup queue, so that it plays in its turn after the popups already waiting.</summary>
    private void Queue(string name)
    {
        if (_cutsceneManager.GetCutsceneDataByName(name) is null)
            throw new ArgumentException($"There is no cutscene named \"{name}\".");

        _popupManager.Hide<CheatPopup>();
        _popupManager.Queue(CutsceneQueuePopup.Request(name));
    }

    private void PlayLast()
    {
        _cutsceneManager.PlayLastCutscene();
        _popupManager.Hide<CheatPopup>();
    }

    private void ExceptionTest() => Raise(new Cutscene.CutsceneException(Name, null));

    private void IdleExceptionTest() => Raise(new Cutscene.IdleCutsceneException("Idle" + Name, null));

    private void CheckData()
    {
        _cutsceneManager.ParseValidation();
        _cutsceneManager.RequirementValidation();
    }

    private string Name => this.GetStringArgument(NameKey) ?? "";

    /// <summary>
    /// Hands the error to the app's handling of uncaught errors, as an error that escaped a button would be, past the menu's own catch;
    /// saving stops there as after any other uncaught error.
    /// </summary>
    private static void Raise(Exception exception) => GlobalExceptionHandler.RaiseUncaught(exception);
}
