namespace Scripts.Frames;

/// <summary>The borders around an avatar. The numbers are stored, and are the subtypes of frame rewards.</summary>
public enum FrameType
{
    Invalid = 0,

    /// <summary>Always owned.</summary>
    Frame1 = 1,

    /// <summary>Owned exactly while the VIP pass is active.</summary>
    Frame2 = 2,
    Frame3 = 3,
    Frame4 = 4,
    Frame5 = 5,
    Frame6 = 6,
    Frame7 = 7,
    Frame8 = 8,
    Frame9 = 9,
    Frame10 = 10,
    Frame11 = 11,
    Frame12 = 12,
}

/// <summary>A frame has been selected.</summary>
public sealed record FrameChangedSignal(FrameType NewFrameType);
