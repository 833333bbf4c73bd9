/*
 * Checks the connectivity probe against a real listener on the loopback address, and the scripted
 * probe without a network. Serve answers one connection in the background, Check starts a probe,
 * and its answer waits in the MainThreadQueue until a Drain on the test's thread runs the
 * callback. CheckAndWait plays the part of the game's frames by draining until the answer comes.
 * Without those drains no answer would arrive.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Munchwick.Platform.Core;
using Munchwick.Platform.Network;

namespace Munchwick.Platform.Tests.Network;

public sealed class ConnectivityProbeTests : IDisposable
{
    readonly MainThreadQueue queue = new();
    readonly ConnectivityProbe probe;
    /// <summary>
    /// Port 0 lets the system choose a free port, which Address reads once the listener has
    /// started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly List<TcpClient> accepted = [];

    public ConnectivityProbeTests()
    {
        probe = new ConnectivityProbe(queue);
        listener.Start();
    }

    string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/generate_204";

    public void Dispose()
    {
        probe.Dispose();
        listener.Stop();
        foreach (var c in accepted) c.Dispose();
    }

    /// <summary>Accepts one connection and, unless <paramref name="reply"/> is null, answers it with that raw response.</summary>
    void Serve(string? reply) => _ = Task.Run(async () =>
    {
        var client = await listener.AcceptTcpClientAsync();
        // Keeping the client holds its connection open until Dispose, so a server that never
        // replies looks silent rather than closed. The lock is there because this runs on a pool
        // thread.
        lock (accepted) accepted.Add(client);
        var stream = client.GetStream();
        var request = new StringBuilder();
        var buffer = new byte[1024];
        // An empty line ends the request headers, and they may arrive in several reads.
        while (!request.ToString().Contains("\r\n\r\n"))
        {
            int n = await stream.ReadAsync(buffer);
            // A read of zero bytes means the probe closed the connection.
            if (n == 0) return;
            request.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        if (reply != null) await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
    });

    /// <summary>Runs the game's frames (draining the queue) until the answer arrives; the answer and how long it took.</summary>
    (bool Online, TimeSpan Took, bool OnMainThread) CheckAndWait(string address, TimeSpan timeout)
    {
        int mainThread = Environment.CurrentManagedThreadId;
        bool? online = null;
        bool onMain = false;
        var clock = Stopwatch.StartNew();
        probe.Check(address, timeout, ok => { online = ok; onMain = Environment.CurrentManagedThreadId == mainThread; });
        Assert.Null(online); // never answered before a frame drains the queue
        // The limit is longer than the longest probe time-out used here, 15 seconds, so a lost
        // answer ends in a failed assertion instead of a hang.
        while (online == null && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            queue.Drain();
            Thread.Sleep(5);
        }
        Assert.NotNull(online);
        return (online.Value, clock.Elapsed, onMain);
    }

    [Theory]
    [InlineData("HTTP/1.1 204 No Content\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")]
    [InlineData("HTTP/1.1 503 Service Unavailable\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")]
    [InlineData("HTTP/1.1 302 Found\r\nLocation: http://127.0.0.1:1/\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")]
    public void Any_http_response_means_online_and_the_answer_arrives_on_the_main_thread(string reply)
    {
        // Serve answers a single connection, and the redirect points at another port, so the 302
        // itself has to count as an answer.
        Serve(reply);

        var (online, _, onMain) = CheckAndWait(Address, TimeSpan.FromSeconds(10));

        Assert.True(online);
        Assert.True(onMain);
    }

    [Fact]
    public void A_server_that_never_answers_runs_into_the_time_out()
    {
        Serve(reply: null);

        var (online, took, _) = CheckAndWait(Address, TimeSpan.FromMilliseconds(300));

        Assert.False(online);
        // The lower bound sits 50 ms under the time-out to allow for timer precision. The upper
        // one leaves room for a slow machine.
        Assert.InRange(took, TimeSpan.FromMilliseconds(250), TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void A_closed_port_is_offline_well_before_the_time_out()
    {
        // Read before Stop, because the listener knows its chosen port only while it is running.
        var address = Address;
        listener.Stop();

        var (online, took, _) = CheckAndWait(address, TimeSpan.FromSeconds(15));

        Assert.False(online);
        // Far below the 15 seconds allowed, so the answer came from the refused connection and not
        // from the time-out.
        Assert.True(took < TimeSpan.FromSeconds(5), $"took {took}");
    }

    [Theory]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/")]
    public void An_address_that_is_not_a_web_address_is_offline(string address)
    {
        Assert.False(CheckAndWait(address, TimeSpan.FromSeconds(1)).Online);
    }

    [Fact]
    public void The_scripted_probe_answers_at_a_later_frame_and_can_hold_its_answer()
    {
        var scripted = new ScriptedConnectivityProbe(queue) { Online = true, Hold = true };
        var answers = new List<bool>();

        scripted.Check("http://probe.invalid/", TimeSpan.FromSeconds(1), answers.Add);
        queue.Drain();
        // While Hold is set, draining the queue delivers nothing.
        Assert.Empty(answers);

        // Changed after Check but before Release, and the answer below is false, so the value is
        // read when the answer is let go.
        scripted.Online = false;
        scripted.Release();
        // Release only queues the answer. It still takes a drain to deliver it, as with the real
        // probe.
        Assert.Empty(answers);
        queue.Drain();

        Assert.Equal([false], answers);
        Assert.Equal(["http://probe.invalid/"], scripted.Checked);
    }
}
