using System.Diagnostics;

namespace Rollbound.Platform.Net;

/// <summary>
/// Opens a web page in the desktop's browser. Only absolute http and https addresses are opened, and the
/// address is handed to the opener as a single argument, never through a shell.
/// </summary>
public static class ExternalPage
{
    /// <summary>What opens a checked address; the window host uses the desktop's opener, headless runs log only.</summary>
    public static Action<Uri>? opener;

    /// <summary>Opens url; false when it is not an http(s) address or nothing can open it.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Debug.Log("external page: not a web address: " + url);
            return false;
        }
        if (opener == null)
        {
            Debug.Log("external page: no browser here for " + uri);
            return false;
        }
        try
        {
            opener(uri);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.Log("external page: could not open " + uri + ": " + ex.Message);
            return false;
        }
    }

    /// <summary>The desktop's opener (xdg-open), started with the address as its only argument.</summary>
    public static void OpenWithDesktop(Uri uri)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var _ = Process.Start(start);
    }
}
