namespace Bramblecup.DevTools;

/// <summary>Plays an edited level many times to rate it.</summary>
[Dormant]
public sealed class LevelTestManager
{
    public bool isTestActive;

    public void OnMatch3Complete()
    {
    }

    public void OnMatch3Fail()
    {
    }

    public void StartTest(LevelTestSettings settings)
    {
    }
}
