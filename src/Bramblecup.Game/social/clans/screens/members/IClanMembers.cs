namespace Bramblecup.Social;

/// <summary>A member list that its rows talk back to.</summary>
public interface IClanMembers
{
    int ModCount { get; set; }

    void Refresh(bool useCache);
}
