namespace Bramblecup.Social;

/// <summary>A screen whose emblem the emblem editor changes when the player finishes.</summary>
public interface IClanEmblemSettable
{
    void SetEmblem(ClanEmblemData data);
}
