namespace Bramblecup.Meta;

/// <summary>A small scene that a person plays when the story has nothing for them.</summary>
[Dormant]
public sealed class IdleInfo
{
    public string CutsceneName = "";
}
