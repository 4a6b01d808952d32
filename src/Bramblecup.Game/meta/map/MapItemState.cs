namespace Bramblecup.Meta;

public enum MapItemMainState
{
    None = 0,
    Base = 1,
    Skin = 2,
    Repair = 3,
}

/// <summary>What an item shows: the sub-state is the skin id in <see cref="MapItemMainState.Skin"/> and the stage in Repair.</summary>
public sealed record MapItemState(MapItemMainState mainState, int subState = 0);
