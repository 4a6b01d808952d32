/*
 * Checks the package catalogue and the life of an order: created for a package, then moved to a
 * status by its owner. The tests combine repeats, other users and a second server process, because
 * an order must be settled, and a store transaction used, only once. The answer to a status change
 * is a boolean that tells whether the order now stands as asked, and the stored rows are read by
 * SQL to confirm it.
 */
namespace Bramblecup.Server.Tests;

public sealed class OrderTests : ServerTest
{
    [Fact]
    public void PagesCoverTheCatalogueOnce()
    {
        var player = Anyone.SignUp("player");
        // Four pages of 100 reach offset 399, so the check holds for a catalogue of up to 400
        // packages; pages past the end add nothing.
        var pages = Enumerable.Range(0, 4).Select(page => player.Get($"{App}/packages?_offset={page * 100}&_limit=100").AsArray());
        Assert.Equal(Enumerable.Range(1, PackageCount), pages.SelectMany(page => page).Select(package => (int)package!["id"]!));
        Assert.Equal(7, player.Get($"{App}/packages?_limit=7").AsArray().Count);
    }

    [Fact]
    public void AnOrderIsItsOwnersAndASettlementIsFinal()
    {
        var (buyer, other) = (Anyone.SignUp("buyer"), Anyone.SignUp("other"));
        // Package ids run from 1 to PackageCount, so this is the first id with no package.
        Assert.Equal(404, buyer.Send("POST", $"{buyer.Home}/orders", new { packageId = PackageCount + 1 }).Status);
        int id = (int)buyer.Ok("POST", $"{buyer.Home}/orders", new { packageId = 4 })["id"]!;
        // Another user's order answers 404, as if it did not exist.
        Assert.Equal(404, other.Send("PUT", $"{other.Home}/orders/{id}", new { status = "Cancelled" }).Status);
        Assert.Equal(400, buyer.Send("PUT", $"{buyer.Home}/orders/{id}", new { status = "Refunded" }).Status);

        // A failed order may still settle, and settling again answers true, but a settled order
        // cannot be cancelled. The query is lazy: the four requests are sent while Assert.Equal
        // walks the results, and walking them twice would send them twice.
        var results = new[] { "Failed", "Settled", "Settled", "Cancelled" }
            .Select((status, step) => (bool)buyer.Ok("PUT", $"{buyer.Home}/orders/{id}?_message=step%20{step}", new { status }));
        Assert.Equal([true, true, true, false], results);
        // The message is still that of step 1, so neither the repeated settlement nor the refused
        // cancellation wrote over it.
        Assert.Equal("Settled step 1", Sql("SELECT status || ' ' || status_message AS state FROM orders").Single().state);
    }

    [Fact]
    public void AStoreTransactionSettlesOneOrderOfAnyone()
    {
        var (buyer, other) = (Anyone.SignUp("buyer"), Anyone.SignUp("other"));
        int first = NewOrder(buyer), second = NewOrder(buyer), third = NewOrder(buyer), others = NewOrder(other);

        Assert.True(Settle(buyer, first, "GPA.1"));
        // The same order with the same transaction is a repeat and answers true; the next line
        // uses that transaction for a second order and is refused.
        Assert.True(Settle(buyer, first, "GPA.1"));
        Assert.False(Settle(buyer, second, "GPA.1"));
        Assert.True(Settle(buyer, third, null));
        Assert.False(Settle(other, others, "GPA.1"));
        Assert.True(Settle(other, others, "GPA.3"));
        // A used transaction id does no harm with a status other than Settled, and the order can
        // still settle with GPA.2 afterwards.
        Assert.True((bool)buyer.Ok("PUT", $"{buyer.Home}/orders/{second}", new { status = "Failed", transactionId = "GPA.1" }));
        Assert.True(Settle(buyer, second, "GPA.2"));

        Assert.Equal(
            ["Settled GPA.1", "Settled GPA.2", "Settled -", "Settled GPA.3"],
            Sql("SELECT status || ' ' || COALESCE(transaction_id, '-') AS state FROM orders ORDER BY id").Select(row => (string)row.state));

        static int NewOrder(Caller caller) => (int)caller.Ok("POST", $"{caller.Home}/orders", new { packageId = 1 })["id"]!;

        static bool Settle(Caller caller, int id, string? transactionId) =>
            (bool)caller.Ok("PUT", $"{caller.Home}/orders/{id}", new { status = "Settled", transactionId });
    }

    [Fact]
    public void TwoServerProcessesOnOneDatabaseSettleEachStoreTransactionOnce()
    {
        using var one = new ServerProcess(Folder, Content.Root, Database.Arguments);
        using var other = new ServerProcess(Folder, Content.Root, Database.Arguments);
        var buyer = new Caller(one.Endpoint, Server.Client).SignUp("buyer");
        // The copy differs only in its endpoint, so the second process must accept the session
        // that the first one gave out.
        Caller[] servers = [buyer, buyer with { Endpoint = other.Endpoint }];

        // Each round, a new order on each server, both settled at once by one store transaction: one settles, the other is refused.
        for (int round = 0; round < 10; round++)
        {
            int[] orders = [.. servers.Select(server => (int)server.Ok("POST", $"{server.Home}/orders", new { packageId = 1 })["id"]!)];
            // AsOrdered keeps each result at its order's position while the two requests run in
            // parallel.
            bool[] settled = [.. Enumerable.Range(0, 2).AsParallel().AsOrdered()
                .Select(at => (bool)servers[at].Ok("PUT", $"{servers[at].Home}/orders/{orders[at]}", new { status = "Settled", transactionId = $"GPA.pair.{round}" }))];
            Assert.Equal(1, settled.Count(isSettled => isSettled));
        }

        // One settlement in each of ten rounds. Convert takes whichever integer type the database
        // returns for a count.
        Assert.Equal(10, (int)Convert.ToInt64(Sql("SELECT COUNT(*) AS settled FROM orders WHERE status = 'Settled'").Single().settled));
    }

    [Fact]
    public void ARepeatedRequestCreatesNothingNew()
    {
        var (buyer, other) = (Anyone.SignUp("buyer"), Anyone.SignUp("other"));
        // The same id from the same user gives the same order again, while user other with id A
        // gets a new one, so request ids count for each user apart.
        Assert.Equal([1, 1, 2, 3], new[] { Order(buyer, "A"), Order(buyer, "A"), Order(buyer, "B"), Order(other, "A") });

        buyer.Befriend(other);
        var gift = ("POST", $"{other.Home}/messages", Gift());
        buyer.Batch([gift, gift], requestId: "C");
        buyer.Batch([gift, gift], requestId: "C");
        // Two equal gifts in one batch are both delivered, and the repeated batch adds none: 2
        // rather than 1 or 4.
        Assert.Equal(2, other.Get($"{other.Home}/messages").AsArray().Count);

        static int Order(Caller caller, string requestId) =>
            (int)caller.Ok("POST", $"{caller.Home}/orders", new { packageId = 1 }, requestId)["id"]!;
    }

    [Fact]
    public void ARepeatIsKnownByWhatItActsOnAndAnIdTooLongToKeepIsRefused()
    {
        var buyer = Anyone.SignUp("buyer");
        // Three spellings of one address: as it is, with a zero before the user's number, and with
        // a query added. All must count as the same request.
        string plain = $"{buyer.Home}/orders", zero = plain.Replace("/users/", "/users/0"), queried = plain + "?again=1";
        int[] ids = [.. new[] { plain, zero, queried }.Select(path => (int)buyer.Ok("POST", path, new { packageId = 1 }, "A")["id"]!)];
        Assert.Equal([1, 1, 1], ids);

        // An id of 65 characters is refused outright, and the single row below shows that no order
        // was made for it.
        var refused = buyer.Send("POST", plain, new { packageId = 1 }, new string('x', 65));
        Assert.Equal(400, refused.Status);
        Assert.Single(Sql("SELECT id FROM orders"));
    }
}
