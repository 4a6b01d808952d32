namespace Bramblecup.DevTools;

/// <summary>The view of one control of a page, bound to its record.</summary>
public interface IArgumentView
{
    void SetTarget(CheatArgumentBase argument);

    /// <summary>Shows the record's label and value again.</summary>
    void RefreshView();
}
