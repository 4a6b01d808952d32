namespace Bramblecup.Meta;

/// <summary>One step of a cutscene.</summary>
[Dormant]
public abstract class CutsceneCommand
{
    public readonly CommandData commandData = new();
}
