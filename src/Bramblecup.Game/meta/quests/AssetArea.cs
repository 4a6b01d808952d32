namespace Bramblecup.Meta;

/// <summary>The pages of the tasks popup's asset tab.</summary>
public enum AssetArea
{
    Contacts,
    Cookbook,
    News,
    DesignEvents,
}
