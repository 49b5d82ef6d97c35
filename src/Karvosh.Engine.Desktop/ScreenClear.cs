using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Karvosh.Engine.Desktop;

/// <summary>
/// Clears the bound framebuffer's colour, depth and stencil together. The window's depth buffer shares its words
/// with an 8-bit stencil: cleared alone (as the window library does), a software renderer has to keep each
/// word's stencil bits and so reads every depth word back before writing it; cleared with the stencil, it fills
/// the buffer straight. Nothing of ours uses the stencil, so clearing it changes no picture.
/// </summary>
internal static class ScreenClear
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;

    private static readonly bool Direct = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    public static void All(Raylib_cs.Color color)
    {
        if (!Direct)
        {
            Raylib.ClearBackground(color);
            return;
        }

        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        glClear(ColorBit | DepthBit | StencilBit);
    }

    [DllImport("libGL.so.1")]
    private static extern void glClear(uint mask);
}
