/*
 * Runs the server on loopback https with a self-signed certificate stored in different file forms,
 * and checks that a client is shown that very certificate. SelfSigned makes the certificate, Write
 * stores it in the requested form and returns the TlsSettings pointing at it, and the test passes
 * those to RunningServer or straight to TlsCertificate.Load. One more test gives a PFX the wrong
 * password and expects the load to fail.
 */
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Rollbound.Server.Settings;
using Rollbound.Server.Tests.Infrastructure;

namespace Rollbound.Server.Tests;

/// <summary>https with the operator's certificate, given as PEM (with the key beside it or inside) or PFX.</summary>
public sealed class TlsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own directory and the fixed
    /// file names used by Write do not collide.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("rollbound-tls-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Theory]
    [InlineData("pem with key file", null)]
    [InlineData("pem with key inside", null)]
    [InlineData("pfx", "pfx password")]
    [InlineData("encrypted pem key", "key password")]
    public async Task ServesHttpsWithTheConfiguredCertificate(string form, string? password)
    {
        using X509Certificate2 certificate = SelfSigned();
        TlsSettings tls = Write(certificate, form, password);
        // Port 0 lets the system choose a free port, so clients must take the real address from
        // server.BaseAddress.
        await using RunningServer server = await RunningServer.StartAsync(Backends.Sqlite,
            options => options with { Tls = tls }, url: "https://127.0.0.1:0");
        X509Certificate2? seen = null;
        using var http = new HttpClient(new SocketsHttpHandler
        {
            SslOptions = new SslClientAuthenticationOptions
            {
                // Trust exactly this certificate: the test made it and no authority signed it.
                RemoteCertificateValidationCallback = (_, presented, _, _) =>
                {
                    // Keeps a copy so that the thumbprint can be compared after the handshake,
                    // outside this callback.
                    seen = presented is null ? null : new X509Certificate2(presented);
                    return presented is not null && presented.GetCertHash().SequenceEqual(certificate.GetCertHash());
                },
            },
        }) { BaseAddress = server.BaseAddress };

        using HttpResponseMessage health = await http.GetAsync("/health");
        // HttpClient only sends well-formed requests, so the malformed one goes through a TLS
        // socket of its own.
        string refusal = await GarbageOverTlsAsync(server.BaseAddress, certificate);

        Assert.Equal("https", server.BaseAddress.Scheme);
        // Inside TLS too, a request the HTTP layer cannot parse gets the JSON error shape.
        Assert.StartsWith("HTTP/1.1 400 ", refusal);
        Assert.EndsWith("""{"error":"malformed request"}""", refusal);
        Assert.Equal(200, (int)health.StatusCode);
        Assert.Equal(certificate.Thumbprint, seen?.Thumbprint);
    }

    [Fact]
    public void WrongPasswordIsRefusedWithoutEchoingIt()
    {
        using X509Certificate2 certificate = SelfSigned();
        // Only the password in the settings changes; the PFX on disk is still encrypted with
        // "right password".
        TlsSettings tls = Write(certificate, "pfx", "right password") with { Password = "wrong password" };

        var error = Assert.Throws<ServerConfigurationException>(() => TlsCertificate.Load(tls));

        Assert.Contains(tls.CertificatePath, error.Message);
        Assert.DoesNotContain("wrong password", error.Message);
    }

    /// <summary>
    /// Sends a malformed request and returns everything the server sends until it closes the
    /// connection. It relies on that close: if the server kept the connection open after its
    /// answer, the copy would go on waiting.
    /// </summary>
    private static async Task<string> GarbageOverTlsAsync(Uri address, X509Certificate2 certificate)
    {
        using var client = new System.Net.Sockets.TcpClient();
        await client.ConnectAsync(address.Host, address.Port);
        await using var tls = new SslStream(client.GetStream(), false,
            (_, presented, _, _) => presented is not null && presented.GetCertHash().SequenceEqual(certificate.GetCertHash()));
        await tls.AuthenticateAsClientAsync("127.0.0.1");
        // The empty line ends the request head, so the server has a complete head to refuse and
        // does not wait for more.
        await tls.WriteAsync("GARBAGE\r\n\r\n"u8.ToArray());
        using var answer = new MemoryStream();
        try
        {
            // Bytes copied before an IOException are already in the buffer, so the answer survives
            // an abrupt close.
            await tls.CopyToAsync(answer);
        }
        catch (IOException)
        {
            // Closed without a TLS goodbye once the answer was sent.
        }
        return System.Text.Encoding.UTF8.GetString(answer.ToArray());
    }

    /// <summary>
    /// The result carries its private key, which Write needs for its exports.
    /// </summary>
    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // The server is reached by IP address, so the address goes into the subject alternative
        // names as an address entry, not as a DNS name.
        names.AddIpAddress(System.Net.IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(30));
    }

    /// <summary>
    /// Stores the certificate in the given form and returns matching settings: certificate path,
    /// key path or null, password or null. The two unencrypted PEM forms ignore the password, and
    /// any form not named in a case is written as PFX.
    /// </summary>
    private TlsSettings Write(X509Certificate2 certificate, string form, string? password)
    {
        string cert = Path.Combine(directory, "server.pem"), key = Path.Combine(directory, "server.key");
        string certificatePem = certificate.ExportCertificatePem();
        using RSA rsa = certificate.GetRSAPrivateKey()!;
        switch (form)
        {
            case "pem with key file":
                File.WriteAllText(cert, certificatePem);
                File.WriteAllText(key, rsa.ExportPkcs8PrivateKeyPem());
                return new TlsSettings(cert, key, null);
            case "pem with key inside":
                // The exported PEM text has no newline at its end, so one is added to keep the END
                // line of the certificate apart from the BEGIN line of the key.
                File.WriteAllText(cert, certificatePem + "\n" + rsa.ExportPkcs8PrivateKeyPem());
                return new TlsSettings(cert, null, null);
            case "encrypted pem key":
                File.WriteAllText(cert, certificatePem);
                File.WriteAllText(key, rsa.ExportEncryptedPkcs8PrivateKeyPem(password,
                    new PbeParameters(PbeEncryptionAlgorithm.Aes256Cbc, HashAlgorithmName.SHA256, 100_000)));
                return new TlsSettings(cert, key, password);
            default:
                string pfx = Path.Combine(directory, "server.pfx");
                File.WriteAllBytes(pfx, certificate.Export(X509ContentType.Pfx, password));
                return new TlsSettings(pfx, null, password);
        }
    }
}
