/*
 * Fetches text and pictures from a LoopbackServer and checks the result, status and content each
 * WebRequest ends with. A test registers an answer under a path, starts a request, which runs off
 * the test's thread, and polls it with AwaitDone before reading its fields. Refused addresses are
 * the exception: they are finished as soon as the call returns. The last test drives a World by
 * hand to show that a coroutine resumes only in a frame after its request is done.
 */
using System.Collections;
using System.Net.Sockets;
using System.Text;
using Engine;
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;

namespace Game.Tests.Engine.Services;

/// <summary>Web fetches against a real HTTP server on the loopback address: answers, failures, limits, and a routine waiting on one.</summary>
public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// An upper bound for polling, not a fixed wait: AwaitDone returns as soon as the request is
    /// done.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly LoopbackServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>Polls a request until it ends (real time passes; the request runs off this thread).</summary>
    internal static void AwaitDone(WebRequest request)
    {
        var until = DateTime.UtcNow + Patience;
        while (!request.isDone && DateTime.UtcNow < until) Thread.Sleep(5);
        // The loop also ends when patience runs out, so this tells the two endings apart.
        Assert.True(request.isDone, $"{request.url} still running after {Patience.TotalSeconds} s");
    }

    /// <summary>
    /// The status alone does not decide the result: an answer can arrive with 200 and still fail
    /// for its size or its encoding.
    /// </summary>
    public static TheoryData<string, WebResult, int> TextCases() => new()
    {
        { "ok", WebResult.Success, 200 },
        { "missing", WebResult.ProtocolError, 404 },
        { "huge, said in its header", WebResult.TooLarge, 200 },
        { "huge, streamed without a length", WebResult.TooLarge, 200 },
        { "just under the limit", WebResult.Success, 200 },
        { "not UTF-8", WebResult.DataError, 200 },
    };

    [Theory]
    [MemberData(nameof(TextCases))]
    public void A_text_request_ends_with_the_answer_or_says_why_not(string served, WebResult expected, int status)
    {
        // One oversized body is a byte over the limit and announced as such; the other gives no
        // length, so only counting while reading can stop it. The "just under" body has exactly
        // TextLimit one-byte characters, so the limit itself is allowed. In the last one, 0xC3
        // opens a two-byte character that 0x28 cannot continue.
        var body = served switch
        {
            "ok" => ServedAnswer.Text("\uFEFFfirst line\nsecond line"),
            "missing" => ServedAnswer.NotFound,
            "huge, said in its header" => ServedAnswer.Bytes(new byte[WebRequest.TextLimit + 1]),
            "huge, streamed without a length" => ServedAnswer.Bytes(Encoding.ASCII.GetBytes(new string('x', 3 * WebRequest.TextLimit))) with { OmitLength = true },
            "just under the limit" => ServedAnswer.Text(new string('y', WebRequest.TextLimit)),
            _ => ServedAnswer.Bytes([0xC3, 0x28, 0xFF]),
        };
        // Nothing is registered for the missing case, so the 404 comes from the server itself.
        if (served != "missing") server.Serve("/list.txt", body);

        var request = WebRequest.GetText(server.Url("/list.txt"));
        AwaitDone(request);

        Assert.Equal(expected, request.result);
        Assert.Equal(status, request.responseCode);
        if (expected == WebResult.Success)
        {
            Assert.Null(request.error);
            // The "ok" body was sent with a byte order mark in front, which must be gone from the
            // text.
            Assert.Equal(served == "ok" ? "first line\nsecond line" : new string('y', WebRequest.TextLimit), request.text);
        }
        else
        {
            // After a failure the text is empty, not null, and the error says why.
            Assert.Equal("", request.text);
            Assert.False(string.IsNullOrEmpty(request.error));
        }
    }

    [Fact]
    public void An_answer_slower_than_the_time_out_ends_as_timed_out_not_later()
    {
        server.Serve("/slow.txt", ServedAnswer.Text("late") with { Delay = TimeSpan.FromSeconds(5) });
        var started = DateTime.UtcNow;
        var request = WebRequest.GetText(server.Url("/slow.txt"), TimeSpan.FromMilliseconds(300));
        AwaitDone(request);
        Assert.Equal(WebResult.TimedOut, request.result);
        // Four seconds lies below the five-second delay, so waiting for the answer fails, yet far
        // above the 300 ms limit, which leaves room for a slow machine. AwaitDone alone would not
        // notice, as it allows ten seconds.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(4), "it waited for the answer instead of giving up");
    }

    [Fact]
    public void A_port_nobody_listens_on_is_a_connection_error()
    {
        // Port 0 lets the system pick a free port; once the listener stops, its number is known
        // and nobody answers on it.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var request = WebRequest.GetText($"http://127.0.0.1:{port}/list.txt");
        AwaitDone(request);
        Assert.Equal(WebResult.ConnectionError, request.result);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/list.txt")]
    [InlineData("market://details?id=com.studio.game")]
    [InlineData("127.0.0.1/list.txt")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var request = WebRequest.GetPicture(url);
        // There is no polling here: the address is refused within the call itself, and the
        // server's count of zero shows that nothing was sent.
        Assert.True(request.isDone);
        Assert.Equal(WebResult.Refused, request.result);
        Assert.Equal(0, server.Requests);
    }

    public static TheoryData<string, WebResult> PictureCases() => new()
    {
        { "png", WebResult.Success },
        { "jpeg", WebResult.Success },
        { "cut short", WebResult.DataError },
        { "text", WebResult.DataError },
        { "over 2 MB", WebResult.TooLarge },
        { "missing", WebResult.ProtocolError },
    };

    [Theory]
    [MemberData(nameof(PictureCases))]
    public void A_picture_request_decodes_PNG_and_JPEG_and_refuses_the_rest(string served, WebResult expected)
    {
        // The oversized body omits its length, so the limit has to be noticed while reading.
        var answer = served switch
        {
            "png" => ServedAnswer.Bytes(TestPictures.Png(40, 10)),
            "jpeg" => ServedAnswer.Bytes(TestPictures.Jpeg(40, 10)),
            "cut short" => ServedAnswer.Bytes(TestPictures.CutShort(TestPictures.Png(64, 64))),
            "text" => ServedAnswer.Text("<html>not a picture</html>"),
            "over 2 MB" => ServedAnswer.Bytes(new byte[WebRequest.PictureLimit + 1]) with { OmitLength = true },
            _ => ServedAnswer.NotFound,
        };
        server.Serve("/banner.img", answer);

        var request = WebRequest.GetPicture(server.Url("/banner.img"));
        AwaitDone(request);

        Assert.Equal(expected, request.result);
        if (expected != WebResult.Success)
        {
            Assert.Null(request.texture);
            return;
        }
        var texture = request.texture!;
        Assert.Equal((40, 10), (texture.width, texture.height));
        // Left half red, right half blue, top row first: the picture is neither mirrored nor flipped.
        var (left, right) = (texture.GetPixel(5, 0), texture.GetPixel(35, 9));
        // The thresholds are loose because JPEG does not keep colours exactly.
        Assert.True(left.r > 0.7f && left.b < 0.3f, $"left {left}");
        Assert.True(right.b > 0.7f && right.r < 0.3f, $"right {right}");
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Kept in a field so that the test can poll the very request the routine is waiting on.
        /// </summary>
        public WebRequest? request;
        public readonly List<string> journal = new();

        public IEnumerator Fetch(string url)
        {
            request = WebRequest.GetText(url);
            // Yielding the request suspends the routine until it is done, so the text is read only
            // once it is complete.
            yield return request;
            journal.Add(request.text);
        }
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void A_routine_waits_on_a_request_while_the_frames_go_on()
    {
        // The ten frames below are run without pauses, so a delay of 600 ms outlasts them and the
        // request is still running when the journal is first checked.
        server.Serve("/list.txt", ServedAnswer.Text("answer") with { Delay = TimeSpan.FromMilliseconds(600) });
        using var world = new World();
        var waiter = (Waiter)new GameObject("Waiter").AddComponent(new Waiter());
        world.Frame(1f / 60f);
        waiter.StartCoroutine(waiter.Fetch(server.Url("/list.txt")));

        for (int i = 0; i < 10; i++) world.Frame(1f / 60f);
        // The extra one is the frame run before the routine was started.
        Assert.Equal(10 + 1, world.Time.frameCount);
        Assert.Empty(waiter.journal);

        AwaitDone(waiter.request!);
        // The request is done, but the routine has not moved: it resumes inside world.Frame, not
        // on the thread that finished the fetch. The next frame writes the entry.
        Assert.Empty(waiter.journal);
        world.Frame(1f / 60f);
        Assert.Equal(new[] { "answer" }, waiter.journal);
    }
}
