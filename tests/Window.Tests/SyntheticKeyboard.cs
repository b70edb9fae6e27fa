/*
 * Opens its own connection to the X server and sends fake key events over it, so the game window
 * receives them from the server like other input. TryOpen makes the connection, Press and Release
 * both go through Send, and Dispose closes it.
 */
using System.Runtime.InteropServices;

namespace Rollbound.Window.Tests;

/// <summary>Real X key presses through the XTest extension, so a key reaches the window as a keyboard's would.</summary>
internal sealed class SyntheticKeyboard : IDisposable
{
    public const ulong F12 = 0xFFC9;

    private readonly IntPtr _display;

    private SyntheticKeyboard(IntPtr display) => _display = display;

    /// <summary>Null when there is no display or no XTest.</summary>
    public static SyntheticKeyboard? TryOpen()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new SyntheticKeyboard(display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The key stays down until Release is sent for the same keysym, so callers have to pair the
    /// two.
    /// </summary>
    public void Press(ulong keysym) => Send(keysym, true);
    public void Release(ulong keysym) => Send(keysym, false);

    private void Send(ulong keysym, bool down)
    {
        // XTest takes keycodes, which depend on the keyboard layout, so the keysym is looked up
        // for each event.
        var code = XKeysymToKeycode(_display, keysym);
        XTestFakeKeyEvent(_display, code, down ? 1 : 0, 0);
        // Xlib buffers requests; without the flush the event could stay in this process while the
        // test waits for it.
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
