using Bramblecup.MiniGames.Library;

namespace Bramblecup.MiniGames.ScrewHost;

public enum MiniGameType
{
    ScrewGame = 1,
}

/// <summary>The screw host's registry for development scenes: one controller a type, one mini game at a time.</summary>
public sealed class MiniGameManager : MiniGameRegistry<MiniGameType>
{
    public bool HasGame(MiniGameType type) => IsRegistered(type);

    public IEnumerator StartGame(MiniGameType type, BaseMiniGameData data) => Open(type, data);

    public IEnumerator StopGame(MiniGameType type, bool ignoreSave)
    {
        var routine = Close(type, ignoreSave, false);
        while (routine is { IsDone: false })
            yield return null;
    }
}
