namespace Vexmoor.ExchangeModule;

/// <summary>Tells the player's level, which every logged change carries.</summary>
public interface ILevelGetter
{
    int GetLevel();
}
