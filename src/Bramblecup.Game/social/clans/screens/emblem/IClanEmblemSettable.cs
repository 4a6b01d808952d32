namespace Bramblecup.Social;

/// <summary>What holds an emblem that the emblem editor changes when the player finishes.</summary>
public interface IClanEmblemSettable
{
    void SetEmblem(ClanEmblemData data);
}
