using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SquadIsles.Desktop.App;

/// <summary>
/// Connects to the X display and makes, then drops, an OpenGL 3.3 core context on it, the way the window library
/// will. The library does not stop when its own attempt fails: it goes on to use the window it did not get and
/// dies by a signal, so every way it can fail must be found here first. The connection is kept open until the
/// window is up: a virtual server that resets when its last client leaves (Xvfb, as xvfb-run starts it) would
/// otherwise be resetting just as the library connects, and refuse it.
/// </summary>
internal sealed unsafe partial class X11Probe : IDisposable
{
    private IntPtr _connection;

    private X11Probe(IntPtr connection, (int, int) screen)
    {
        _connection = connection;
        Screen = screen;
    }

    /// <summary>The default screen's size in pixels.</summary>
    public (int Width, int Height) Screen { get; }

    /// <summary>An open connection with OpenGL 3.3 on it, or null with <paramref name="problem"/> saying why not.</summary>
    public static X11Probe? Open(string display, out string? problem)
    {
        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
            {
                problem = $"the display {display} cannot be opened";
                return null;
            }
            problem = GlProblem(connection, display);
            if (problem != null)
            {
                _ = XCloseDisplay(connection);
                return null;
            }
            var screen = XDefaultScreen(connection);
            return new X11Probe(connection, (XDisplayWidth(connection, screen), XDisplayHeight(connection, screen)));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X11 or OpenGL library is missing, so no window can be opened ({e.Message})";
            return null;
        }
    }

    public void Dispose()
    {
        if (_connection != IntPtr.Zero)
        {
            _ = XCloseDisplay(_connection);
            _connection = IntPtr.Zero;
        }
    }

    private static bool s_xError;

    private static string? GlProblem(IntPtr connection, string display)
    {
        if (glXQueryExtension(connection, out _, out _) == 0)
        {
            return $"the display {display} offers no OpenGL (GLX)";
        }
        if (glXQueryVersion(connection, out var major, out var minor) == 0 || major < 1 || (major == 1 && minor < 3))
        {
            return $"the display {display} offers GLX {major}.{minor}; the game needs GLX 1.3 and OpenGL 3.3";
        }
        ReadOnlySpan<int> wanted =
        [
            GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 24, 0,
        ];
        IntPtr configs;
        int count;
        fixed (int* w = wanted)
        {
            configs = glXChooseFBConfig(connection, XDefaultScreen(connection), w, out count);
        }
        if (configs == IntPtr.Zero || count <= 0)
        {
            return $"the display {display} has no OpenGL window format with colour and depth";
        }
        try
        {
            var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)
                glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create == null)
            {
                return $"the display {display} cannot make OpenGL 3.3 contexts (no GLX_ARB_create_context)";
            }
            ReadOnlySpan<int> version =
                [GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0];
            // A refused context comes back as an X error, whose default handler would end the process.
            s_xError = false;
            var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
            IntPtr context;
            fixed (int* v = version)
            {
                context = create(connection, *(IntPtr*)configs, IntPtr.Zero, 1, v);
            }
            _ = XSync(connection, 0);
            _ = XSetErrorHandler(previous);
            if (context != IntPtr.Zero)
            {
                glXDestroyContext(connection, context);
            }
            return context == IntPtr.Zero || s_xError
                ? $"the display {display} does not offer OpenGL 3.3 (its driver refused a 3.3 core context)"
                : null;
        }
        finally
        {
            _ = XFree(configs);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        s_xError = true;
        return 0;
    }

    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;
    private const int GlxDepthSize = 12;
    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxXRenderable = 0x8012;
    private const int GlxWindowBit = 1;
    private const int GlxRgbaBit = 1;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 1;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);
}
