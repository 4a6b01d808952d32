namespace Bramblecup.Meta;

/// <summary>The pictures of the crowns that a player wins in the crown race, which the tournament holds and binds.</summary>
public interface ICrownPictures
{
    /// <summary>The picture of a group type's crown, big or small; none while the crowns are not known, or when the group has none.</summary>
    string? CrownOf(string? groupType, bool big);
}
