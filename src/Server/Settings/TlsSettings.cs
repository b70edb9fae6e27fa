namespace Rollbound.Server.Settings;

/// <param name="CertificatePath">A PEM certificate (with <paramref name="KeyPath"/> or the key in the same file) or a PFX/PKCS#12 file.</param>
/// <param name="KeyPath">The PEM private key; null when the certificate file holds it.</param>
/// <param name="Password">Of the PFX file or an encrypted PEM key; from the environment only, never logged.</param>
public sealed record TlsSettings(string CertificatePath, string? KeyPath, string? Password)
{
    public override string ToString() => $"TlsSettings({CertificatePath}, key {KeyPath ?? "in certificate file"})";
}
