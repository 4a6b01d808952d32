namespace Vexmoor.SoundModule;

/// <summary>Plays sounds and music by id.</summary>
[Dormant]
public class SoundManager : Component
{
    public void PlaySoundIfExists(string id, bool loop = false)
    {
    }
}
