namespace Vexmoor.SoundModule;

/// <summary>Starts a scene's music in place of whatever was playing. The music outlives the component.</summary>
public sealed class PlaySoundLoop : Component
{
    public string soundAssetId = "";

    [Inject] private readonly SoundManager _soundManager = null!;

    protected override IEnumerator OnStartRoutine()
    {
        if (soundAssetId.Length == 0)
        {
            LogManager.sendLogErrorEvent("No sound asset id provided. Deleting self", LogPriority.LOW, methodName: "Start");
            Destroy();
            yield break;
        }

        if (!_soundManager.IsReady())
            yield return _soundManager.WaitForActivation();

        _soundManager.StopAllLoopingSounds();
        _soundManager.PlaySound(soundAssetId, loop: true);
    }
}
