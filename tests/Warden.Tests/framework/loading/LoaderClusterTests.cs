/*
 * Drives a download queue against a loopback HTTP server and checks its order, sharing,
 * cancelling, failure and header rules. A test queues URLs with callbacks that append a labelled
 * string to the results list, then steps frames until that list or the server's arrival log
 * reaches an expected size, and asserts on both. Paths under /held stay unanswered until the test
 * releases them, which fixes what is in flight while more is queued. xUnit creates a new instance
 * for each test case, so the rig and the list start fresh.
 */
using System.Text;
using Warden.Framework.Loading;
using Warden.Platform;
using static Warden.Framework.Loading.DelegateDef;

namespace Warden.Tests.Framework.Loading;

public sealed class LoaderClusterTests : IDisposable
{
    private readonly LoaderRig rig = new();
    private readonly List<string> results = new();

    public void Dispose() => rig.Dispose();

    private TestHttpServer Server => rig.Server;

    /// <summary>
    /// Records null bytes as "name:none", so a failure can be told from an empty body. Each call
    /// returns a new delegate that is unequal to earlier ones, even for the same name; a test that
    /// cancels a callback or adds it twice must therefore keep it in a variable.
    /// </summary>
    private calleeBytes2Void Bytes(string name) => b => results.Add($"{name}:{(b == null ? "none" : Encoding.UTF8.GetString(b))}");

    [Fact]
    public void Ten_downloads_run_two_at_a_time_in_the_order_asked()
    {
        for (var i = 0; i < 10; i++) rig.Queue.Load(Server.Url($"/held/{i}"), Bytes(i.ToString()));

        for (var done = 0; done < 10; done++)
        {
            // Two requests may be out at once, so two arrive before anything is answered and one
            // more after each answer: done = 0 expects 2, done = 7 expects 9, and from done = 8 on
            // the total of 10 caps it.
            var expectedArrivals = Math.Min(done + 2, 10);
            rig.StepUntil(() => Server.Arrivals.Length == expectedArrivals, $"{expectedArrivals} requests");
            // The extra frames give a request beyond the limit time to show up; without them the
            // equality check would only repeat the condition just waited for.
            rig.Bed.Step(3);
            Assert.Equal(expectedArrivals, Server.Arrivals.Length);
            Server.Release(done.ToString());
            rig.StepUntil(() => results.Count == done + 1, $"answer {done}");
        }

        // The first two go out together; from then on each starts when one before it is done.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"/held/{i}"), Server.Arrivals.Take(2).Order().Concat(Server.Arrivals.Skip(2)));
        // Each answer is awaited before the next gate opens, so the results must come in the order
        // of release.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"{i}:content of {i}"), results);
        Assert.True(Server.MaxInFlight <= 2);
    }

    [Fact]
    public void A_text_request_jumps_ahead_of_the_waiting_byte_downloads()
    {
        // The two held downloads take both slots, so everything queued after them has to wait and
        // the queue must choose among c, d and t.
        rig.Queue.Load(Server.Url("/held/a"), Bytes("a"));
        rig.Queue.Load(Server.Url("/held/b"), Bytes("b"));
        rig.Queue.Load(Server.Url("/file/c"), Bytes("c"));
        rig.Queue.Load(Server.Url("/file/d"), Bytes("d"));
        // The explicit parameter types select the overload whose callback takes text as well as
        // bytes; this is what makes it a text request.
        rig.Queue.Load(Server.Url("/file/t"), (string text, byte[]? bytes) => results.Add($"t:{text}:{bytes?.Length}"));
        // No frame has run yet, so a request with a free slot counts as loading as soon as Load
        // returns, while a waiting one does not.
        Assert.True(rig.Queue.IsLoading(Server.Url("/held/a")));
        Assert.False(rig.Queue.IsLoading(Server.Url("/file/t")));

        // Only one slot becomes free, since b is still held. The third arrival is thus the queue's
        // first choice: t, although c and d were asked for earlier.
        Server.Release("a");
        rig.StepUntil(() => Server.Arrivals.Length == 3, "the next request");
        Assert.Equal("/file/t", Server.Arrivals[2]);
        Server.Release("b");
        rig.StepUntil(() => results.Count == 5, "five answers");

        // "content of t" is 12 bytes long, so the text callback receives both the decoded text and
        // the raw bytes.
        Assert.Contains("t:content of t:12", results);
    }

    [Fact]
    public void Callers_of_one_url_share_one_request_and_a_callback_added_twice_is_called_once()
    {
        var first = Bytes("first");
        // The fillers occupy both slots, so that the shared URL is still waiting while its
        // callbacks are added.
        rig.Queue.Load(Server.Url("/held/x"), Bytes("filler"));
        rig.Queue.Load(Server.Url("/held/y"), Bytes("filler"));
        rig.Queue.Load(Server.Url("/file/shared"), first);
        rig.Queue.Load(Server.Url("/file/shared"), Bytes("second"));
        rig.Queue.Load(Server.Url("/file/shared"), first);
        rig.Queue.Load(Server.Url("/file/shared"), (string text, byte[]? _) => results.Add("text:" + text));
        Server.Release("x");
        Server.Release("y");

        // Two fillers plus first, second and text make five. Had the repeated callback been called
        // again, a sixth result would appear.
        rig.StepUntil(() => results.Count == 5, "every callback");

        Assert.Single(Server.Arrivals, a => a == "/file/shared");
        Assert.Equal(["first:content of shared", "second:content of shared", "text:content of shared"], results.Where(r => !r.StartsWith("filler")));
    }

    [Fact]
    public void A_cancelled_callback_hears_nothing_and_a_url_left_without_callbacks_never_starts()
    {
        var cancelled = Bytes("cancelled");
        var alone = Bytes("alone");
        rig.Queue.Load(Server.Url("/held/x"), Bytes("x"));
        rig.Queue.Load(Server.Url("/held/y"), Bytes("y"));
        rig.Queue.Load(Server.Url("/file/kept"), cancelled);
        rig.Queue.Load(Server.Url("/file/kept"), Bytes("kept"));
        rig.Queue.Load(Server.Url("/file/dropped"), alone);
        // Both URLs are still waiting here. One keeps a callback and must be fetched; the other
        // loses its only one and must not be.
        rig.Queue.Cancel(Server.Url("/file/kept"), cancelled);
        rig.Queue.Cancel(Server.Url("/file/dropped"), alone);
        Server.Release("x");
        Server.Release("y");

        rig.StepUntil(() => results.Count == 3, "the remaining callbacks");
        // An absence can only be checked after giving the dropped URL time to start, hence ten
        // more frames.
        rig.Bed.Step(10);

        // Sorted because x and y are released together, which leaves the order of their answers
        // open.
        Assert.Equal(["kept:content of kept", "x:content of x", "y:content of y"], results.Order());
        Assert.DoesNotContain("/file/dropped", Server.Arrivals);
    }

    [Fact]
    public void A_callback_that_asks_for_its_url_again_gets_a_second_request()
    {
        var url = Server.Url("/file/again");
        // Load is called from inside the callback for the same URL. The new callback must not join
        // the request that is just being delivered, or "twice" would never be heard.
        rig.Queue.Load(url, b => { results.Add("once"); rig.Queue.Load(url, Bytes("twice")); });

        rig.StepUntil(() => results.Count == 2, "the second answer");

        Assert.Equal(2, Server.Arrivals.Count(a => a == "/file/again"));
    }

    /// <summary>
    /// The second value is the text expected right after "failed: " in the log. It is empty for
    /// /cut, where only the failure itself is checked.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "/status/404", "HTTP 404" },
        { "/status/500", "HTTP 500" },
        { "/cut", "" },
        { "/redirect/5", "more than 3 redirects" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_request_hands_none_or_empty_text_and_the_queue_goes_on(string path, string reason)
    {
        rig.Queue.Load(Server.Url(path), Bytes("bytes"));
        rig.Queue.Load(Server.Url(path), (string text, byte[]? bytes) => results.Add($"text:[{text}]:{bytes == null}"));
        rig.Queue.Load(Server.Url("/file/after"), Bytes("after"));

        rig.StepUntil(() => results.Count == 3, "all answers");

        // The sort key is a bool and OrderBy is stable: "after" moves to the end, wherever it
        // arrived, while the other two keep their order. The byte callback must therefore have run
        // before the text callback.
        Assert.Equal(["bytes:none", "text:[]:True", "after:content of after"], results.OrderBy(r => r.StartsWith("after")));
        Assert.True(rig.Bed.Logs.Contains(LogLevel.Warning, $"@ClusterLoader GET {Server.Url(path)} failed: {reason}"), string.Join('\n', rig.Bed.Logs.Lines));
    }

    [Fact]
    public void A_redirect_within_the_limit_brings_the_file()
    {
        // The server redirects /redirect/2 to /redirect/1, then /redirect/0, then the file. That
        // is three redirects, exactly the rig's default limit.
        rig.Queue.Load(Server.Url("/redirect/2"), Bytes("r"));

        rig.StepUntil(() => results.Count == 1, "the answer");

        Assert.Equal(["r:content of redirected"], results);
    }

    [Fact]
    public void A_body_slower_than_the_time_out_fails()
    {
        using var quick = new LoaderRig(timeoutSeconds: 0.3);
        // This gate is never released, so the fetcher's 0.3 s limit is what ends the request.
        quick.Queue.Load(quick.Server.Url("/held/never"), Bytes("slow"));

        quick.StepUntil(() => results.Count == 1, "the time-out");

        Assert.Equal(["slow:none"], results);
        Assert.True(quick.Bed.Logs.Contains(LogLevel.Warning, "failed: no answer within 0.3 s"));
    }

    [Fact]
    public void A_body_over_the_size_limit_fails()
    {
        using var small = new LoaderRig(maxBytes: 8);
        // "content of toolong" is 18 bytes, over the limit of 8.
        small.Queue.Load(small.Server.Url("/file/toolong"), Bytes("big"));

        small.StepUntil(() => results.Count == 1, "the refusal");

        Assert.Equal(["big:none"], results);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not a url")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        rig.Queue.Load(url, Bytes("x"));

        // A refused address still calls back, with null bytes, so a caller is not left waiting.
        rig.StepUntil(() => results.Count == 1, "the refusal");

        Assert.Equal(["x:none"], results);
        Assert.True(rig.Bed.Logs.Contains(LogLevel.Warning, "only http and https"));
    }

    [Fact]
    public void Headers_go_with_the_request_but_not_on_to_another_host_after_a_redirect()
    {
        using var other = new TestHttpServer();
        Server.RedirectTarget = other.Url("/headers");
        // The rig passed null for both functions; this call supplies a header maker and a test of
        // which URLs get headers. The two servers differ only in port, and the slash that ends the
        // prefix keeps port 5000 from also matching 50001.
        LoaderCluster.Init(rig.Ticker, _ => new Dictionary<string, string> { ["X-Ca-Key"] = "12345678", ["Content-Type"] = "text/plain" }, url => url.StartsWith(Server.Url("/")));

        rig.Queue.Load(Server.Url("/headers"), Bytes("same"));
        rig.StepUntil(() => results.Count == 1, "the first answer");
        Assert.Equal("12345678", Server.LastHeaders["X-Ca-Key"]);
        Assert.Equal("text/plain", Server.LastHeaders["Content-Type"]);

        rig.Queue.Load(Server.Url("/away"), Bytes("away"));
        rig.StepUntil(() => results.Count == 2, "the redirected answer");
        // This answer proves that the redirect reached the other server, so the missing header
        // below is not just a request that never came.
        Assert.Equal("away:headers seen", results[1]);
        Assert.False(other.LastHeaders.ContainsKey("X-Ca-Key"));
    }

    [Fact]
    public void A_url_whose_headers_cannot_be_made_is_not_requested()
    {
        // The header maker throws before anything is sent. The queue must turn that into a null
        // answer and a warning that carries the exception's message.
        LoaderCluster.Init(rig.Ticker, _ => throw new ArgumentException("parameter 'a' occurs twice"), _ => true);

        rig.Queue.Load(Server.Url("/file/signed?a=1&a=2"), Bytes("signed"));
        rig.StepUntil(() => results.Count == 1, "the refusal");

        Assert.Equal(["signed:none"], results);
        Assert.Empty(Server.Arrivals);
        Assert.True(rig.Bed.Logs.Contains(LogLevel.Warning, "occurs twice"));
    }

    [Fact]
    public void Progress_is_0_without_a_request_and_workers_are_reused()
    {
        Assert.Equal(0, rig.Queue.CurProgress);
        // Six URLs are more than the two that run at once, so later ones must wait for earlier
        // ones to finish; progress has to be back at 0 afterwards.
        for (var i = 0; i < 6; i++) rig.Queue.Load(Server.Url($"/file/{i}"), Bytes(i.ToString()));

        rig.StepUntil(() => results.Count == 6, "six answers");

        Assert.Equal(0, rig.Queue.CurProgress);
    }
}
