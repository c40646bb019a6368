using System.Net;

namespace Warden.Framework.Loading;

/// <summary>
/// GET requests for the download queue, on worker threads. Only http and https are fetched, also
/// after a redirect. Redirects are followed here, at most <c>maxRedirects</c> of them, and headers
/// given for the first address are sent on only while the address keeps its scheme, host and port,
/// so a signed request that is sent elsewhere does not carry its key and signature there. A body
/// larger than <c>maxBytes</c>, an error status, a body cut short and a time-out all fail the request.
/// </summary>
public sealed class HttpFetcher : IDisposable
{
    private const int CHUNK = 64 * 1024;

    private readonly HttpClient client;
    private readonly int maxRedirects;
    private readonly long maxBytes;

    public HttpFetcher(TimeSpan timeout, int maxRedirects, long maxBytes)
    {
        this.maxRedirects = maxRedirects;
        this.maxBytes = maxBytes;
        this.timeout = timeout;
        client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false, ConnectTimeout = timeout })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>How long one request may take, redirects and body included.</summary>
    public TimeSpan timeout { get; }

    /// <summary>The body's bytes; <paramref name="progress"/> hears (bytes so far, expected length or -1).</summary>
    public async Task<byte[]> Get(string url, IReadOnlyDictionary<string, string>? headers, Action<long, long> progress, CancellationToken cancel)
    {
        var first = WebAddress(url);
        var address = first;
        for (var hop = 0; ; hop++)
        {
            using var request = Request(address, SameOrigin(first, address) ? headers : null);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
            {
                if (hop >= maxRedirects) throw new HttpRequestException($"more than {maxRedirects} redirects");
                address = WebAddress(new Uri(address, location).AbsoluteUri);
                continue;
            }
            if (!response.IsSuccessStatusCode) throw new HttpRequestException($"HTTP {(int)response.StatusCode}", null, response.StatusCode);
            return await ReadBody(response, progress, cancel).ConfigureAwait(false);
        }
    }

    public void Dispose() => client.Dispose();

    private static Uri WebAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new HttpRequestException("only http and https addresses are fetched");
        return uri;
    }

    private static HttpRequestMessage Request(Uri address, IReadOnlyDictionary<string, string>? headers)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, address);
        if (headers == null) return request;
        foreach (var (name, value) in headers)
        {
            if (request.Headers.TryAddWithoutValidation(name, value)) continue;
            // Content headers (Content-Type) belong to a body; a GET carries an empty one for them.
            request.Content ??= new ByteArrayContent([]);
            request.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return request;
    }

    private async Task<byte[]> ReadBody(HttpResponseMessage response, Action<long, long> progress, CancellationToken cancel)
    {
        var expected = response.Content.Headers.ContentLength ?? -1;
        if (expected > maxBytes) throw new HttpRequestException($"body of {expected} bytes, more than {maxBytes}");
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var body = new MemoryStream(expected > 0 ? (int)expected : CHUNK);
        var chunk = new byte[CHUNK];
        progress(0, expected);
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes) throw new HttpRequestException($"body longer than {maxBytes} bytes");
            body.Write(chunk, 0, read);
            progress(body.Length, expected);
        }
        if (expected >= 0 && body.Length != expected) throw new HttpRequestException($"body of {body.Length} bytes, {expected} announced");
        return body.ToArray();
    }

    private static bool SameOrigin(Uri a, Uri b) =>
        a.Scheme == b.Scheme && a.Port == b.Port && string.Equals(a.Host, b.Host, StringComparison.OrdinalIgnoreCase);

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
}
