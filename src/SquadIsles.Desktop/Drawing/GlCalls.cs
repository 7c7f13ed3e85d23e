using System.Runtime.InteropServices;
using Raylib_cs;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// The few OpenGL calls the drawing library does not wrap: multisampled render buffers, the blit that resolves
/// them, and finishing the frame's work. They are looked up once a context exists, from the library's own loaded
/// function table where it shares it (Linux, macOS) or from the system's OpenGL (Windows). Without them the scene
/// is drawn without anti-aliasing at the lower steps, never not at all.
/// </summary>
public static unsafe class GlCalls
{
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    public const uint FramebufferComplete = 0x8CD5;

    private static bool _looked;

    public static delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public static delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public static delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    public static delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public static delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public static delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public static delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public static delegate* unmanaged<void> Finish;

    /// <summary>True when every call was found; looks once, after the window (and its context) exists.</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                Look();
            }
            return Finish != null && GenFramebuffers != null && DeleteFramebuffers != null && BindFramebuffer != null
                && CheckFramebufferStatus != null && GenRenderbuffers != null && DeleteRenderbuffers != null
                && BindRenderbuffer != null && RenderbufferStorageMultisample != null && FramebufferRenderbuffer != null
                && BlitFramebuffer != null;
        }
    }

    /// <summary>Waits until the driver has finished every drawing command given so far (when it can be asked).</summary>
    public static void FinishWork()
    {
        if (Available)
        {
            Finish();
        }
    }

    private static void Look()
    {
        var find = Finder();
        if (find == null)
        {
            return;
        }
        GenFramebuffers = (delegate* unmanaged<int, uint*, void>)find("glGenFramebuffers");
        DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)find("glDeleteFramebuffers");
        BindFramebuffer = (delegate* unmanaged<uint, uint, void>)find("glBindFramebuffer");
        CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)find("glCheckFramebufferStatus");
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)find("glGenRenderbuffers");
        DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)find("glDeleteRenderbuffers");
        BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)find("glBindRenderbuffer");
        RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)find("glRenderbufferStorageMultisample");
        FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)find("glFramebufferRenderbuffer");
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)find("glBlitFramebuffer");
        Finish = (delegate* unmanaged<void>)find("glFinish");
    }

    /// <summary>A way to turn a GL function's name into its address in the current context, or null.</summary>
    private static Func<string, nint>? Finder()
    {
        // The library keeps its loaded functions in exported pointers named glad_glX.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glFinish", out _))
        {
            return name => NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) ? *(nint*)slot : 0;
        }
        if (OperatingSystem.IsWindows() && NativeLibrary.TryLoad("opengl32.dll", out var gl)
            && NativeLibrary.TryGetExport(gl, "wglGetProcAddress", out var wgl))
        {
            var lookUp = (delegate* unmanaged<byte*, nint>)wgl;
            return name =>
            {
                // Core 1.1 calls (glFinish) come from the library itself; later ones through wglGetProcAddress.
                if (NativeLibrary.TryGetExport(gl, name, out var own))
                {
                    return own;
                }
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* p = bytes)
                {
                    return lookUp(p);
                }
            };
        }
        return null;
    }
}
