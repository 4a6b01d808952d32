namespace Bramblecup.Desktop;

/// <summary>Turns the wall clock into steps of a sixtieth of a second, whatever the display's rate.</summary>
internal sealed class FramePacer
{
    private const int MostStepsAtOnce = 5;

    // A display that runs a hair fast or slow would otherwise give an empty frame and then a double one.
    private const double Tolerance = 0.002;

    private double _owed = Time.FrameStep;

    /// <summary>How long it is until the next step is due.</summary>
    public double SecondsToNextStep => Math.Max(0, Time.FrameStep - Tolerance - _owed);

    /// <summary>Adds the time that has passed and answers how many steps to run. After a stall the backlog is dropped.</summary>
    public int Advance(double seconds)
    {
        _owed += seconds;
        int due = (int)((_owed + Tolerance) / Time.FrameStep);
        _owed -= due * (double)Time.FrameStep;
        return Math.Min(due, MostStepsAtOnce);
    }
}
