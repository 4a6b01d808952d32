/*
 * Pins what the service clients send, how they read replies into records, and which callback hears
 * of the outcome. A test that needs a reply makes the call first, checks LastRequest or Host.Last
 * if the request matters, then answers through Host and compares what the callbacks stored in a
 * local list. Errors gathers what the shared error callback receives, so an empty Errors means
 * that no such callback ran. Other tests send nothing: they write records with Json, or compare
 * classes with their interfaces by reflection.
 */
using System.Reflection;
using Kestrix.Api.PaymentService;
using Kestrix.Model.CounterService;
using Kestrix.Model.PaymentService;

namespace Bramblecup.Rest.Tests;

public class OperationTests : RestTest
{
    [Fact]
    public void AbsentEmptyAndZeroAreThreeDifferentThings()
    {
        // A null argument leaves its key out of the query, while 0 and an empty text are values
        // and are sent, the latter as a bare "_orderBy=".
        Client.PaymentApi.GetProductsAsync(null, null, 0, null, null, "", Ignore, Errors.Add);
        Assert.Equal("GET /products?status=0&_orderBy=", LastRequest);

        // The empty app id is not refused but leaves an empty segment, hence the double slash. The
        // absent third argument is accepted too, and nothing follows the path.
        Client.PaymentApi.CreateOrderAsync("", "7", null, Ignore, Errors.Add);
        Assert.Equal("POST /apps//users/7/orders", LastRequest);
    }

    [Fact]
    public void AnIdCannotMoveTheCallToAnotherPath()
    {
        // The last id holds slashes, a question mark, an equals sign, a hash and a space, which
        // would end the segment or start a query or fragment if sent as they are. Dots stay, as in
        // "7.app".
        Client.TmpdataApi.GetDataAsync("app", "7.app", "../../8?x=#a b", Ignore, Errors.Add);
        Assert.Equal($"{Endpoint}/apps/app/users/7.app/tmpdata/..%2F..%2F8%3Fx%3D%23a%20b", Host.Last.Url);

        // Two dots alone have nothing to escape, yet a URL parser would take them as a step up to
        // the parent path, so the call is refused. The single recorded call is the earlier one.
        Assert.Throws<ApiException>(() => Client.TmpdataApi.DeleteDataAsync("app", "7.app", "..", Ignore, Errors.Add));
        Assert.Single(Host.Calls);
    }

    /// <summary>
    /// Two arguments are absent here. The route names the list before the leaderboard, but the
    /// check follows the order of the method's parameters, so leaderboardID is the one reported.
    /// </summary>
    [Fact]
    public void TheFirstMissingParameterIsThatOfTheListAndNotOfThePath()
    {
        var refusal = Assert.Throws<ApiException>(
            () => Client.ScoresApi.GetUserListLeaderboardScoresAsync("app", "7", null, null, Ignore, Errors.Add));

        Assert.Equal("Missing required parameter 'leaderboardID' when calling GetUserListLeaderboardScores", refusal.Message);
        Assert.Empty(Errors);
    }

    [Fact]
    public void BodiesWriteEveryMemberOnce()
    {
        // An unset member is written as null and an unset enumeration as the number 0; neither is
        // left out.
        Assert.Equal("""{"amount":null,"asset":null,"creditType":0}""", Json.toJson(new OrderItemCreate()));
        Assert.Contains("\"type\":\"offer.static\"", Json.toJson(new PackageCreate { type = PackageTypeCode.OfferStatic }));
        var created = Newtonsoft.Json.Linq.JObject.Parse(Json.toJson(new PackageCreate { name = "n" }));
        // The counts fit together: 19 members, of which name and type have values, leave the 17
        // nulls checked next. A member written twice or left out would break them.
        Assert.Equal((19, "n", 0), (created.Count, (string?)created["name"], (int)created["type"]!));
        Assert.Equal(17, created.Properties().Count(member => member.Value.Type == Newtonsoft.Json.Linq.JTokenType.Null));
        // Prices that were not set go out as 0.0, since these members cannot be null.
        Assert.Equal("""{"salePrice":0.0,"currency":"USD","price":0.0}""", Json.toJson(new PackagePriceCreate { currency = "USD" }));
        // The same C# name has two wire names: the base record writes "operator", the create
        // record keeps the underscore. Sharing one mapping between the two would break one of
        // them.
        Assert.StartsWith("""{"operator":"gte",""", Json.toJson(new PackageRequirementBase { _operator = "gte" }));
        Assert.StartsWith("""{"_operator":"gte",""", Json.toJson(new PackageRequirementCreate { _operator = "gte" }));
        // Here exp and startDate are plain numbers and go out as 0, while endDate and the rest are
        // null.
        Assert.Equal(
            """{"data":null,"endDate":null,"exp":0,"expIn":null,"lastUpdateTime":null,""" +
            "\"phase\":null,\"startDate\":0,\"tasks\":null,\"type\":null}",
            Json.toJson(new CounterRequest()));
    }

    [Fact]
    public void ARequirementIsReadWithItsOperatorUnderItsOwnRecordsNameOnlyAndItsFieldAsItCame()
    {
        // Both replies are noted in this one list, so the final comparison also checks their
        // order.
        var read = new List<string?>();
        Client.PaymentApi.GetPackageRequirementAsync(
            "app", 1, 2, requirement => read.Add($"{requirement?._operator} {Json.toJson(requirement?.field)}"), Errors.Add);
        // The reply holds both spellings with different values; "lte" in the result shows that
        // only "_operator" counts for a single requirement. The field is an object of no fixed
        // shape and is kept whole.
        Host.Answer(200, """{"status":"success","data":{"operator":"gte","_operator":"lte","field":{"level":[1,2]}}}""");
        Client.PaymentApi.GetPackageRequirementsAsync("app", 1, null, null, null, list => read.Add(list?[0]._operator ?? "absent"), Errors.Add);
        // A listed requirement does not take the underscored name, so its operator stays null and
        // is noted as "absent".
        Host.Answer(200, """{"status":"success","data":[{"_operator":"lte"}]}""");

        Assert.Equal(["""lte {"level":[1,2]}""", "absent"], read);
        // The operation's name appears in the message without its Async ending.
        var refusal = Assert.Throws<ApiException>(() => Client.PaymentApi.GetPackageRequirementAsync("app", 1, null, Ignore, Errors.Add));
        Assert.Equal("Missing required parameter 'id' when calling GetPackageRequirement", refusal.Message);
        Client.PaymentApi.GetPackageTypesAsync("app", Ignore, Errors.Add);
        Assert.Equal("GET /apps/app/package-types", LastRequest);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheCatalogueClientOffersEveryOperationThroughItsInterfaceAndItsModelHoldsTheSchemasFragments()
    {
        // DeclaredOnly leaves out inherited methods, which the interface does not list. Comparing
        // each method's text covers return and parameter types as well as names, and sorting is
        // needed because reflection promises no order. A new operation must be added to both types
        // and to the count.
        var operations = typeof(GameApi).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        Assert.Equal(150, operations.Length);
        Assert.Equal(
            operations.Select(each => each.ToString()).Order(),
            typeof(IGameApi).GetMethods().Select(each => each.ToString()).Order());

        // A record's members are written even when unset, so only a record without members gives
        // an empty object.
        Assert.Equal("""{"packageId":0,"vendorId":null}""", Json.toJson(new OrderCreateFromPackageAllOf()));
        Assert.Equal("""{"self":null}""", Json.toJson(new PackageVendorSelf()));
        Assert.Equal("{}", Json.toJson(new PriceAmountNullable()));
    }

    /// <summary>
    /// Each row gives a client class, its interface, the number of methods on the interface, and
    /// the name of a method that only the class has. An empty name matches no method, so nothing is
    /// left out for that row.
    /// </summary>
    [Theory]
    [InlineData(typeof(Kestrix.Api.ClanService.GameApi), typeof(Kestrix.Api.ClanService.IGameApi), 43, "")]
    [InlineData(typeof(Kestrix.Api.CounterService.GameApi), typeof(Kestrix.Api.CounterService.IGameApi), 27, "")]
    [InlineData(typeof(Kestrix.Api.EventService.GameApi), typeof(Kestrix.Api.EventService.IGameApi), 39, "")]
    [InlineData(typeof(Kestrix.Api.LeagueService.GameApi), typeof(Kestrix.Api.LeagueService.IGameApi), 21, "")]
    [InlineData(typeof(Kestrix.Api.MessageService.GameApi), typeof(Kestrix.Api.MessageService.IGameApi), 8, "ReportClanMessageAsync")]
    [InlineData(typeof(Kestrix.Api.ScoreService.GameApi), typeof(Kestrix.Api.ScoreService.IGameApi), 22, "")]
    [InlineData(typeof(Kestrix.Api.UserService.GameApi), typeof(Kestrix.Api.UserService.IGameApi), 28, "")]
    public void EachSocialServiceOffersItsOperationsThroughItsInterfaceSaveTheOnesOfTheClassAlone(
        Type client, Type contract, int count, string classOnly)
    {
        // Matching signatures alone would not prove that the class implements the interface, so
        // that is checked first.
        Assert.True(contract.IsAssignableFrom(client));
        var declared = contract.GetMethods().Select(each => each.ToString()!).ToList();
        Assert.Equal(count, declared.Count);
        Assert.Equal(
            client.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(each => each.Name != classOnly).Select(each => each.ToString()!).Order(),
            declared.Order());
    }

    /// <summary>
    /// Unset members of these records still appear, as nulls, so a member that is added, renamed or
    /// lost changes the text.
    /// </summary>
    [Fact]
    public void TheClanModelHoldsItsSchemasFragments()
    {
        Assert.Equal("""{"league":null}""", Json.toJson(new Kestrix.Model.ClanService.ClanAllOf()));
        Assert.Equal("""{"contributions":null,"score":null}""", Json.toJson(new Kestrix.Model.ClanService.ClanLeagueAllOf()));
    }

    /// <summary>The first absent one of the required arguments, in the order they are given, is named; an empty text passes.</summary>
    [Fact]
    public void TheFirstAbsentRequiredArgumentIsNamedInOrder()
    {
        // A real body for the second case, so that the slot id is the only argument missing there.
        // In the third case the empty user id passes and the absent body is named instead.
        var slot = new Kestrix.Model.TmpdataService.Data();
        (Action Call, string Message)[] cases =
        [
            (() => Client.TmpdataApi.UpdateDataAsync(null, null, null, null, Ignore, Errors.Add), "'appID' when calling UpdateData"),
            (() => Client.TmpdataApi.UpdateDataAsync("app", "7", null, slot, Ignore, Errors.Add), "'slotID' when calling UpdateData"),
            (() => Client.TmpdataApi.UpdateDataAsync("app", "", "s", null, Ignore, Errors.Add), "'data' when calling UpdateData"),
            (() => Client.DataApi.GetUsersDataAsync("app", "Common", null, "l", Ignore, Errors.Add), "'users' when calling GetUsersData"),
        ];

        // The refusal is thrown straight out of the call, not handed to the error callback, which
        // is why the calls are wrapped as actions.
        Assert.All(cases, each =>
        {
            var refusal = Assert.Throws<ApiException>(each.Call);
            Assert.Equal((400, $"Missing required parameter {each.Message}"), (refusal.ErrorCode, refusal.Message));
        });
        // Checked after the loop, so it covers all the cases: none of them sent a request or
        // reached the error callback.
        Assert.Empty(Host.Calls);
        Assert.Empty(Errors);
    }

    /// <summary>A refused call sends nothing and calls neither callback; a given query is sent and an absent one is not.</summary>
    [Fact]
    public void TheUserServiceRefusesAMissingArgumentAndSendsOnlyTheQueryItIsGiven()
    {
        var users = Client.UsersApi;
        // With three arguments absent the first is named; once the ids are given, the next check
        // reaches the body.
        Assert.Equal(
            "Missing required parameter 'appID' when calling AddUserVendor",
            Assert.Throws<ApiException>(() => users.AddUserVendorAsync(null, null, null, Ignore, Errors.Add)).Message);
        var refusal = Assert.Throws<ApiException>(() => users.AddUserVendorAsync("app", "7", null, Ignore, Errors.Add));
        Assert.Equal((400, "Missing required parameter 'userRequest' when calling AddUserVendor"), (refusal.ErrorCode, refusal.Message));
        Assert.Empty(Host.Calls);

        List<string?> read = [];
        users.GetUserDetailsAsync("app", "7", details => read.Add(details?.apps?[0].cntc), Errors.Add);
        Host.AnswerData("""{"apps":[{"cntc":"ES"}]}""");
        // The second call is answered with a failure, so its callback must not add "read" to the
        // list; the failure goes to Errors under the operation's name.
        users.GetUserDetailsAsync("app", "7", _ => read.Add("read"), Errors.Add);
        Host.Answer(400, """{"status":"error","message":"refused"}""");

        Assert.Equal(["ES"], read);
        Assert.StartsWith("Error calling GetUserDetails: ", Assert.Single(Errors).Message);

        // An empty user id stays in the path as an empty segment, and the absent vendor id leaves
        // no query at all.
        users.GetUserListAsync("app", "", "friends", null, Ignore, Errors.Add);
        Assert.Equal("GET /apps/app/users//lists/friends", LastRequest);
        users.GetUserListAsync("app", "7", "friends", "fb", Ignore, Errors.Add);
        Assert.Equal("GET /apps/app/users/7/lists/friends?vid=fb", LastRequest);
        // The comma between the ids is sent as it is, not escaped, and the two absent arguments
        // before it leave no keys.
        users.DeleteUserListAsync("app", "7", "friends", null, null, "8,9", Ignore, Errors.Add);
        Assert.Equal("DELETE /apps/app/users/7/lists/friends?appuids=8,9", LastRequest);
    }

    /// <summary>
    /// Both records hold references only, so with nothing set they are written as nulls under their
    /// wire names.
    /// </summary>
    [Fact]
    public void TheUserModelHoldsItsSchemasFragments()
    {
        Assert.Equal("""{"platform":null,"rdid":null}""", Json.toJson(new Kestrix.Model.UserService.UserRequestDeviceAllOf()));
        Assert.Equal("""{"league":null}""", Json.toJson(new Kestrix.Model.UserService.UserListClanAllOf()));
    }

    /// <summary>The backend tells an unset field from a false or empty one, so the user records write every field, under its wire name.</summary>
    [Fact]
    public void TheUserRecordsWriteEveryFieldAndReadWhatTheyHave()
    {
        // Only some members are set: ru still goes out as false and the untouched references as
        // null.
        var vendorAdd = new Kestrix.Model.UserService.UserRequest { credentials = "c", uvid = "u", vid = "fb", vat = 1, vap = "p" };
        Assert.Equal(
            """{"ref":null,"credentials":"c","crm":null,"device":null,"lang":null,"offlineId":null,"profile":null,"ru":false,"type":null,"uvid":"u","vap":"p","vat":1,"vid":"fb"}""",
            Json.toJson(vendorAdd));
        // The member _class has an underscore because class is a C# keyword; on the wire the
        // underscore is gone.
        Assert.Equal(
            """{"platform":"android","rdid":null,"class":"phone","appversion":null,"con":null,"duid":null,"osversion":null,"year":null}""",
            Json.toJson(new Kestrix.Model.UserService.UserRequestDevice { _class = "phone", platform = "android" }));

        // A key that the record does not have is skipped, and a member that the reply lacks stays
        // null.
        var created = ApiClient.Deserialize<Kestrix.Model.UserService.UserCreateResponse>("""{"appuid":"7.app","unknown":1}""")!;
        Assert.Equal(("7.app", null), (created.appuid, created.crs));

        // The reply is read, written and read again. Equal texts alone would also come out if both
        // readings had lost the same field, so a few values are checked on the second reading,
        // among them fit as a 64-bit number and the nested ref.
        var details = """{"apps":[{"ref":{"fcid":"f","lcid":"l"},"appuid":"7.app","fit":12,"sut":"staff","dvc":[],"a":true}],"vendors":[{"vuid":"9.fb","tmc":"100"}]}""";
        var read = Json.ReadOrNew<Kestrix.Model.UserService.UserDetailsResponse>(details);
        var again = Json.ReadOrNew<Kestrix.Model.UserService.UserDetailsResponse>(Json.toJson(read));
        Assert.Equal(Json.toJson(read), Json.toJson(again));
        Assert.Equal(("l", 12L, true, "100"), (again.apps![0]._ref!.lcid, again.apps[0].fit, again.apps[0].a, again.vendors![0].tmc));
    }

    /// <summary>
    /// A reply with a status member is unwrapped and its data read; without one the body itself is
    /// the package, so the second row gives id 2 and not the 1 inside its data. Status 399 still
    /// counts as success, and null data is a success with no package. A body that is empty or
    /// cannot be read is reported as 500, while a refused call keeps its own status.
    /// </summary>
    [Theory]
    [InlineData(200, """{"status":"success","data":{"id":1,"type":"offer.static","unknown":1}}""", "1 OfferStatic")]
    [InlineData(399, """{"id":2,"data":{"id":1}}""", "2 0")]
    [InlineData(200, """{"status":"success","data":null}""", "nothing")]
    [InlineData(200, """{"id":1,"type":"offer.unheard.of"}""", "error 500")]
    [InlineData(200, """{"id":"one"}""", "error 500")]
    [InlineData(200, "", "error 500")]
    [InlineData(400, """{"id":1}""", "error 400")]
    public void AReplyReachesExactlyOneCallback(int status, string body, string outcome)
    {
        // Both callbacks write to the same list, so a reply that reached both, or neither, would
        // fail the comparison.
        var outcomes = new List<string>();
        Client.PaymentApi.GetPackageAsync(
            "app",
            1,
            package => outcomes.Add(package == null ? "nothing" : $"{package.id} {package.type}"),
            error => outcomes.Add($"error {error.ErrorCode}{(error.ErrorContent == body ? "" : " without the body")}"));
        Host.Answer(status, body);

        Assert.Equal([outcome], outcomes);
    }

    /// <summary>An enumeration is read only from a member's own text (or the 0 that stands for none); one package whose text names no
    /// member fails the whole listing.</summary>
    [Theory]
    [InlineData("\"offer.limited.public.time\"", "OfferLimitedPublicTime")]
    [InlineData("0", "0")]
    [InlineData("\"bundle\"", "error 500")]
    [InlineData("\"Standard\"", "error 500")]
    [InlineData("\"STANDARD\"", "error 500")]
    [InlineData("\"3\"", "error 500")]
    [InlineData("\"standard, offer.static\"", "error 500")]
    [InlineData("3", "error 500")]
    [InlineData("9", "error 500")]
    public void APackagesKindIsReadFromItsExactText(string type, string outcome)
    {
        // The outcome is taken from the second package, which holds the tested text. The first one
        // is valid, so an error can only come from the second and must still cost the whole list.
        var outcomes = new List<string>();
        Client.PaymentApi.GetPackagesAsync(
            "app", null, null, null, list => outcomes.Add($"{list?[1].type}"), error => outcomes.Add($"error {error.ErrorCode}"));
        // The type is joined in as raw JSON; the rows therefore carry their own quotes, which tell
        // the text "3" from the number 3.
        Host.AnswerData("""[{"id":1,"type":"standard"},{"id":2,"type":""" + type + ""","vendors":{"google":{"vendorId":"google"}}}]""");

        Assert.Equal([outcome], outcomes);
    }

    /// <summary>An order list with one state the client does not know fails whole; an order's log keeps each changed field's two values.</summary>
    [Theory]
    [InlineData("\"Settled\"", "7 Settled")]
    [InlineData("\"Shipped\"", "error 500")]
    public void AnOrderListIsReadWholeOrNotAtAll(string status, string outcome)
    {
        var outcomes = new List<string>();
        Client.PaymentApi.GetOrdersAsync(
            null, null, null, null, null, null, null, null, null, null, null,
            list => outcomes.Add($"{list?[1].id} {list?[1].status}"), error => outcomes.Add($"error {error.ErrorCode}"));
        // All eleven filters are null, so not even a question mark is left behind the path.
        Assert.Equal("GET /orders", LastRequest);
        // The first order is readable in both rows. With "Shipped" in the second, the callback
        // gets no partial list but only the error.
        Host.AnswerData("""[{"id":6,"status":"Placed"},{"id":7,"status":""" + status + """}]""");

        Assert.Equal([outcome], outcomes);
    }

    [Fact]
    public void AnOrdersLogKeepsTheOldAndTheNewValueOfEachChangedField()
    {
        var logs = new List<OrderLog>();
        // Of the three optional arguments only the limit is given, so it is the only one in the
        // query.
        Client.PaymentApi.GetOrderLogsAsync(7, null, 20, null, list => logs.AddRange(list!), Errors.Add);
        Assert.Equal("GET /orders/7/logs?_limit=20", LastRequest);
        Host.AnswerData("""[{"id":1,"oldStatus":"Placed","newStatus":"Settled","updatedFields":{"status":{"old":"Placed","new":"Settled"}}}]""");

        // The JSON key "new" is read into _new, as new is a C# keyword. The changed field's name
        // is the key of the map, here "status".
        var change = Assert.Single(Assert.Single(logs).updatedFields!);
        Assert.Equal(("status", "Placed", "Settled"), (change.Key, change.Value.old?.ToString(), change.Value._new?.ToString()));
        Assert.Empty(Errors);
    }

    /// <summary>A package's members count under their own names only, and a value of another JSON kind fails the reply where it
    /// would have been turned into its member's kind.</summary>
    [Theory]
    [InlineData("""{"id":1,"name":"Pack","items":null,"unknown":{"a":1}}""", "1 Pack  ")]
    [InlineData("""{"id":1,"Name":"Pack","NAME":"Other"}""", "1   ")]
    [InlineData("""{"id":1,"testGroups":["A"],"vendors":{"google":{"prices":[{"amount":5}]}}}""", "1  1 5")]
    [InlineData("""{"id":"1"}""", "error 500")]
    [InlineData("""{"id":1.5}""", "error 500")]
    [InlineData("""{"id":1,"name":5}""", "error 500")]
    [InlineData("""{"id":1,"name":true}""", "error 500")]
    [InlineData("""{"id":1,"testGroups":["A",1]}""", "error 500")]
    [InlineData("""{"id":1,"vendors":{"google":{"prices":[{"amount":"5"}]}}}""", "error 500")]
    public void APackageIsReadByItsExactNamesAndKinds(string payload, string outcome)
    {
        // The outcome is id, name, number of test groups and first price, parted by spaces, with
        // nothing in place of an absent value. So "1  1 5" means id 1, no name, one group and a
        // price of 5, and "1   " shows that "Name" was not taken for "name".
        var outcomes = new List<string>();
        Client.PaymentApi.GetPackageAsync(
            "app",
            1,
            package => outcomes.Add(
                $"{package?.id} {package?.name} {package?.testGroups?.Count} {package?.vendors?.google?.prices?[0].amount}"),
            error => outcomes.Add($"error {error.ErrorCode}"));
        Host.AnswerData(payload);

        Assert.Equal([outcome], outcomes);
    }

    /// <summary>
    /// An attribute's value is held as it came, whatever its kind, and written back the same; a null is read as absent, and so is a
    /// category's missing parent. A category is created with the app of its body, whatever the path names.
    /// </summary>
    [Fact]
    public void PackageMetadataKeepsValuesAsTheyCameAndSendsTheBodyAsItIs()
    {
        // One value of each JSON kind: array, object, text, number, boolean and null. They are
        // written without spaces because the texts are compared again after being sent back.
        string[] values = ["[1,\"a\"]", "{\"a\":[true]}", "\"t\"", "2.5", "false", "null"];
        List<PackageAttributeValue>? read = null;
        Client.PaymentApi.GetPackageAttributeValuesAsync("app", 4, null, null, null, list => read = list, Errors.Add);
        Host.AnswerData("[" + string.Join(',', values.Select(value => $"{{\"id\":1,\"value\":{value}}}")) + "]");

        // The null entry is still an entry in the list; only its value is absent.
        Assert.Equal(values.Length, read!.Count);
        Assert.Null(read[^1].value);

        List<PackageCategory>? categories = null;
        Client.PaymentApi.GetPackageCategoriesAsync("app", null, null, null, list => categories = list, Errors.Add);
        Host.AnswerData("""[{"id":3,"name":"Top"},{"id":4,"parentId":0}]""");
        // A parent id of 0 differs from a missing one, so the member must stay nullable.
        Assert.Equal([null, 0], categories!.Select(each => each.parentId));

        // The path says "app" and the body "other", and both go out unchanged. The success
        // callback is null here, and the reply that follows must still cause no error.
        Client.PaymentApi.CreatePackageCategoryAsync("app", new PackageCategoryCreate { appId = "other", name = "n" }, null, Errors.Add);
        Assert.Equal((true, "other"),
            (LastRequest.StartsWith("POST /apps/app/package-categories {", StringComparison.Ordinal), (string?)Newtonsoft.Json.Linq.JObject.Parse(System.Text.Encoding.UTF8.GetString(Host.Last.Body!))["appId"]));
        Host.AnswerData("""{"id":9}""");

        // Every value goes back through an update, and the value member is taken from the recorded
        // body before the next call replaces Host.Last. ToList makes the calls run here, once, and
        // not later when the sequence is compared.
        var written = read.Select(each =>
        {
            Client.PaymentApi.UpdatePackageAttributeValueAsync("app", 4, 1, new PackageAttributeValueBase { value = each.value }, null, Errors.Add);
            string sent = Newtonsoft.Json.Linq.JObject.Parse(System.Text.Encoding.UTF8.GetString(Host.Last.Body!))["value"]!
                .ToString(Newtonsoft.Json.Formatting.None);
            Host.AnswerData("true");
            return sent;
        }).ToList();
        Assert.Equal(values, written);

        // The members go out in the record's order: the attribute, the package, the value.
        Client.PaymentApi.UpdatePackageAttributeValueAsync("app", 4, 1, new PackageAttributeValueBase { attributeId = 2, packageId = 4, value = 1 }, null, Errors.Add);
        Assert.Equal(["attributeId", "packageId", "value"],
            Newtonsoft.Json.Linq.JObject.Parse(System.Text.Encoding.UTF8.GetString(Host.Last.Body!)).Properties().Select(member => member.Name));
        Host.AnswerData("true");
        Assert.Empty(Errors);
    }

    /// <summary>The store entries' operations test their path values in order before sending, page their lists and write every member.</summary>
    [Fact]
    public void AStoreEntrysPricesAreReachedThroughItsAppAndItsEntry()
    {
        // None of these two calls is sent: with everything absent the app is named, and with the
        // app given the entry is next.
        var payments = Client.PaymentApi;
        Assert.Equal(
            "Missing required parameter 'appId' when calling DeleteVendorPackagePrice",
            Assert.Throws<ApiException>(() => payments.DeleteVendorPackagePriceAsync(null, null, null, Ignore, Errors.Add)).Message);
        Assert.Equal(
            "Missing required parameter 'vendorPackageId' when calling DeleteVendorPackagePrice",
            Assert.Throws<ApiException>(() => payments.DeleteVendorPackagePriceAsync("app", null, null, Ignore, Errors.Add)).Message);
        Assert.Empty(Host.Calls);

        // An empty app id passes the check that null fails, and the absent paging arguments leave
        // no query.
        payments.GetVendorPackagesAsync("", null, null, null, Ignore, Errors.Add);
        Assert.Equal("GET /apps//vendor-packages", LastRequest);
        Host.AnswerData("[]");
        // The offset, limit and order are three different values, so swapped arguments would show
        // in the query.
        payments.CheckVendorPackagePricesAsync("app", 4, 10, 5, "id", Ignore, Errors.Add);
        Assert.Equal("HEAD /apps/app/vendor-packages/4/prices?_offset=10&_limit=5&_orderBy=id", LastRequest);
        Host.AnswerData("{}");
        Assert.Empty(Errors);

        // The currency is a nested record. The discounted amount and type were not set and go out
        // as zeros, while the missing discount text is null.
        Assert.Equal(
            """{"amount":1.5,"currency":{"code":"USD","type":"fiat"},"discountRateText":null,"discountedAmount":0.0,"type":0}""",
            Json.toJson(new VendorPackagePriceCreate { amount = 1.5f, currency = new PriceCurrencyInput { code = "USD", type = "fiat" } }));
        // The vendor is an enumeration in C# but goes out as its lower-case text, "google".
        Assert.Equal(
            """{"packageId":3,"status":null,"maxAppVersion":null,"minAppVersion":null,"vendorId":"google","vendorItemId":"gems"}""",
            Json.toJson(new VendorPackageCreate { packageId = 3, vendorId = PackageVendorId.Google, vendorItemId = "gems" }));
    }

    [Fact]
    public void TheFourthStoreIsSpelledAsTheServiceSpellsItAndAnUnnamedValueIsWrittenAsItsNumber()
    {
        // The two spellings differ by one letter, and only "facebok" names a member. Correcting
        // the spelling in the enumeration's text would make replies that use it fail with 500.
        var read = new List<string>();
        foreach (string vendor in new[] { "facebok", "facebook" })
        {
            Client.PaymentApi.GetVendorPackageAsync("app", 1, list => read.Add($"{list?.vendorId}"), error => read.Add($"error {error.ErrorCode}"));
            Host.AnswerData($$"""{"vendorId":"{{vendor}}"}""");
        }

        Assert.Equal(["Facebok", "error 500"], read);
        // The number 9 names no member of the enumeration; it is written as a number and does not
        // throw.
        Assert.Equal("""{"amount":null,"asset":null,"creditType":9}""", Json.toJson(new OrderItemCreate { creditType = (CreditType)9 }));
        Assert.Equal("""{"code":"USD","type":"fiat"}""", Json.toJson(new PriceCurrencyInput { code = "USD", type = "fiat" }));
    }

    /// <summary>
    /// Scalars are accepted and turned into text in their JSON spelling, so false gives "false" and
    /// not C#'s "False". An object, an array or a body that is not JSON is an error, also when the
    /// object comes as the data of a wrapped reply.
    /// </summary>
    [Theory]
    [InlineData("\"the guide\"", "the guide")]
    [InlineData("""{"status":"success","data":12}""", "12")]
    [InlineData("true", "true")]
    [InlineData("""{"status":"success","data":false}""", "false")]
    [InlineData("1.5", "1.5")]
    [InlineData("# A plain document", "error 500")]
    [InlineData("""{"status":"success","data":{"page":1}}""", "error 500")]
    [InlineData("[1]", "error 500")]
    public void ADocumentIsATextAndNothingElse(string body, string outcome)
    {
        var outcomes = new List<string?>();
        Client.PaymentApi.GetDocsAsync("guide", outcomes.Add, error => outcomes.Add($"error {error.ErrorCode}"));
        Host.Answer(200, body);

        Assert.Equal([outcome], outcomes);
        // A missing document path is refused by throwing, before any callback is involved.
        Assert.Throws<ApiException>(() => Client.PaymentApi.HeadDocsAsync(null, Ignore, Errors.Add));
    }

    [Fact]
    public void ASuccessCallbackThatFailsIsLoggedAndGetsNoErrorAsWell()
    {
        // The callback throws the client's own exception type, which must not be mistaken for a
        // failed call: it is logged, and the error callback stays silent.
        Client.PaymentApi.GetPackageAsync("app", 1, _ => throw new ApiException(499, "the caller's own"), Errors.Add);
        Host.AnswerData("""{"id":1}""");

        Assert.Empty(Errors);
        var record = Assert.Single(Host.Records);
        Assert.Equal(("A success callback failed", "the caller's own"), (record.Message, record.Exception?.Message));
    }

    /// <summary>
    /// An error callback runs once even when it throws: for a success that cannot be read as for a failure, what it throws is reported
    /// once as the caller's fault, and the reply is not taken again as an error.
    /// </summary>
    [Theory]
    [InlineData(200, """{"id":"one"}""")]
    [InlineData(400, """{"id":1}""")]
    public void AnErrorCallbackThatFailsRunsOnce(int status, string body)
    {
        // A 0 in this list would mean that the success callback ran, and a second code that the
        // error callback ran twice.
        var heard = new List<int>();
        Client.PaymentApi.GetPackageAsync("app", 1, _ => heard.Add(0), error =>
        {
            heard.Add(error.ErrorCode);
            throw new ApiException(499, "the caller's own");
        });
        Host.Answer(status, body);

        // The unreadable success is reported as 500, the refused call under its own 400; the 499
        // that the callback threw never comes back to it.
        Assert.Equal([status == 200 ? 500 : 400], heard);
        var record = Assert.Single(Host.Records);
        Assert.Equal(("Unhandled Developer Error", "the caller's own"), (record.Message, record.Exception?.Message));
        Host.Records.Clear();
    }

    [Fact]
    public void AnEmptyReplyIsFineForAnUntypedResult()
    {
        // With a typed record the same empty reply is an error 500. An untyped result has nothing
        // to be parsed into and holds the empty text.
        JsonObject? reply = null;
        Client.PaymentApi.CheckPackageAsync("app", 1, value => reply = value, Errors.Add);
        Host.Answer(200, "");

        Assert.Equal("", reply?.ToString());
    }

    /// <summary>
    /// Null and empty mean different things here: readable JSON without an error member gives null,
    /// while an error that is not an object, a body that is not JSON or no body gives an empty
    /// code.
    /// </summary>
    [Theory]
    [InlineData("""{"error":{"code":"clan-is-full"},"message":"Full"}""", "clan-is-full")]
    [InlineData("""{"message":"Full"}""", null)]
    [InlineData("""{"error":"full"}""", "")]
    [InlineData("<html>", "")]
    [InlineData(null, "")]
    public void AFailureCarriesTheBackendsErrorCode(string? content, string? code) =>
        Assert.Equal(code, new ApiException(409, "", content).ErrorData?.code);

    [Fact]
    public void OnlyClanCallsAreNotRepeatedAfterAServerError()
    {
        // One repetition is allowed, and both calls are answered with 500. The clan call fails at
        // once, while the league call is sent again and so has not reported an error yet.
        Client.MaxRetry = 1;
        Client.ClanApi.GetClanAsync("app", "1", Ignore, Errors.Add);
        Client.LeagueApi.GetLeagueAsync("app", "1", Ignore, Errors.Add);
        Host.Answer(500);
        Host.Answer(500);
        Host.ExpectRequestAfter(2);

        Assert.StartsWith("Error calling GetClan:", Assert.Single(Errors).Message);
        Assert.Equal("GET /apps/app/leagues/1", LastRequest);
    }
}
