using System.Text.Json;
using Bramblecup.Server.Api;

namespace Bramblecup.Server.Tests;

public sealed partial class AccessTests
{
    [Fact]
    public void EveryRouteThatTakesABodyRefusesABadOneClearlyAndChangesNothing()
    {
        var owner = Anyone.SignUp("owner");
        var client = owner.AsClient();
        var calls = EveryCall(owner).Where(call => call.Body is not null).ToList();
        Assert.NotEmpty(calls);

        string before = Snapshot();
        foreach (var (method, template, body, _, path) in calls)
        {
            var caller = template == $"{Route.App}/users" ? client : owner;
            string target = path ?? PathOf(template, owner);
            bool isList = JsonSerializer.Serialize(body).StartsWith('[');
            // A client token makes users and nothing else, a batch neither.
            (string Name, object Body, bool InBatch)[] bad =
            [
                ("not JSON", "{nope", true),
                ("cut short", """{"a":""", true),
                ("wrong type", isList ? """{"op":"replace","path":"/l","value":1}""" : "[1,2]", true),
                ("a text", "\"text\"", true),
                ("a number", "42", true),
                ("10 MB", $$"""{"a":"{{new string('x', 10 * 1024 * 1024)}}"}""", false),
            ];

            foreach (var (name, text, inBatch) in bad)
            {
                var answers = new List<Answer> { caller.Send(method, target, text) };
                if (inBatch && caller != client)
                    answers.Add(caller.Batch([(method, target, text)]).Single());
                Assert.All(answers, answer =>
                {
                    Assert.True(answer.Status is >= 400 and < 500, $"{method} {template} with {name}: {answer.Status}");
                    Assert.False(string.IsNullOrEmpty(answer.ErrorCode), $"{method} {template} with {name}: no error code");
                });
            }
        }

        Assert.Equal(before, Snapshot());
    }
}
