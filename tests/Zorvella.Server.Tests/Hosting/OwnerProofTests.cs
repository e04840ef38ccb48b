/*
 * Starts a real backend with an owner key and checks its answer to a nonce over HTTP against a MAC
 * computed here. The set-up and tear-down methods give each test its own host, client and data
 * folder. Nonce sizes and spelling are checked at their limits, and a second backend, started
 * without a key, shows that the route is then absent.
 */
using System.Security.Cryptography;
using Zorvella.Server.Hosting;
using Zorvella.Server.Tests.Testing;

namespace Zorvella.Server.Tests.Hosting;

/// <summary>The proof a backend hosted inside the game gives of the OS user it runs for.</summary>
public sealed class OwnerProofTests : IAsyncLifetime
{
    private static readonly byte[] KEY = RandomNumberGenerator.GetBytes(OwnerProof.KEY_BYTES);

    private readonly TempDirectory folder = new();
    private BackendHost host = null!;
    private HttpClient http = null!;

    /// <summary>
    /// Port 0 lets the system choose a free port, so the client's address can be read from the host
    /// only once it has started.
    /// </summary>
    public async Task InitializeAsync()
    {
        host = await BackendHost.StartAsync(
            new ServerOptions { Urls = ["http://127.0.0.1:0"], DataDirectory = folder.Path, RequestLog = false, OwnerKey = KEY });
        http = new HttpClient { BaseAddress = new Uri(host.BaseAddress) };
    }

    public async Task DisposeAsync()
    {
        // The folder goes last, since the host works on files in it until it has stopped.
        http.Dispose();
        await host.DisposeAsync();
        folder.Dispose();
    }

    [Fact]
    public async Task TheAnswerIsTheMacOfTheNonceAndThePortUnderTheOwnerKey()
    {
        var nonce = RandomNumberGenerator.GetBytes(32);
        var port = new Uri(host.BaseAddress).Port;
        // The port follows the nonce as two bytes, high byte first: 5081 is 0x13D9 and gives 0x13,
        // 0xD9. Changing the order or width changes the MAC.
        byte[] message = [.. nonce, (byte)(port >> 8), (byte)port];
        var expected = HMACSHA256.HashData(KEY, message);

        // The nonce travels in upper-case hex while the proof is expected in lower case.
        using var reply = await http.GetAsync(OwnerProof.PATH + "?nonce=" + Convert.ToHexString(nonce));

        Assert.Equal(200, (int)reply.StatusCode);
        Assert.Equal(Convert.ToHexStringLower(expected), await reply.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// After the missing and the empty nonce come 15 bytes, an odd count of 33 digits, two
    /// 32-character texts with characters that are not hex, and a valid nonce given twice.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("?nonce=")]
    [InlineData("?nonce=000102030405060708090a0b0c0d0e")]
    [InlineData("?nonce=000102030405060708090a0b0c0d0e0f0")]
    [InlineData("?nonce=zz0102030405060708090a0b0c0d0e0f")]
    [InlineData("?nonce=00010203-405060708090a0b0c0d0e0f")]
    [InlineData("?nonce=000102030405060708090a0b0c0d0e0f&nonce=000102030405060708090a0b0c0d0e0f")]
    public async Task ANonceThatIsNotSixteenToSixtyFourBytesOfHexIsRefused(string query)
    {
        using var reply = await http.GetAsync(OwnerProof.PATH + query);

        Assert.Equal(400, (int)reply.StatusCode);
    }

    [Fact]
    public async Task ANonceOfTheLargestSizeIsAnsweredAndOneByteMoreIsRefused()
    {
        var largest = Convert.ToHexString(RandomNumberGenerator.GetBytes(OwnerProof.MAX_NONCE_BYTES));

        using var fits = await http.GetAsync(OwnerProof.PATH + "?nonce=" + largest);
        using var over = await http.GetAsync(OwnerProof.PATH + "?nonce=" + largest + "00");

        Assert.Equal(200, (int)fits.StatusCode);
        Assert.Equal(400, (int)over.StatusCode);
    }

    [Fact]
    public async Task AServerWithoutAnOwnerKeyShowsNoProof()
    {
        await using var standalone = await TestBackend.StartAsync();

        // The nonce is well formed, so the 404 comes from the missing key and not from a bad
        // query.
        var (status, _) = await standalone.SendAsync(HttpMethod.Get, OwnerProof.PATH + "?nonce=" + Convert.ToHexString(RandomNumberGenerator.GetBytes(32)));

        Assert.Equal(404, status);
    }
}
