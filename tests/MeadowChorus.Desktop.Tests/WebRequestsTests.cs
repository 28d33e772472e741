/*
 * Runs DesktopWebRequests against a LocalWebServer that serves whatever answer a test registers
 * for a path. A test registers its answer, starts a request and calls Await, which drains the
 * main-thread queue on the test's own thread until the completion holds a WebResult. Failures come
 * back inside that result as an error kind and a message, so the tests assert on values and not on
 * exceptions. xUnit builds a new instance for each case, so server, queue and client are not
 * shared between tests.
 */
using System.Diagnostics;
using System.Text;
using MeadowChorus.Desktop.Platform;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Testing;

namespace MeadowChorus.Desktop.Tests;

/// <summary>The desktop's web requests against a real server on this machine: answers, failures and limits.</summary>
public sealed class WebRequestsTests : IDisposable
{
    private const int TextLimit = 64 * 1024;
    /// <summary>
    /// Two separate limits for pictures: this one is on the bytes of the encoded body, PictureSide
    /// on the declared width and height in pixels.
    /// </summary>
    private const int PictureBytes = 1024 * 1024;
    private const int PictureSide = 2048;

    private readonly LocalWebServer _server = new();
    private readonly MainThreadQueue _mainThread = new();
    private readonly DesktopWebRequests _web;

    public WebRequestsTests() => _web = new DesktopWebRequests(_mainThread, new DesktopImageDecoder());

    /// <summary>
    /// The client goes before the server it talks to. The "no answer" case arrives here with its
    /// answer still held.
    /// </summary>
    public void Dispose()
    {
        _web.Dispose();
        _server.Dispose();
    }

    /// <summary>Drains the main-thread queue, as the game's frames do, until the answer is in.</summary>
    private WebResult Await(Completion<WebResult> request, double limitSeconds = 10)
    {
        // The limit has to exceed the request's own timeout, or a timed-out request would surface
        // as this exception and not as a WebResult. The text requests wait 0.5 to 5 seconds, well
        // under the default of 10.
        var clock = Stopwatch.StartNew();
        while (!request.IsCompleted)
        {
            if (clock.Elapsed.TotalSeconds > limitSeconds) throw new TimeoutException("No answer reached the main thread.");
            Thread.Sleep(2);
            _mainThread.Drain();
        }
        return request.Result!;
    }

    [Fact]
    public void A_text_arrives_whole_with_its_byte_order_mark_dropped()
    {
        // The body mixes CRLF, a bare LF and two-byte characters, so altered line ends or a wrong
        // decoding would show in the comparison below.
        _server.Answer("/config.txt", [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("on\r\non\nFeatured ünïcode")], "text/plain");

        var request = _web.GetText(_server.Url("/config.txt"), 5, TextLimit);
        // Nothing has drained the queue yet, so the request must still be open here even if the
        // server has already answered.
        Assert.False(request.IsCompleted);
        var result = Await(request);

        Assert.True(result.Succeeded, result.ToString());
        Assert.Equal("on\r\non\nFeatured ünïcode", result.Text);
    }

    [Theory]
    [InlineData("missing", WebErrorKind.ProtocolError, "404")]
    [InlineData("server error", WebErrorKind.ProtocolError, "500")]
    [InlineData("over the limit, declared", WebErrorKind.DataError, "longer than")]
    [InlineData("over the limit, streamed", WebErrorKind.DataError, "longer than")]
    [InlineData("no answer", WebErrorKind.TimedOut, "no answer within")]
    [InlineData("nobody listening", WebErrorKind.ConnectionError, "")]
    public void A_text_that_cannot_be_had_fails_with_its_reason(string situation, WebErrorKind expected, string reason)
    {
        var address = _server.Url("/config.txt");
        // '#' takes one byte in UTF-8, so the body is 65,537 bytes, exactly one over the limit.
        var oversized = new string('#', TextLimit + 1);
        switch (situation)
        {
            // Registers nothing: a path without an answer gives the 404.
            case "missing":
                break;
            case "server error":
                _server.AnswerStatus("/config.txt", 500);
                break;
            case "over the limit, declared":
                _server.Answer("/config.txt", oversized);
                break;
            case "over the limit, streamed":
                // With no declared length, the excess can be found only by counting bytes while
                // the body is read.
                _server.Answer("/config.txt", oversized).DeclaresLength = false;
                break;
            case "no answer":
                // A held answer is not sent until it is released, which never happens here, so the
                // half-second timeout below has to end the request.
                _server.Answer("/config.txt", "on").Held();
                break;
            case "nobody listening":
                address = "http://127.0.0.1:9/config.txt";
                break;
        }

        var result = Await(_web.GetText(address, 0.5, TextLimit));

        Assert.Equal(expected, result.Error);
        Assert.Contains(reason, result.ToString());
        Assert.Null(result.Text);
    }

    /// <summary>
    /// Each row must be turned down by both the fetcher and the link opener. The fetcher reports it
    /// as an ordinary ConnectionError result that still arrives through the queue, while the opener
    /// returns false.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/config.txt")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://127.0.0.1/a b")]
    [InlineData("--help")]
    [InlineData("")]
    public void Only_web_addresses_are_fetched_or_opened(string address)
    {
        var result = Await(_web.GetText(address, 1, TextLimit));

        Assert.Equal(WebErrorKind.ConnectionError, result.Error);
        Assert.Empty(_server.Requested);
        Assert.False(new DesktopLinks().Open(address));
    }

    [Fact]
    public void A_picture_arrives_decoded_at_its_own_size()
    {
        _server.Answer("/app1.png", TestPictures.SolidPng(300, 200, 30, 160, 90), "image/png");

        var result = Await(_web.GetImage(_server.Url("/app1.png"), 5, PictureBytes, PictureSide));

        Assert.True(result.Succeeded, result.ToString());
        Assert.Equal((300, 200), (result.Image!.Width, result.Image.Height));
        // Opaque green, premultiplied RGBA.
        Assert.Equal(new byte[] { 30, 160, 90, 255 }, result.Image.Pixels.AsSpan(0, 4).ToArray());
    }

    /// <summary>
    /// The reason tells which check refused the picture, since every row gives the same DataError.
    /// At four bytes a pixel, 12000 x 12000 would need 576,000,000 bytes once decoded. The 2049 x
    /// 16 row is small in area and only one pixel over PictureSide, so it shows that each side is
    /// limited by itself.
    /// </summary>
    [Theory]
    [InlineData("cut short", "no picture")]
    [InlineData("not a picture", "no picture")]
    [InlineData("declares 12000 a side", "declares 12000 x 12000 pixels")]
    [InlineData("declares 2049 wide", "declares 2049 x 16 pixels")]
    [InlineData("over the byte limit", "longer than")]
    public void A_picture_that_is_damaged_lying_or_too_big_is_refused_before_decoding(string situation, string reason)
    {
        var body = situation switch
        {
            "cut short" => TestPictures.CutPng(),
            "not a picture" => Encoding.UTF8.GetBytes("<html>not found</html>"),
            "declares 12000 a side" => TestPictures.PngDeclaring(12000, 12000),
            "declares 2049 wide" => TestPictures.PngDeclaring(2049, 16),
            _ => new byte[PictureBytes + 1],
        };
        _server.Answer("/app1.png", body, "image/png");

        var result = Await(_web.GetImage(_server.Url("/app1.png"), 5, PictureBytes, PictureSide));

        Assert.Equal(WebErrorKind.DataError, result.Error);
        Assert.Contains(reason, result.ErrorMessage);
        Assert.Null(result.Image);
    }

    [Fact]
    public void A_slow_picture_holds_up_nothing_else_and_arrives_when_it_comes()
    {
        var slow = _server.Answer("/slow.png", TestPictures.SolidPng(8, 8, 1, 2, 3), "image/png").Held();
        _server.Answer("/fast.png", TestPictures.SolidPng(8, 8, 4, 5, 6), "image/png");

        // The held request is started first, so a client that served one request at a time would
        // never reach the fast one.
        var slowRequest = _web.GetImage(_server.Url("/slow.png"), 10, PictureBytes, PictureSide);
        var fastRequest = _web.GetImage(_server.Url("/fast.png"), 10, PictureBytes, PictureSide);
        Assert.True(Await(fastRequest).Succeeded);
        Assert.False(slowRequest.IsCompleted);

        // The release must come before the wait, or the slow request would run into its 10-second
        // timeout.
        slow.Release();
        Assert.True(Await(slowRequest).Succeeded);
    }
}
