using Bramblecup.MiniGames.Library;

namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>The screw puzzle's sounds, each played once when the game has it.</summary>
public sealed class SoundGatewayModule : ISoundGateway
{
    [Inject] private readonly SoundManager _soundManager = null!;

    public void Initialize() { }

    public void Destroy() { }

    public void PlaySound(string soundAssetId, bool isLooped) => _soundManager.PlaySoundIfExists(soundAssetId);
}
