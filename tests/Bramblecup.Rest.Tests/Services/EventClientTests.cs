/*
 * Checks the event client's requests and the reading of its replies. Calls go through
 * Client.EventApi to the host, LastRequest gives the last one as method, path and body, and
 * Host.AnswerData supplies the reply that runs the callback. Missing parameters are the exception:
 * they throw at the call itself and do not reach the error callback.
 */
using Kestrix.Model.EventService;

namespace Bramblecup.Rest.Tests;

/// <summary>What the event client sends and how it reads the event service's replies.</summary>
public class EventClientTests : RestTest
{
    [Fact]
    public void OptionalQueriesGoOnlyWhenGivenAndTheDryRunAlways()
    {
        Client.EventApi.GetEventsAsync("app", 10, null, null, Ignore, Errors.Add);
        Assert.Equal("GET /apps/app/events?_limit=10", LastRequest);
        // Null leaves a query out, but 0 is a value and must be sent, so the client may not test
        // for zero to decide.
        Client.EventApi.GetEventsAsync("app", 0, 0, null, Ignore, Errors.Add);
        Assert.Equal("GET /apps/app/events?_limit=0&_offset=0", LastRequest);

        foreach (bool dryRun in new[] { false, true })
        {
            Client.EventApi.AddEventMemberAsync("app", "5", "users", dryRun, new EventMemberRequest { memberId = "7" }, Ignore, Errors.Add);
            // The flag is expected in lower case, whereas bool.ToString would give "False". With
            // the $$ prefix, double braces insert a value and single ones stay as JSON.
            Assert.Equal(
                $$"""POST /apps/app/events/5/users?dryRun={{(dryRun ? "true" : "false")}} {"memberId":"7","score":null,"tag":null}""",
                LastRequest);
        }
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("memberResourceId", "GetEventMember")]
    [InlineData("eventId", "CheckEventByResource")]
    [InlineData("appId", "CheckCurrentMutliEvents")]
    public void AMissingParameterIsNamedWithTheOperationAndNothingIsSent(string parameter, string operation)
    {
        // The operation names, "Mutli" included, are part of the expected message, so they have to
        // match the client's spelling letter for letter.
        Action call = operation switch
        {
            "GetEventMember" => () => Client.EventApi.GetEventMemberAsync("app", "5", null, null, Ignore, Errors.Add),
            "CheckEventByResource" => () => Client.EventApi.CheckEventByResourceAsync("app", "clans", "3", null, Ignore, Errors.Add),
            _ => () => Client.EventApi.CheckCurrentMutliEventsAsync(null, Ignore, Errors.Add),
        };

        var refusal = Assert.Throws<ApiException>(call);
        Assert.Equal($"Missing required parameter '{parameter}' when calling {operation}", refusal.Message);
        Assert.Empty(Host.Calls);
    }

    [Fact]
    public void TheConditionsComparisonIsReadFromOperatorAndMissingTimesAreZero()
    {
        var read = new List<string>();
        Client.EventApi.GetEventGroupTypesAsync("app", "5", types =>
        {
            var conditions = types![0].conditions!;
            // The values are collected in a list and compared at the end, so a callback that did
            // not run shows up as a missing entry.
            read.Add($"{conditions[0]._operator} {conditions[0].value} {conditions[1]._operator ?? "absent"}");
        }, Errors.Add);
        // The member is called _operator because operator is a C# keyword, but its JSON name is
        // "operator". The second condition uses the C# name and is therefore read as having none.
        Host.AnswerData("""[{"conditions":[{"operator":"gte","value":20},{"_operator":"lt"}]}]""");
        Client.EventApi.GetCurrentEventAsync("app", current => read.Add($"{current!.startTime} {current.endTime} {current.id?.ToString() ?? "none"}"), Errors.Add);
        // The reply has neither times nor id: the times fall back to 0, while the id stays null
        // and is recorded as "none".
        Host.AnswerData("""{"type":"crown"}""");

        Assert.Equal(["gte 20 absent", "0 0 none"], read);
        Assert.Empty(Errors);
    }
}
