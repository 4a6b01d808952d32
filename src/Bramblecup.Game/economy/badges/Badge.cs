namespace Vexmoor.BadgeModule;

/// <summary>Shows its node while one badge is raised.</summary>
public sealed class Badge(string badgeName) : MultipleBadge(badgeName)
{
    public string GetBadgeName() => BadgeNames[0];

    /// <summary>The red mark at the top right corner of a tab or button, shown while the badge is raised.</summary>
    public static Node Mark(string badgeName) =>
        Bramblecup.UI.Kit.Badge("!", "red", 52).Node.Named("NewMark").Pinned(Alignment.TopRight, -4, -4).With(new Badge(badgeName));
}
