/*
 * Checks the console writers, the callback wrapper and the JSON and enum helpers by what they
 * return or leave behind. Output and failures are read back from Host, where console lines arrive
 * as pairs of channel and text and reported exceptions in a list of their own.
 */
using Newtonsoft.Json.Linq;
using ZephCore.Adaptors;

namespace Bramblecup.Rest.Tests;

public class AdaptorTests : RestTest
{
    [Theory]
    [InlineData("info", ConsoleChannel.Log, "blue")]
    [InlineData("debug", ConsoleChannel.Log, "white")]
    [InlineData("success", ConsoleChannel.Log, "green")]
    [InlineData("warn", ConsoleChannel.Warning, "yellow")]
    [InlineData("error", ConsoleChannel.Error, "red")]
    public void EachWriterColoursItsNameOnItsChannel(string writer, ConsoleChannel channel, string colour)
    {
        // Reflection picks the static overload with two strings by the writer's name, so renaming
        // a writer breaks this test when it runs and not when it compiles.
        typeof(Debugger).GetMethod(writer, [typeof(string), typeof(string)])!.Invoke(null, ["realExecuteAsync", "no answer"]);

        Assert.Equal((channel, $"<color={colour}>realExecuteAsync</color>: no answer"), Assert.Single(Host.Console));
    }

    [Fact]
    public void AWrappedCallbackThatThrowsIsCalledOnceAndReportedOnceAndNullStaysNull()
    {
        int calls = 0;
        Action<int> throwing = _ =>
        {
            calls++;
            throw new InvalidOperationException("bad");
        };

        // An exception that got past the wrapper would end the test here, before the counts are
        // checked.
        throwing.EnsureGlobalExceptionCallback("OnScores")(3);

        Assert.Equal(1, calls);
        var reported = Assert.IsType<DeveloperCallbackException>(Assert.Single(Host.Exceptions));
        Assert.Equal(("Unhandled developer error in callback: OnScores", "bad"), (reported.Message, reported.InnerException!.Message));
        Assert.Null(((Action?)null).EnsureGlobalExceptionCallback("none"));
    }

    [Fact]
    public void EmptyObjectsAndArraysKeepTheirKindAndNamesReadInAnyCase()
    {
        Assert.Equal(JTokenType.Object, new JObject().toJsonObject()!.Token.Type);
        Assert.Equal(JTokenType.Array, new JArray().toJsonObject()!.Token.Type);
        // A key whose value is null still counts as present, while text that is no JSON gives an
        // object without that key instead of throwing.
        Assert.True(Json.toObject("""{"a":null}""").ContainsKey("a"));
        Assert.False(Json.toObject("plain").ContainsKey("plain"));
        Assert.Equal(DayOfWeek.Friday, Extentions.ToEnum<DayOfWeek>("friday"));
    }

    [Fact]
    public void AValueThatCannotBeWrittenIsNotedOnTheConsoleBeforeItsFailureGoesOn()
    {
        // ThrowsAny also accepts derived types, so the serializer may wrap the getter's exception
        // in one of its own.
        Assert.ThrowsAny<Exception>(() => Json.toJson(new Unwritable()));

        var (channel, text) = Assert.Single(Host.Console);
        Assert.Equal(ConsoleChannel.Warning, channel);
        Assert.StartsWith("<color=yellow>toJson</color>: ", text);
    }

    private sealed class Unwritable
    {
        public int Value => throw new InvalidOperationException("no value");
    }
}
