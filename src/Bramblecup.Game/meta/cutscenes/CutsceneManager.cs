namespace Bramblecup.Meta;

/// <summary>Plays one cutscene at a time.</summary>
[Dormant]
public sealed class CutsceneManager : DormantService
{
    public bool IsAnyCutsceneRunning() => false;

    public Cutscene? GetCutscene(string name, ExecutionMode mode) => null;

    public void PlayCutsceneByName(string name)
    {
    }

    public CutsceneSkipButton? cutsceneSkipButton;

    public Cutscene? currentCutscene => null;

    public void SkipCutscene()
    {
    }
}
