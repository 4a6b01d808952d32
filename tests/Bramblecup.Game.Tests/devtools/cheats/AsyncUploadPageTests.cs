/*
 * Checks that the upload page shows the current texture upload settings and writes both or
 * neither. The settings are static and outlive a test, so they are saved when the test object is
 * made and put back in Dispose.
 */
using Bramblecup.Testing;
using Vexmoor.CheatModule;

namespace Bramblecup.DevTools.Tests;

/// <summary>The upload page against the engine's budget for handing pictures to the graphics card.</summary>
public sealed class AsyncUploadPageTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new object for each test case, so this holds the values from just before that
    /// case.
    /// </summary>
    private readonly (int TimeSlice, int BufferSize) _before = (Texture.AsyncUploadTimeSlice, Texture.AsyncUploadBufferSize);

    public override void Dispose()
    {
        (Texture.AsyncUploadTimeSlice, Texture.AsyncUploadBufferSize) = _before;
        base.Dispose();
    }

    private static CheatAsyncUpload Page(int? timeSlice, int? bufferSize)
    {
        var page = new CheatAsyncUpload();
        page.Prepare();
        page.SetIntArgument(CheatAsyncUpload.TimeSliceKey, timeSlice);
        page.SetIntArgument(CheatAsyncUpload.BufferSizeKey, bufferSize);
        return page;
    }

    [Fact]
    public void ItShowsTheBudgetInForceAndSetsBothNumbers()
    {
        (Texture.AsyncUploadTimeSlice, Texture.AsyncUploadBufferSize) = (3, 24);
        // Made without the helper, which would overwrite the boxes before the values filled in by
        // Prepare could be read.
        var page = new CheatAsyncUpload();
        page.Prepare();
        Assert.Equal((3, 24), (page.GetIntArgument(CheatAsyncUpload.TimeSliceKey), page.GetIntArgument(CheatAsyncUpload.BufferSizeKey)));

        Page(timeSlice: 5, bufferSize: 64).ApplyCheat();
        Assert.Equal((5, 64), (Texture.AsyncUploadTimeSlice, Texture.AsyncUploadBufferSize));
    }

    [Theory]
    [InlineData(null, 64)]
    [InlineData(5, null)]
    public void AnEmptyNumberChangesNeither(int? timeSlice, int? bufferSize)
    {
        (Texture.AsyncUploadTimeSlice, Texture.AsyncUploadBufferSize) = (2, 16);
        // Both boxes are checked before either setting is written: with 5 and an empty buffer
        // size, the time slice must stay 2 rather than become 5.
        Assert.Throws<ArgumentException>(Page(timeSlice, bufferSize).ApplyCheat);
        Assert.Equal((2, 16), (Texture.AsyncUploadTimeSlice, Texture.AsyncUploadBufferSize));
    }
}
