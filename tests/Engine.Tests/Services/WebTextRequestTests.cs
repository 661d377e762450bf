/*
 * Drives WebTextRequest.Get against an in-memory message handler, to pin down which addresses,
 * statuses, media types, sizes and delays give text and which give an error. A test installs its
 * answer through Serve, which puts a Fake into the static WebTextRequest.Transport, then usually
 * calls Fetch, which starts the request, waits for Completion and returns it for inspection.
 * Transport is shared state, so Serve has to run before Get, and Dispose clears it after each
 * test. The two stream classes at the end stand for bodies that declare no length or that stop
 * partway.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using OutbreakRider.Engine.Services;

namespace OutbreakRider.Engine.Tests.Services;

/// <summary>The text fetch against a local fake network: never the real one.</summary>
public sealed class WebTextRequestTests : IDisposable
{
    private const string Address = "https://example.test/privacy.txt";
    /// <summary>
    /// Bounds the wait for Completion, so a request that never finishes fails its test with a
    /// timeout instead of hanging the run. It is far longer than the 50 ms limits some tests give
    /// the request itself.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// xUnit builds and disposes one instance per test, while Transport is static and would
    /// otherwise carry this test's answers into the next.
    /// </summary>
    public void Dispose() => WebTextRequest.Transport = null;

    /// <summary>
    /// A later call replaces the handler of an earlier one, so one test can serve two answers in
    /// turn. The Fake is returned for tests that count requests.
    /// </summary>
    private static Fake Serve(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer)
    {
        var fake = new Fake(answer);
        WebTextRequest.Transport = fake;
        return fake;
    }

    /// <summary>
    /// The delegate runs once per request, so each request gets a response and content of its own
    /// rather than one already read.
    /// </summary>
    private static Fake Serve(Func<HttpResponseMessage> answer) => Serve((_, _) => Task.FromResult(answer()));

    /// <summary>
    /// Expects failures in the request's error, not as exceptions: a faulted Completion would throw
    /// here and fail the test. isDone must already be true once Completion has ended.
    /// </summary>
    private static async Task<WebTextRequest> Fetch(string address = Address, TimeSpan? timeout = null, int maxBytes = WebTextRequest.DefaultMaxBytes)
    {
        var request = WebTextRequest.Get(address, timeout, maxBytes);
        await request.Completion.WaitAsync(Patience);
        Assert.True(request.isDone);
        return request;
    }

    private static HttpResponseMessage Ok(HttpContent content) => new(HttpStatusCode.OK) { Content = content };

    [Fact]
    public async Task PlainTextIsReceivedWithItsCharsetAndWithoutAByteOrderMark()
    {
        // EF BB BF is the UTF-8 byte-order mark. Left in, it would be an extra first character and
        // break the equality below; the accented letters and the dash would show a wrong charset.
        Serve(() => Ok(new ByteArrayContent([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("Données privées — merci")])
        {
            Headers = { ContentType = new MediaTypeHeaderValue("text/plain") { CharSet = "utf-8" } },
        }));
        var latin = await Fetch();
        Assert.Null(latin.error);
        Assert.Equal("Données privées — merci", latin.text);
        Assert.Equal("text/plain", latin.mediaType);

        // GetBytes adds no byte-order mark, so only the charset in the header says that these four
        // bytes are two UTF-16 characters.
        Serve(() => Ok(new ByteArrayContent(Encoding.Unicode.GetBytes("隐私"))
        {
            Headers = { ContentType = new MediaTypeHeaderValue("text/plain") { CharSet = "utf-16" } },
        }));
        Assert.Equal("隐私", (await Fetch()).text);
    }

    [Theory]
    [InlineData("http://example.test/privacy.txt")]
    [InlineData("ftp://example.test/privacy.txt")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public async Task OnlyHttpsAddressesAreFetched(string address)
    {
        // This answer would be accepted over https, so a null text and a count of zero show that
        // the address alone was refused, before the handler was reached.
        var fake = Serve(() => Ok(new StringContent("should not be read")));
        var request = await Fetch(address);
        Assert.Null(request.text);
        Assert.Contains("https", request.error);
        Assert.Equal(0, fake.Requests);
    }

    [Fact]
    public async Task ARedirectAwayFromHttpsIsRefused()
    {
        Serve((request, _) =>
        {
            var response = Ok(new StringContent("downgraded"));
            // The Fake follows no redirects. Naming an http address as the request that was
            // answered imitates the state after a followed redirect, and since status and type are
            // fine, only that address can cause the refusal.
            response.RequestMessage = new HttpRequestMessage(HttpMethod.Get, "http://example.test/privacy.txt");
            return Task.FromResult(response);
        });
        var fetched = await Fetch();
        Assert.Null(fetched.text);
        Assert.NotNull(fetched.error);
    }

    [Theory]
    [InlineData("application/octet-stream")]
    [InlineData("image/png")]
    [InlineData(null)]
    public async Task OnlyTextContentIsTaken(string? mediaType)
    {
        Serve(() =>
        {
            var content = new ByteArrayContent(Encoding.UTF8.GetBytes("looks like words"));
            // Null leaves the header out altogether. A missing type is refused like a binary one,
            // even though the bytes are readable words.
            content.Headers.ContentType = mediaType == null ? null : new MediaTypeHeaderValue(mediaType);
            return Ok(content);
        });
        var request = await Fetch();
        Assert.Null(request.text);
        Assert.Contains("not text", request.error);
    }

    [Theory]
    [InlineData(HttpStatusCode.NotFound)]
    [InlineData(HttpStatusCode.InternalServerError)]
    public async Task AnErrorStatusFails(HttpStatusCode status)
    {
        // StringContent is sent as text/plain, so the status is the only ground for failure, and
        // its number, such as 404, must appear in the error.
        Serve(() => new HttpResponseMessage(status) { Content = new StringContent("error page") });
        var request = await Fetch();
        Assert.Null(request.text);
        Assert.Contains(((int)status).ToString(), request.error);
    }

    // Declared lengths are refused before reading; undeclared ones are cut off while the body streams in.
    [Theory]
    [InlineData(true, 1000, 1000, true)]
    [InlineData(true, 1001, 1000, false)]
    [InlineData(false, 1000, 1000, true)]
    [InlineData(false, 1001, 1000, false)]
    [InlineData(false, 200_000, 65_536, false)]
    public async Task TheBodyMayNotPassTheSizeCap(bool declared, int length, int cap, bool taken)
    {
        var body = new string('a', length);
        var stream = new EndlessWhenUndeclared(Encoding.ASCII.GetBytes(body));
        Serve(() =>
        {
            // ByteArrayContent knows its length and declares it; StreamContent over a stream that
            // cannot seek has none to declare, so the cap can only be noticed by counting. The cap
            // is inclusive: 1000 bytes pass a cap of 1000 and 1001 do not.
            HttpContent content = declared ? new ByteArrayContent(Encoding.ASCII.GetBytes(body)) : new StreamContent(stream);
            content.Headers.ContentType = new MediaTypeHeaderValue("text/plain");
            return Ok(content);
        });
        var request = await Fetch(maxBytes: cap);
        Assert.Equal(taken ? body : null, request.text);
        if (!taken) Assert.Contains("longer than", request.error);
        // Allows 16 KiB of read-ahead. With a cap of 65,536 at most 81,920 of the 200,000 bytes
        // may be read, so taking in the whole body first would fail here.
        if (!declared && !taken) Assert.True(stream.BytesRead <= cap + 16 * 1024, $"read {stream.BytesRead} bytes past a cap of {cap}");
    }

    [Fact]
    public async Task AServerThatNeverAnswersIsGivenUpAfterTheTimeLimit()
    {
        CancellationToken seen = default;
        Serve(async (_, token) =>
        {
            seen = token;
            // Ends only by cancellation, which throws, so the answer below it is not reached. The
            // saved token then proves that the time limit cancelled the send and did not merely
            // abandon it.
            await Task.Delay(Timeout.Infinite, token);
            return Ok(new StringContent("too late"));
        });
        var request = await Fetch(timeout: TimeSpan.FromMilliseconds(50));
        Assert.Null(request.text);
        Assert.Contains("no answer", request.error);
        Assert.True(seen.IsCancellationRequested);
    }

    [Fact]
    public async Task ABodyThatStallsHalfwayIsGivenUpToo()
    {
        // The headers arrive at once and only the body hangs, so the time limit has to cover
        // reading too. The one byte received must not come back as partial text.
        Serve(() => Ok(new StreamContent(new StallingStream()) { Headers = { ContentType = new MediaTypeHeaderValue("text/plain") } }));
        var request = await Fetch(timeout: TimeSpan.FromMilliseconds(50));
        Assert.Null(request.text);
        Assert.Contains("no answer", request.error);
    }

    [Fact]
    public async Task ANetworkFailureIsReportedNotThrown()
    {
        // Thrown inside the Fake's async SendAsync, this reaches the client as a failed task, as a
        // real connection error would.
        Serve((_, _) => throw new HttpRequestException("no route to host"));
        var request = await Fetch();
        Assert.Null(request.text);
        Assert.Contains("no route", request.error);
    }

    [Fact]
    public async Task NothingIsReadyBeforeTheAnswerArrives()
    {
        var answer = new TaskCompletionSource<HttpResponseMessage>();
        Serve((_, _) => answer.Task);
        // Calls Get directly because Fetch would wait for a Completion that cannot come before
        // SetResult below.
        var request = WebTextRequest.Get(Address);
        Assert.False(request.isDone);
        Assert.Null(request.text);
        Assert.Null(request.error);
        answer.SetResult(Ok(new StringContent("late but fine")));
        await request.Completion.WaitAsync(Patience);
        Assert.Equal("late but fine", request.text);
    }

    private sealed class Fake(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        public int Requests { get; private set; }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Requests++;
            var response = await answer(request, cancellationToken);
            // Fills in the request where the answer left it out, but keeps one already set, which
            // the redirect test depends on.
            response.RequestMessage ??= request;
            return response;
        }
    }

    /// <summary>A body of unknown length (not seekable) that counts what was read from it.</summary>
    private sealed class EndlessWhenUndeclared(byte[] data) : Stream
    {
        private int _at;
        public int BytesRead => _at;
        public override bool CanRead => true;
        /// <summary>
        /// This is what leaves the length undeclared: StreamContent asks for Length only when the
        /// stream can seek.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => _at; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count)
        {
            // Hands out at most 4096 bytes a call, so a cut-off midway shows in BytesRead: 200,000
            // bytes would take 49 reads, the last of 3392. Once the data is used up the result is
            // 0, the end of the stream.
            int n = Math.Min(Math.Min(count, 4096), data.Length - _at);
            Array.Copy(data, _at, buffer, offset, n);
            _at += n;
            return n;
        }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>Sends a few bytes, then nothing more until the reader gives up.</summary>
    private sealed class StallingStream : Stream
    {
        private bool _sent;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }
        /// <summary>
        /// Only the asynchronous read works, since a blocked synchronous one could not be ended by
        /// the token.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            if (!_sent)
            {
                _sent = true;
                buffer.Span[0] = (byte)'a';
                return 1;
            }
            // Waits on the reader's own token; cancelling throws, so the 0 below, which would mean
            // a normal end of the body, is not returned.
            await Task.Delay(Timeout.Infinite, cancellationToken);
            return 0;
        }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
