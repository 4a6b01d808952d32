namespace Bramblecup.Messaging;

/// <summary>News from the game's community.</summary>
[Dormant]
public sealed class CommunityNewsManager
{
    public List<object> GetUnseenCommunityNews() => [];
}
