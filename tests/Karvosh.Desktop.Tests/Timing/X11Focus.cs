using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Karvosh.Desktop.Tests.Timing;

/// <summary>Moves the input focus away from the window and back, as a player switching windows does.</summary>
internal static partial class X11Focus
{
    private const int RevertToParent = 2;

    // The window library asks for the focus itself to give it back.
    public static void GiveBack() => Raylib.SetWindowFocused();

    public static void TakeAway()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("the display could not be opened");
        }

        try
        {
            _ = XSetInputFocus(display, IntPtr.Zero, RevertToParent, IntPtr.Zero);
            _ = XSync(display, 0);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, IntPtr time);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
