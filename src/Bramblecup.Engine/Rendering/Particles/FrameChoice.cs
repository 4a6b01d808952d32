namespace Bramblecup.Engine.Rendering;

/// <summary>Which of a system's frames a particle shows.</summary>
public enum FrameChoice
{
    /// <summary>One at random, for its whole life.</summary>
    Random,

    /// <summary>All in turn, spread over its life.</summary>
    OverLife,

    /// <summary>The system's start frame.</summary>
    Fixed,
}
