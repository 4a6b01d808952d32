namespace Bramblecup.DevTools;

/// <summary>
/// The budget of handing pictures decoded ahead to the graphics card: the milliseconds of a frame it may take and the megabytes of
/// pixels that may wait for it. The numbers are the engine's and last until they are changed or the game ends.
/// </summary>
public sealed class CheatAsyncUpload : BaseCheat
{
    public const string TimeSliceKey = "Async Time Slice";
    public const string BufferSizeKey = "Async Buffer Size";

    public CheatAsyncUpload() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetIntArgument(TimeSliceKey, Texture.AsyncUploadTimeSlice);
        this.SetIntArgument(BufferSizeKey, Texture.AsyncUploadBufferSize);
    }

    /// <summary>Both numbers must be there: with either missing, neither is set.</summary>
    public override void ApplyCheat()
    {
        int timeSlice = this.GetRequiredInt(TimeSliceKey);
        int bufferSize = this.GetRequiredInt(BufferSizeKey);
        Texture.AsyncUploadTimeSlice = timeSlice;
        Texture.AsyncUploadBufferSize = bufferSize;
    }
}
