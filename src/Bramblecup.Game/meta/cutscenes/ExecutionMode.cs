namespace Bramblecup.Meta;

/// <summary>How a cutscene is played.</summary>
public enum ExecutionMode
{
    Normal,
    StartUp,
    Skip,
    Idle,
    Promo,
}
