/*
 * Drives `ParseRestClient` through finds, writes, batches and downloads, checking both the direct
 * answer and what a later find reads back. Tests that count the rows they wrote put an id from
 * `LocalBackend.NewId` in `user_id` and filter on it, which keeps the rows of other tests out of
 * the counts. Failures arrive as `BackendException`, and `IsConnectionError` separates a server
 * that could not be reached or stayed silent from a call that was refused. The seed tests rely on
 * the rows of game 1001 instead of writing their own. Where the backend must be replaced, a
 * loopback listener stands in, either silent or recording the headers it receives.
 */
using System.Text.Json.Nodes;
using Toybox.Tests.Backend;
using Zentra;

namespace Toybox.Game.Tests.Services.Backend;

/// <summary>
/// The REST client against the real local backend (tools/backend.sh, seeded): finds with conditions, order, include
/// and limit, creates, updates, batches, dates read back, the server's refusals and an unreachable server. Each test
/// keeps to rows of its own user id.
/// </summary>
public class ParseRestClientTests
{
    /// <summary>
    /// Builds a new object at each call, so a test may add or overwrite columns, as the date tests
    /// do with `time_stamp`, without touching another test's row.
    /// </summary>
    private static JsonObject Install(string userId, int gameId, string os = "android") => new()
    {
        ["user_id"] = userId,
        ["game_id"] = gameId,
        ["os"] = os,
        ["os_version"] = "Linux 6",
        ["media_source"] = "",
    };

    [Fact]
    public async Task A_find_keeps_to_its_condition_in_the_asked_order_and_limit()
    {
        using var client = LocalBackend.CreateClient();
        var user = LocalBackend.NewId("find");
        var other = LocalBackend.NewId("find-other");
        // Written as 3, 1, 2, which is neither rising nor falling, so an answer in insertion order
        // would fail both order checks below.
        foreach (var gameId in new[] { 3, 1, 2 })
        {
            await client.CreateAsync("games", Install(user, gameId));
        }
        // If the find dropped its condition, this row would appear as a fourth result, 4, after 1,
        // 2, 3.
        await client.CreateAsync("games", Install(other, 4));

        var query = new BackendQuery("games").WhereEqualTo("user_id", user);
        var ascending = await client.FindAsync(new BackendQuery("games").WhereEqualTo("user_id", user).OrderBy("game_id"));
        var descending = await client.FindAsync(new BackendQuery("games").WhereEqualTo("user_id", user).OrderByDescending("game_id"));
        var firstTwo = new BackendQuery("games").WhereEqualTo("user_id", user).OrderBy("game_id");
        // The limit has to apply after the sort: the first two of the rising order are 1 and 2,
        // whereas the first two written were 3 and 1.
        firstTwo.Limit = 2;
        var limited = await client.FindAsync(firstTwo);
        // A second condition narrows the first: of the user's three rows only the one with game id
        // 2 meets both.
        var twoConditions = await client.FindAsync(query.WhereEqualTo("game_id", 2));

        Assert.Equal(new[] { 1, 2, 3 }, ascending.Select(r => (int)r["game_id"]!));
        Assert.All(ascending, r => Assert.Equal(user, (string?)r["user_id"]));
        Assert.Equal(new[] { 3, 2, 1 }, descending.Select(r => (int)r["game_id"]!));
        Assert.Equal(new[] { 1, 2 }, limited.Select(r => (int)r["game_id"]!));
        Assert.Equal(2, (int)Assert.Single(twoConditions)["game_id"]!);
    }

    [Fact]
    public async Task A_create_and_an_update_are_read_back_with_their_dates()
    {
        using var client = LocalBackend.CreateClient();
        var user = LocalBackend.NewId("update");
        var first = new DateTime(2026, 3, 5, 17, 4, 9, 250, DateTimeKind.Utc);
        var row = Install(user, 7);
        // This first date is overwritten by the update below, so reading back `later` proves that
        // the update took effect and not just the create.
        row["time_stamp"] = ParseRestClient.Date(first);

        var created = await client.CreateAsync("games", row);
        var id = (string?)created["objectId"];
        // The update addresses the row by this id, so an empty one has to fail here, before it is
        // used.
        Assert.False(string.IsNullOrEmpty(id));
        var createdAt = ParseRestClient.ReadDate(created["createdAt"]);
        Assert.NotNull(createdAt);
        Assert.Equal(DateTimeKind.Utc, createdAt.Value.Kind);

        // The 125 milliseconds make the equality check below fail if a date is cut to whole
        // seconds anywhere on its way to the server and back.
        var later = new DateTime(2026, 4, 6, 8, 0, 0, 125, DateTimeKind.Utc);
        // Sends two columns only. `os_version` is left out on purpose of the read-back below,
        // which expects "Linux 6" still there: an update merges into the row and does not replace
        // it.
        var updated = await client.UpdateAsync("games", id!, new JsonObject { ["time_stamp"] = ParseRestClient.Date(later), ["os"] = "ios" });
        var updatedAt = ParseRestClient.ReadDate(updated["updatedAt"]);
        Assert.NotNull(updatedAt);
        // Equal times are accepted, since a create and an update can fall within the same clock
        // tick of the server.
        Assert.True(updatedAt >= createdAt);

        var back = Assert.Single(await client.FindAsync(new BackendQuery("games").WhereEqualTo("user_id", user)));
        Assert.Equal(id, (string?)back["objectId"]);
        Assert.Equal("ios", (string?)back["os"]);
        Assert.Equal("Linux 6", (string?)back["os_version"]);
        Assert.Equal(later, ParseRestClient.ReadDate(back["time_stamp"]));
        // `DateTime` equality compares ticks and ignores the kind, so the line above would pass
        // for a local or unspecified date as well; the kind needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, ParseRestClient.ReadDate(back["time_stamp"])!.Value.Kind);
        // The dates given in the answers to the create and the update must be the very ones a
        // later find returns.
        Assert.Equal(createdAt, ParseRestClient.ReadDate(back["createdAt"]));
        Assert.Equal(updatedAt, ParseRestClient.ReadDate(back["updatedAt"]));
    }

    [Fact]
    public async Task A_local_time_is_stored_as_the_same_moment()
    {
        using var client = LocalBackend.CreateClient();
        var user = LocalBackend.NewId("local-time");
        // The kind is what matters here: on a machine two hours ahead of UTC, 12:30 local has to
        // be stored as 10:30 UTC. Writing the clock reading unchanged would shift the moment by
        // the zone's offset.
        var local = new DateTime(2026, 7, 1, 12, 30, 0, DateTimeKind.Local);
        var row = Install(user, 8);
        row["time_stamp"] = ParseRestClient.Date(local);
        await client.CreateAsync("games", row);

        var back = Assert.Single(await client.FindAsync(new BackendQuery("games").WhereEqualTo("user_id", user)));
        Assert.Equal(local.ToUniversalTime(), ParseRestClient.ReadDate(back["time_stamp"]));
    }

    [Fact]
    public async Task A_batch_writes_every_row_and_answers_each_in_order()
    {
        using var client = LocalBackend.CreateClient();
        // Reading the events back takes the master client, because the ordinary one may create
        // `analytics_event` rows but is refused when it tries to find them, as the last entry of
        // `Refusals` shows.
        using var master = LocalBackend.CreateMasterClient();
        var user = LocalBackend.NewId("batch");
        var when = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
        // The rows lie one second apart, so sorting on `created` restores the batch order: for i =
        // 2 the row is "room_2" at 09:00:02.
        var rows = Enumerable.Range(0, 3).Select(i => new JsonObject
        {
            ["name"] = "room_" + i,
            ["parameters"] = new JsonObject { ["room"] = "Kitchen", ["count"] = i },
            ["user_id"] = user,
            ["created"] = ParseRestClient.Date(when.AddSeconds(i)),
        }).ToList();

        var answers = await client.CreateBatchAsync("analytics_event", rows);

        Assert.Equal(3, answers.Count);
        // A written row answers with a `success` object holding its id. The `?.` turns a missing
        // one into null, which then fails as an assertion and not as a null reference.
        Assert.All(answers, a => Assert.False(string.IsNullOrEmpty((string?)a["success"]?["objectId"])));
        var back = await master.FindAsync(new BackendQuery("analytics_event").WhereEqualTo("user_id", user).OrderBy("created"));
        Assert.Equal(new[] { "room_0", "room_1", "room_2" }, back.Select(r => (string?)r["name"]));
        Assert.Equal(new[] { 0, 1, 2 }, back.Select(r => (int)r["parameters"]!["count"]!));
        Assert.All(back, r => Assert.Equal("Kitchen", (string?)r["parameters"]!["room"]));
        Assert.Equal(when.AddSeconds(2), ParseRestClient.ReadDate(back[2]["created"]));
    }

    [Fact]
    public async Task A_batch_answers_a_refused_row_in_its_place_and_keeps_the_others()
    {
        using var client = LocalBackend.CreateClient();
        using var master = LocalBackend.CreateMasterClient();
        var user = LocalBackend.NewId("batch-refused");
        // The faulty row stands between two good ones, so the test notices both a batch that stops
        // at the first refusal and answers that slide out of their places.
        var rows = new List<JsonObject>
        {
            new() { ["name"] = "first", ["user_id"] = user },
            new() { ["name"] = "second", ["user_id"] = user, ["no_such_column"] = 1 },
            new() { ["name"] = "third", ["user_id"] = user },
        };

        // Unlike a single create, which throws for such a column, the batch returns normally and
        // reports the refusal inside the answer of that row.
        var answers = await client.CreateBatchAsync("analytics_event", rows);

        Assert.Equal(3, answers.Count);
        Assert.NotNull(answers[0]["success"]);
        Assert.Equal(119, (int)answers[1]["error"]!["code"]!);
        Assert.NotNull(answers[2]["success"]);
        // Sorting by name gives a fixed order, as these rows carry no date of their own; "second"
        // must be absent.
        var back = await master.FindAsync(new BackendQuery("analytics_event").WhereEqualTo("user_id", user).OrderBy("name"));
        Assert.Equal(new[] { "first", "third" }, back.Select(r => (string?)r["name"]));
    }

    /// <summary>
    /// Pairs a description, used as the failure message, with a call that runs only when the theory
    /// invokes it. The client is a parameter so that the test creates and disposes it.
    /// </summary>
    public static TheoryData<string, Func<ParseRestClient, Task>> Refusals => new()
    {
        { "a find on a class that does not exist", c => c.FindAsync(new BackendQuery("no_such_class")) },
        { "a create on a class that does not exist", c => c.CreateAsync("no_such_class", new JsonObject { ["a"] = 1 }) },
        { "a create of a column the class lacks", c => c.CreateAsync("games", new JsonObject { ["no_such_column"] = 1 }) },
        { "a create in the family's shared records", c => c.CreateAsync("games_id", new JsonObject { ["game_id"] = 5 }) },
        { "an update of the family's shared records", async c =>
            {
                // Reading the shared records is allowed, so this find supplies a real id and the
                // refusal falls on the update. It needs the seeded row 1001: on an empty result
                // the index would throw something other than `BackendException` and fail the case.
                var row = (await c.FindAsync(new BackendQuery("games_id").WhereEqualTo("game_id", 1001)))[0];
                await c.UpdateAsync("games_id", (string)row["objectId"]!, new JsonObject { ["url_scheme"] = "elsewhere://" });
            }
        },
        { "a find of the apps' analytics events", c => c.FindAsync(new BackendQuery("analytics_event")) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task The_server_refuses_with_its_code_and_it_is_no_connection_error(string what, Func<ParseRestClient, Task> call)
    {
        using var client = LocalBackend.CreateClient();

        // `ThrowsAsync` accepts exactly this type, so a raw HTTP or JSON exception escaping from
        // the client fails the test.
        var e = await Assert.ThrowsAsync<BackendException>(() => call(client));

        Assert.False(e.IsConnectionError, what);
        Assert.Equal(119, e.Code);
    }

    [Fact]
    public async Task A_wrong_key_is_refused_by_the_server()
    {
        var s = LocalBackend.Settings;
        // `with` makes a copy that differs only in its key, leaving the settings shared by the
        // other tests as they were.
        using var client = new ParseRestClient(s with { RestKey = "not-the-key" });

        var e = await Assert.ThrowsAsync<BackendException>(() => client.FindAsync(new BackendQuery("games_id")));

        Assert.False(e.IsConnectionError);
        // The refusal is recognised by the HTTP status in the message, not by `Code` as in the
        // theory above.
        Assert.Contains("403", e.Message);
    }

    [Fact]
    public async Task A_closed_port_is_a_connection_error_for_every_call()
    {
        using var client = new ParseRestClient(LocalBackend.ClosedPortSettings());
        // Kept as delegates so that a request starts only when the loop reaches it. The download
        // address is built from the client's own server URL, which sends it to the same closed
        // port as the other calls.
        var calls = new Func<Task>[]
        {
            () => client.FindAsync(new BackendQuery("games")),
            () => client.CreateAsync("games", Install("nobody", 1)),
            () => client.UpdateAsync("games", "abc", new JsonObject { ["os"] = "ios" }),
            () => client.CreateBatchAsync("analytics_event", new[] { new JsonObject { ["name"] = "x" } }),
            () => client.DownloadAsync(new Uri(client.Settings.ServerUrl, "/assets/icons/home.png"), 1024),
        };

        foreach (var call in calls)
        {
            var e = await Assert.ThrowsAsync<BackendException>(call);
            Assert.True(e.IsConnectionError, e.Message);
            // No server answered, so there is no error code to pass on and `Code` stays 0.
            Assert.Equal(0, e.Code);
        }
    }

    [Fact]
    public async Task A_server_that_takes_the_connection_but_never_answers_is_a_connection_error_after_the_time_out()
    {
        // Port 0 lets the system pick a free port. Once started, the listener's backlog completes
        // the TCP handshake although nothing here accepts the connection, so the client connects
        // and then waits for an answer that does not come.
        var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            var port = ((System.Net.IPEndPoint)silent.LocalEndpoint).Port;
            var settings = LocalBackend.Settings with { ServerUrl = new Uri($"http://127.0.0.1:{port}/parse") };
            // The whole time-out is waited out in the first call, hence a short one of 300 ms.
            using var client = new ParseRestClient(settings, timeout: TimeSpan.FromMilliseconds(300));

            var e = await Assert.ThrowsAsync<BackendException>(() => client.FindAsync(new BackendQuery("games")));

            Assert.True(e.IsConnectionError, e.Message);
            using var cancel = new CancellationTokenSource();
            // A cancel by the caller must surface as a cancellation and not be turned into a
            // connection error like the time-out. The request is already under way when the token
            // is cancelled, and `ThrowsAnyAsync` also admits the derived `TaskCanceledException`.
            var call = client.FindAsync(new BackendQuery("games"), cancel.Token);
            cancel.Cancel();
            await Assert.ThrowsAnyAsync<OperationCanceledException>(() => call);
        }
        finally
        {
            // Runs even when an assertion fails, so the port is released.
            silent.Stop();
        }
    }

    [Fact]
    public async Task The_seed_promotes_the_home_world_with_its_record_included_and_its_pictures_served()
    {
        using var client = LocalBackend.CreateClient();
        // Pairs a column that switches the promotion on with the column its rows are sorted by.
        foreach (var (show, priority) in new[] { ("show", "iOS_banner_priority"), ("show_android", "android_banner_priority"),
                     ("show_amazon", "amazon_banner_priority"), ("show_amazon_paid", "amazon_banner_priority_paid") })
        {
            var rows = await client.FindAsync(new BackendQuery("cross_marketing").WhereEqualTo(show, 1).OrderBy(priority).Include("games_id"));
            // Other promoted rows may be present; just one may be for game 1001. The nullable cast
            // lets a row without a game id be passed over instead of throwing.
            var home = Assert.Single(rows, r => (int?)r["game_id"] == 1001);
            var game = Assert.IsType<JsonObject>(home["games_id"]);
            Assert.Equal("games_id", (string?)game["className"]);
            Assert.Equal(1001, (int)game["game_id"]!);
            Assert.Equal("toybox.home", (string?)game["game_bundle"]);
            Assert.NotNull(ParseRestClient.ReadDate(home["date_update_android"]));
        }

        // The same row without `Include` holds a bare pointer, so `game_bundle` is missing; this
        // shows that the full record above came from the include.
        var plain = Assert.Single(await client.FindAsync(new BackendQuery("cross_marketing").WhereEqualTo("game_id", 1001)));
        Assert.Equal("Pointer", (string?)plain["games_id"]!["__type"]);
        Assert.Null(plain["games_id"]!["game_bundle"]);

        foreach (var column in new[] { "image", "image_android", "url", "url_android", "top_image_ios", "top_image_android" })
        {
            var address = new Uri((string)plain[column]!);
            // The bound is 1 << 20, or 1,048,576 bytes; a longer picture would make the download
            // throw.
            var bytes = await client.DownloadAsync(address, 1 << 20);
            // The length is tested first because slicing a shorter array with `[..8]` would throw;
            // the column name in the message tells which picture failed.
            Assert.True(bytes.Length > 8 && bytes[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), column);
        }
        var store = Assert.Single(await client.FindAsync(new BackendQuery("games_id").WhereEqualTo("game_id", 1001)));
        var page = await client.DownloadAsync(new Uri((string)store["android_url"]!), 1 << 20);
        Assert.Contains("Toybox", System.Text.Encoding.UTF8.GetString(page));
    }

    [Fact]
    public async Task A_picture_download_sends_none_of_the_backends_keys_to_the_host_a_row_names()
    {
        using var host = new RecordingPictureHost();
        using var client = LocalBackend.CreateClient();
        // Makes the client talk to the backend first, so that keys it might keep on its connection
        // or default headers would show up in the picture request that follows.
        await client.FindAsync(new BackendQuery("games_id"));

        var bytes = await client.DownloadAsync(host.Address, 1024);

        Assert.Equal(RecordingPictureHost.Body, bytes);
        var headers = Assert.Single(host.Requests);
        // Checked twice: by header name without regard to case, then by the key's value, which
        // also catches it under some other name.
        Assert.DoesNotContain(headers, h => h.StartsWith("X-Parse", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(headers, h => h.Contains(client.Settings.RestKey, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_picture_longer_than_its_bound_is_refused_as_a_server_error()
    {
        using var client = LocalBackend.CreateClient();
        var home = Assert.Single(await client.FindAsync(new BackendQuery("cross_marketing").WhereEqualTo("game_id", 1001)));
        var address = new Uri((string)home["top_image_android"]!);
        var whole = await client.DownloadAsync(address, 1 << 20);

        // Tries both sides of the limit: one byte less than the picture's size is refused, while a
        // bound equal to the size passes, so the bound is inclusive.
        var e = await Assert.ThrowsAsync<BackendException>(() => client.DownloadAsync(address, whole.Length - 1));

        Assert.False(e.IsConnectionError);
        Assert.Equal(whole, await client.DownloadAsync(address, whole.Length));
    }

    /// <summary>
    /// Both are well-formed absolute addresses, so `new Uri` accepts them and the refusal has to
    /// come from the download itself.
    /// </summary>
    public static TheoryData<string> NotFetched => new() { "file:///etc/passwd", "ftp://127.0.0.1/icon.png" };

    [Theory]
    [MemberData(nameof(NotFetched))]
    public async Task An_address_that_is_not_http_is_not_fetched(string address)
    {
        using var client = LocalBackend.CreateClient();

        var e = await Assert.ThrowsAsync<BackendException>(() => client.DownloadAsync(new Uri(address), 1024));

        Assert.False(e.IsConnectionError);
    }

    [Fact]
    public async Task The_seed_names_the_home_world_on_the_family_map_in_every_language()
    {
        using var client = LocalBackend.CreateClient();

        // Two includes in one query: both pointers must come back expanded, or the nested reads
        // below find nothing.
        var rows = await client.FindAsync(new BackendQuery("duchess_map").WhereEqualTo("game_name", "home").Include("translation").Include("games_id"));

        var home = Assert.Single(rows);
        Assert.True((bool)home["is_published"]!);
        Assert.Equal(1001, (int)home["games_id"]!["game_id"]!);
        var names = Assert.IsType<JsonObject>(home["translation"]);
        Assert.Equal("hollin_translation", (string?)names["className"]);
        foreach (var language in new[] { "english", "german", "spanish", "russian", "korean", "japanese", "chinese_simplified", "chinese_traditional" })
        {
            Assert.StartsWith("Toybox", (string?)names[language]);
        }
        // The prefix check alone would also pass if the English name had been copied into the
        // German column.
        Assert.NotEqual((string?)names["english"], (string?)names["german"]);
    }

    /// <summary>A picture host on a loopback port that answers every request with a few bytes and keeps its headers.</summary>
    private sealed class RecordingPictureHost : IDisposable
    {
        public static readonly byte[] Body = { 1, 2, 3, 4, 5 };

        private readonly System.Net.HttpListener _listener = new();
        private readonly Task _serving;

        /// <summary>
        /// A `HttpListener` prefix needs a definite port, so a probe on port 0 obtains a free one
        /// and is stopped before the listener binds it. The prefix ends in a slash and covers all
        /// paths below it, including that of `Address`.
        /// </summary>
        public RecordingPictureHost()
        {
            var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            probe.Start();
            var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Address = new Uri($"http://127.0.0.1:{port}/picture.png");
            _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            _listener.Start();
            _serving = Task.Run(async () =>
            {
                while (_listener.IsListening)
                {
                    System.Net.HttpListenerContext context;
                    try
                    {
                        // Stopping the listener makes this wait throw, which is the normal way out
                        // of the loop; the caught types cover a stop during the wait as well as
                        // one just before it.
                        context = await _listener.GetContextAsync();
                    }
                    catch (Exception e) when (e is System.Net.HttpListenerException or ObjectDisposedException or InvalidOperationException)
                    {
                        return;
                    }
                    // Recorded before the body is sent, so once the client's download returns, its
                    // headers are already in the list. The lock guards additions made on the
                    // serving task.
                    lock (Requests)
                    {
                        Requests.Add(context.Request.Headers.AllKeys.Select(k => $"{k}: {context.Request.Headers[k]}").ToList());
                    }
                    context.Response.ContentType = "image/png";
                    await context.Response.OutputStream.WriteAsync(Body);
                    context.Response.Close();
                }
            });
        }

        public Uri Address { get; }

        public List<List<string>> Requests { get; } = new();

        public void Dispose()
        {
            // Stopping first releases the pending wait, and only then can the serving task finish.
            // The wait for it is bounded at ten seconds, and would rethrow a failure of that task
            // as an `AggregateException`.
            _listener.Stop();
            _listener.Close();
            _serving.Wait(TimeSpan.FromSeconds(10));
        }
    }
}
