namespace Bramblecup.Meta;

/// <summary>A command as a cutscene's source gives it.</summary>
[Dormant]
public sealed class CommandData
{
    public string commandName = "";
}
