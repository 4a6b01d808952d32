using System.Runtime;
using Bramblecup.Save;
using Bramblecup.Shell;
using Newtonsoft.Json;

namespace Bramblecup.Tests.Shell;

/// <summary>What the start does on other cores ahead of the main thread.</summary>
public sealed class StartWarmUpTests
{
    /// <summary>
    /// The empty save written on another core as the start begins leaves the first save of the main thread nothing to make or compile,
    /// and it is written as the library writes it.
    /// </summary>
    [Fact]
    public async Task AfterTheEmptySaveOnAnotherCore_TheFirstSaveHereCompilesNothing()
    {
        await StartWarmUp.WriteAnEmptySave();
        var model = new KestrixDataModel();
        var json = new KeptJsonText();
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        json.Write(model, Formatting.None);
        Assert.Equal(compiled, JitInfo.GetCompiledMethodCount(currentThread: true));
        Assert.Equal(JsonConvert.SerializeObject(model), json.ToString(null));
    }
}
