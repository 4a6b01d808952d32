namespace Bramblecup.Meta;

/// <summary>
/// Lets a cutscene wait its turn in the popup queue. When its turn comes it plays the cutscene named by the request's first
/// parameter, after the running one if there is one, and closes at once.
/// </summary>
public sealed class CutsceneQueuePopup : BasePopup
{
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>The request that queues the cutscene of that name behind the popups waiting before it.</summary>
    public static PopupData Request(string cutsceneName) => new(nameof(CutsceneQueuePopup)) { Parameters = [cutsceneName] };

    protected override void OnStart()
    {
        string name = Data.Parameters?.FirstOrDefault()?.ToString() ?? "";
        if (_cutsceneManager.IsAnyCutsceneRunning() && _cutsceneManager.currentCutscene is { } running)
        {
            LogManager.sendLogWarningEvent("Popup başka bir cutscene'in başlaması ile kapandığı için " + name + " şimdiki cutscene bitince oynatılacak.");
            running.OnComplete.Then(() => _cutsceneManager.PlayCutsceneByName(name, false, -1));
        }
        else
        {
            _cutsceneManager.PlayCutsceneByName(name, false, -1);
        }

        HideSelf();
    }
}
