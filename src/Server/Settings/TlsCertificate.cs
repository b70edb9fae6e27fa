using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Rollbound.Server.Settings;

/// <summary>Loads the server certificate named by the settings: PEM (certificate and key) or PFX.</summary>
public static class TlsCertificate
{
    public static X509Certificate2 Load(TlsSettings settings)
    {
        string path = settings.CertificatePath;
        try
        {
            string extension = Path.GetExtension(path).ToLowerInvariant();
            if (extension is ".pfx" or ".p12")
                return X509CertificateLoader.LoadPkcs12FromFile(path, settings.Password);
            string keyPath = settings.KeyPath ?? path;
            X509Certificate2 pem = settings.Password is null
                ? X509Certificate2.CreateFromPemFile(path, keyPath)
                : X509Certificate2.CreateFromEncryptedPemFile(path, settings.Password, keyPath);
            if (!pem.HasPrivateKey)
                throw new ServerConfigurationException($"--tls-cert {path}: no private key (give --tls-key)");
            // A key only in memory cannot be used by the TLS stack on every platform; a PKCS#12 round trip fixes that.
            return X509CertificateLoader.LoadPkcs12(pem.Export(X509ContentType.Pkcs12), null);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            // The password is never part of the message.
            throw new ServerConfigurationException($"--tls-cert {path}: cannot load the certificate ({error.Message})", error);
        }
    }
}
