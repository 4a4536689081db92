/*
 * Fetches ad records and pictures over HTTP without stalling the game. SendRequest and
 * DownloadSprite each start a routine that gives the work to a background task, yields until it
 * ends, builds a LittleResponse and passes it to Deliver. Fetch does the exchange for both and
 * returns expected failures as a Fetched value, so receivers learn of them from a false result.
 * The background code touches neither pendingCalls nor the receiver, so these need no lock.
 */
using System.Collections;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Engine;
using Engine.Rendering;
using RicochetRooms.Core;

namespace RicochetRooms.Ads;

/// <summary>
/// The house ads' HTTP calls: a POST for an ad record, a GET for each picture. The network work
/// runs off the main thread; the answer reaches its receiver on the main thread, in a routine of
/// this object. Whatever a server answers costs at most <see cref="timeout"/> seconds, 2 MB and
/// one log line: redirects are followed only to the same scheme, host and port, and pictures are
/// PNG or JPEG of at most 2048 × 2048.
/// </summary>
public class LittleHttpNetworkRequester : Singleton<LittleHttpNetworkRequester>
{
    /// <summary>
    /// Holds for records and pictures alike; a body of exactly 2,097,152 bytes is still accepted.
    /// </summary>
    public const int MaxBodyBytes = 2 * 1024 * 1024;
    public const int MaxRedirects = 3;
    public const float DefaultTimeout = 5f;

    /// <summary>Seconds of wall-clock time for a whole call, answer body included.</summary>
    public float timeout = DefaultTimeout;

    // One client for the process: no cookies, no automatic redirects (each is checked here).
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.None,
        MaxResponseHeadersLength = 64, // kilobytes
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    static readonly byte[] ZeroByte = { 0 };

    /// <summary>Calls started and not yet answered.</summary>
    public int pendingCalls { get; private set; }

    protected override void OnCreate() => SceneObject.DontDestroyOnLoad(SceneObject);

    public void SendRequest(LittleRequest request) => StartRoutine(SendRequestEnumerator(request));

    public void DownloadSprite(LittleRequest request) => StartRoutine(DownloadSpriteEnumerator(request));

    public IEnumerator SendRequestEnumerator(LittleRequest request)
    {
        // Never null, even without data, because Fetch takes a null body as the sign for a GET.
        var body = string.IsNullOrEmpty(request.data) ? ZeroByte : Encoding.UTF8.GetBytes(request.data);
        pendingCalls++;
        var call = Task.Run(() => Fetch(request.address, body, Seconds(timeout)));
        yield return call;
        pendingCalls--;
        // Fetch catches the failures it expects, so a faulted task carries some other exception.
        // Reading Result would rethrow it here and leave the receiver without an answer.
        var fetched = call.IsCompletedSuccessfully ? call.Result : Fetched.Fail(Unexpected(call));
        var response = new LittleResponse { address = request.address, requestType = LittleRequestType.HttpRequest };
        if (fetched.Ok)
        {
            response.result = true;
            response.data = DecodeText(fetched.Body);
        }
        else LogFailure(request.address, fetched.Problem);
        Deliver(request, response);
    }

    public IEnumerator DownloadSpriteEnumerator(LittleRequest request)
    {
        pendingCalls++;
        var call = Task.Run(() => FetchPicture(request.address, Seconds(timeout)));
        yield return call;
        pendingCalls--;
        var (fetched, picture) = call.IsCompletedSuccessfully ? call.Result : (Fetched.Fail(Unexpected(call)), default);
        var response = new LittleResponse { address = request.address, requestType = LittleRequestType.SpriteDownloadRequest };
        if (fetched.Ok)
        {
            response.result = true;
            // The sprite is registered only now, back in the routine. From here the response
            // carries its ownership, which Deliver hands on or ends by releasing it.
            response.sprite = new DownloadedSprite(RuntimeSprites.Add("houseads", picture.Width, picture.Height, picture.Rgba), picture.Width, picture.Height);
        }
        else LogFailure(request.address, fetched.Problem);
        Deliver(request, response);
    }

    /// <summary>
    /// A faulted task wraps its exception, so the inner one has the useful message; a cancelled
    /// task has none and gets the fixed text.
    /// </summary>
    static string Unexpected(Task call) => call.Exception?.InnerException?.Message ?? "the call failed";

    /// <summary>
    /// Zero, negative, infinite and NaN values make no usable deadline and become the default: -3
    /// gives 5 seconds, while 0.5 stays 0.5.
    /// </summary>
    static TimeSpan Seconds(float s) => TimeSpan.FromSeconds(s > 0 && float.IsFinite(s) ? s : DefaultTimeout);

    // A receiver that is gone by now gets nothing; a picture it would have owned is let go.
    static void Deliver(LittleRequest request, LittleResponse response)
    {
        var receiver = request.sender;
        if (receiver == null || receiver is Component { IsDestroyed: true })
        {
            response.sprite?.Release();
            return;
        }
        // An exception thrown by a receiver is logged here instead of escaping into the routine
        // that delivers the answer.
        try { receiver.OnMessageReceived(response); }
        catch (Exception e)
        {
            Log.Error($"[HouseAds] {receiver.GetType().Name} failed on the answer of {Short(request.address)}: {e}");
        }
    }

    static void LogFailure(string address, string problem) => Log.Warning($"[HouseAds] {Short(address)}: {problem}");

    /// <summary>
    /// Picture addresses come from the ad record and can be of any length; one of 500 characters is
    /// logged as 163, dots included.
    /// </summary>
    static string Short(string address) => address.Length <= 160 ? address : address[..160] + "...";

    /// <summary>
    /// Bytes that are not valid UTF-8 give an empty text instead of replacement characters. The
    /// response still has a true result, so a receiver must be ready for empty data.
    /// </summary>
    static string DecodeText(byte[] body)
    {
        try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body); }
        catch (DecoderFallbackException) { return ""; }
    }

    internal readonly record struct Fetched(bool Ok, byte[] Body, string Problem)
    {
        public static Fetched Fail(string problem) => new(false, Array.Empty<byte>(), problem);
    }

    static async Task<(Fetched, PictureDecoder.Picture)> FetchPicture(string address, TimeSpan limit)
    {
        var fetched = await Fetch(address, null, limit).ConfigureAwait(false);
        if (!fetched.Ok) return (fetched, default);
        // A body that arrives whole but cannot be decoded becomes a failure too, so Ok always
        // comes with a usable picture. Decoding and the in-place premultiplying stay in the task,
        // off the main thread.
        if (!PictureDecoder.TryDecode(fetched.Body, out var picture, out var reason)) return (Fetched.Fail(reason), default);
        RuntimeSprites.Premultiply(picture.Rgba);
        return (fetched, picture);
    }

    /// <summary>POSTs <paramref name="post"/> (GET when null) and reads the answer, all within <paramref name="limit"/>.</summary>
    internal static async Task<Fetched> Fetch(string address, byte[]? post, TimeSpan limit)
    {
        // Refused before any network work: an empty or relative address, or another scheme such as
        // file.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return Fetched.Fail("not an http or https address");
        // One deadline spans the whole loop, and the client's own timeout is infinite. With 5
        // seconds, three redirects of 1 second each leave 2 for the final answer and its body.
        using var deadline = new CancellationTokenSource(limit);
        try
        {
            var method = post != null ? HttpMethod.Post : HttpMethod.Get;
            for (int hop = 0; ; hop++)
            {
                // Built anew for each hop, since HttpClient refuses to send the same message
                // twice.
                using var message = new HttpRequestMessage(method, uri);
                if (method == HttpMethod.Post)
                {
                    message.Content = new ByteArrayContent(post!);
                    message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                }
                // Returns once the headers are in, so the status and the declared length are
                // checked before any body is read; the default would buffer the body first.
                using var answer = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                if (IsRedirect(answer.StatusCode))
                {
                    // hop starts at 0: redirects at hops 0, 1 and 2 are followed, and one that
                    // answers the fourth request fails.
                    if (hop >= MaxRedirects) return Fetched.Fail($"more than {MaxRedirects} redirects");
                    var location = answer.Headers.Location;
                    if (location == null) return Fetched.Fail($"HTTP {(int)answer.StatusCode} without a location");
                    // A relative location is resolved against the current address: "c.png"
                    // answered for "/a/b.png" leads to "/a/c.png".
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    // Each hop is compared with the one before it, which holds the whole chain to
                    // the origin of the first address.
                    if (!SameOrigin(uri, next)) return Fetched.Fail($"a redirect away from {uri.GetLeftPart(UriPartial.Authority)}");
                    // As browsers do: only 307 and 308 repeat a POST.
                    if (answer.StatusCode is not (HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect)) method = HttpMethod.Get;
                    uri = next;
                    continue;
                }
                if (!answer.IsSuccessStatusCode) return Fetched.Fail($"HTTP {(int)answer.StatusCode}");
                // The declared length may be missing, in which case this comparison is false and
                // ReadLimited does the counting.
                if (answer.Content.Headers.ContentLength > MaxBodyBytes) return Fetched.Fail("an answer of more than 2 MB");
                var body = await ReadLimited(answer.Content, deadline.Token).ConfigureAwait(false);
                return body == null ? Fetched.Fail("an answer of more than 2 MB") : new Fetched(true, body, "");
            }
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            // Reached only when this call's own deadline has fired; any other cancellation leaves
            // the task cancelled and is worded by Unexpected.
            return Fetched.Fail($"no whole answer within {limit.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException)
        {
            return Fetched.Fail(e.Message);
        }
    }

    /// <summary>
    /// 304 carries no new location, so it is left to the status check and fails as "HTTP 304".
    /// </summary>
    static bool IsRedirect(HttpStatusCode code) => (int)code is >= 300 and < 400 && code != HttpStatusCode.NotModified;

    /// <summary>
    /// IdnHost gives international names one spelling, and Port fills in the scheme's default, so
    /// an https address with port 443 written out equals one without it.
    /// </summary>
    static bool SameOrigin(Uri a, Uri b) =>
        string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase) && a.Port == b.Port;

    // Null when the body grows past the limit, however the server sends it.
    static async Task<byte[]?> ReadLimited(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var into = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (n == 0) return into.ToArray();
            // Checked before the write, so the stream never holds more than the limit: 2,097,000
            // bytes held and 200 more read make 2,097,200, and the answer is dropped.
            if (into.Length + n > MaxBodyBytes) return null;
            into.Write(buffer, 0, n);
        }
    }
}
