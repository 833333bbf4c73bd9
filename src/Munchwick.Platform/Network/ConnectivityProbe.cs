using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Network;

/// <summary>
/// Checks connectivity with a web request off the main thread: any HTTP response (whatever its status)
/// means online; an error or the time-out means offline. The answer is posted to the
/// <see cref="MainThreadQueue"/>, so the game sees it on the main thread at a later frame.
/// </summary>
public sealed class ConnectivityProbe : IConnectivityProbe, IDisposable
{
    readonly MainThreadQueue mainThread;
    // Typed as object so that making the probe does not load the web stack: it loads at the first check.
    readonly object gate = new();
    object? client;
    readonly bool ownsClient;
    readonly ILogger log;

    /// <summary>
    /// A probe answering through <paramref name="mainThread"/> with a web client of its own, made at
    /// the first check (the web stack is slow to load and takes memory, and most runs never ask), which
    /// follows no redirects (the first response is answer enough) and is disposed with the probe.
    /// This constructor names no web type, so that calling it loads none.
    /// </summary>
    public ConnectivityProbe(MainThreadQueue mainThread, ILogger? log = null)
    {
        this.mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        this.log = log ?? NullLogger.Instance;
        ownsClient = true;
    }

    /// <summary>A probe answering through <paramref name="mainThread"/> that checks with <paramref name="client"/> (the caller's to dispose).</summary>
    public ConnectivityProbe(MainThreadQueue mainThread, ILogger? log, HttpClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        this.mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        this.log = log ?? NullLogger.Instance;
        this.client = client;
    }

    HttpClient Client
    {
        get
        {
            lock (gate) return (HttpClient)(client ??= MakeClient());
        }
    }

    static HttpClient MakeClient() => new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each check brings its own
    };

    /// <inheritdoc/>
    public void Check(string address, TimeSpan timeout, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(answer);
        if (timeout <= TimeSpan.Zero || timeout.TotalMilliseconds > int.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The time-out must be positive and under 24 days.");
        _ = Task.Run(async () =>
        {
            bool online;
            try { online = await Probe(address, timeout).ConfigureAwait(false); }
            catch (Exception ex)
            {
                // Whatever went wrong, the game still gets its one answer.
                log.LogWarning(ex, "The connectivity probe of {Address} failed unexpectedly; answering offline.", address);
                online = false;
            }
            mainThread.Post(() => answer(online));
        });
    }

    async Task<bool> Probe(string address, TimeSpan timeout)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.LogWarning("The connectivity probe address {Address} is not a web address; answering offline.", address);
            return false;
        }
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            // Headers are enough: the body is never read.
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token)
                .WaitAsync(timeout).ConfigureAwait(false);
            return true;
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or TimeoutException)
        {
            log.LogDebug("The connectivity probe of {Address} failed: {Error}", address, ex.Message);
            return false;
        }
    }

    /// <summary>Disposes the web client if the probe made it.</summary>
    public void Dispose()
    {
        if (!ownsClient) return;
        lock (gate) (client as IDisposable)?.Dispose();
    }
}
