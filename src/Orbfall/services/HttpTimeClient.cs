using System.Net;
using System.Text;

namespace Orbfall.Services;

/// <summary>
/// One GET of the time address with a 5 s limit. Redirects are not followed (a time service that
/// moved is a wrong address), bodies are capped, and bytes that are not UTF-8 are an error rather
/// than a guess.
/// </summary>
public sealed class HttpTimeClient : ITimeClient, IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>A date and time is 19 characters; anything much longer is not a time reply.</summary>
    public const int MaxBodyBytes = 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly HttpClient http;

    private readonly TimeSpan timeout;

    /// <param name="timeout">The limit of one request; 5 s unless a test wants it shorter.</param>
    public HttpTimeClient(TimeSpan? timeout = null)
    {
        this.timeout = timeout ?? Timeout;
        http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false, ConnectTimeout = this.timeout })
        {
            Timeout = this.timeout,
        };
    }

    public async Task<TimeReply> FetchAsync(string url, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return new TimeReply("the time address is not an http address", "");
        }
        try
        {
            using var reply = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (reply.StatusCode != HttpStatusCode.OK)
            {
                return new TimeReply($"status {(int)reply.StatusCode} {reply.ReasonPhrase}", "");
            }
            await using var stream = await reply.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            var buffer = new byte[MaxBodyBytes + 1];
            int total = 0;
            while (total < buffer.Length)
            {
                int n = await stream.ReadAsync(buffer.AsMemory(total), cancel).ConfigureAwait(false);
                if (n == 0)
                {
                    break;
                }
                total += n;
            }
            if (total > MaxBodyBytes)
            {
                return new TimeReply($"the reply is longer than {MaxBodyBytes} bytes", "");
            }
            return new TimeReply("", StrictUtf8.GetString(buffer, 0, total));
        }
        catch (DecoderFallbackException)
        {
            return new TimeReply("the reply is not UTF-8 text", "");
        }
        catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
        {
            return new TimeReply($"no answer within {timeout.TotalSeconds:0.#} s", "");
        }
        catch (HttpRequestException e)
        {
            return new TimeReply(e.Message, "");
        }
        catch (IOException e)
        {
            return new TimeReply(e.Message, "");
        }
        catch (OperationCanceledException)
        {
            return new TimeReply("the request was cancelled", "");
        }
    }

    public void Dispose() => http.Dispose();
}
