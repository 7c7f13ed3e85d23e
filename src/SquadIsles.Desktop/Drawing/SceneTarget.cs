using System.Numerics;
using Raylib_cs;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// Where the 3D scene is drawn: an off-screen picture of the step's size with its own anti-aliasing, resolved
/// into the window (at High, where the sizes match) or stretched over it, before the interface is drawn on top
/// at full size, so text and buttons stay sharp at every step. The window itself has no anti-aliasing: four
/// samples a pixel there would cost the lower steps most of what they save.
/// </summary>
public sealed unsafe class SceneTarget(Action<string> log) : IDisposable
{
    // Lays the picture on as it is: the library's own shader also multiplies by two colours, which the software
    // renderer pays for on every pixel of the window.
    private const string CopyCode = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    private Shader _copy;
    private RenderTexture2D _resolved;
    private uint _multisampled;
    private uint _colour;
    private uint _depth;
    private QualityStep _step;
    private int _width;
    private int _height;
    private bool _warned;

    /// <summary>Starts the scene's drawing for a window of the given size at <paramref name="step"/>.</summary>
    public void Begin(QualityStep step, int screenWidth, int screenHeight, Color sky)
    {
        var (w, h) = step.SceneSize(screenWidth, screenHeight);
        if (step != _step || w != _width || h != _height || _resolved.Id == 0)
        {
            Make(step, w, h);
        }
        Raylib.BeginTextureMode(_multisampled != 0
            ? new RenderTexture2D { Id = _multisampled, Texture = new Texture2D { Width = w, Height = h } }
            : _resolved);
        Raylib.ClearBackground(sky);
    }

    /// <summary>Ends the scene: resolves its samples and lays the picture over the whole window.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        Raylib.EndTextureMode();
        if (_multisampled != 0 && _width == screenWidth && _height == screenHeight)
        {
            // The samples resolve straight into the window.
            GlCalls.BindFramebuffer(GlCalls.ReadFramebuffer, _multisampled);
            GlCalls.BindFramebuffer(GlCalls.DrawFramebuffer, 0);
            GlCalls.BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, GlCalls.ColorBufferBit, GlCalls.Nearest);
            GlCalls.BindFramebuffer(GlCalls.Framebuffer, 0);
            return;
        }
        if (_multisampled != 0)
        {
            GlCalls.BindFramebuffer(GlCalls.ReadFramebuffer, _multisampled);
            GlCalls.BindFramebuffer(GlCalls.DrawFramebuffer, _resolved.Id);
            GlCalls.BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, GlCalls.ColorBufferBit, GlCalls.Nearest);
            GlCalls.BindFramebuffer(GlCalls.Framebuffer, 0);
        }
        // The picture replaces what is under it: blending would let see-through surfaces' alpha thin it out.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (_copy.Id == 0)
        {
            _copy = Raylib.LoadShaderFromMemory(null, CopyCode);
        }
        Raylib.BeginShaderMode(_copy);
        Raylib.DrawTexturePro(_resolved.Texture, new Rectangle(0, 0, _width, -_height),
            new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void Make(QualityStep step, int w, int h)
    {
        Free();
        _step = step;
        _width = w;
        _height = h;
        _resolved = Raylib.LoadRenderTexture(w, h);
        // A picture of half the window's size is doubled pixel for pixel: as sharp as it can be at that size, and
        // each pixel of the window is a plain copy, not a blend of four, which is a good part of a frame there.
        Raylib.SetTextureFilter(_resolved.Texture, step.Doubled ? TextureFilter.Point : TextureFilter.Bilinear);
        if (step.Samples <= 1)
        {
            return;
        }
        if (!GlCalls.Available)
        {
            Warn("the graphics driver offers no multisampled pictures; the scene is drawn without anti-aliasing");
            return;
        }
        uint fbo;
        GlCalls.GenFramebuffers(1, &fbo);
        var buffers = stackalloc uint[2];
        GlCalls.GenRenderbuffers(2, buffers);
        GlCalls.BindFramebuffer(GlCalls.Framebuffer, fbo);
        GlCalls.BindRenderbuffer(GlCalls.Renderbuffer, buffers[0]);
        GlCalls.RenderbufferStorageMultisample(GlCalls.Renderbuffer, step.Samples, GlCalls.Rgba8, w, h);
        GlCalls.FramebufferRenderbuffer(GlCalls.Framebuffer, GlCalls.ColorAttachment0, GlCalls.Renderbuffer, buffers[0]);
        GlCalls.BindRenderbuffer(GlCalls.Renderbuffer, buffers[1]);
        GlCalls.RenderbufferStorageMultisample(GlCalls.Renderbuffer, step.Samples, GlCalls.DepthComponent24, w, h);
        GlCalls.FramebufferRenderbuffer(GlCalls.Framebuffer, GlCalls.DepthAttachment, GlCalls.Renderbuffer, buffers[1]);
        var complete = GlCalls.CheckFramebufferStatus(GlCalls.Framebuffer) == GlCalls.FramebufferComplete;
        GlCalls.BindRenderbuffer(GlCalls.Renderbuffer, 0);
        GlCalls.BindFramebuffer(GlCalls.Framebuffer, 0);
        _multisampled = fbo;
        _colour = buffers[0];
        _depth = buffers[1];
        if (!complete)
        {
            FreeMultisampled();
            Warn($"the graphics driver refused a {step.Samples}-sample picture; the scene is drawn without anti-aliasing");
        }
    }

    private void Warn(string line)
    {
        if (!_warned)
        {
            _warned = true;
            log(line);
        }
    }

    private void FreeMultisampled()
    {
        if (_multisampled == 0)
        {
            return;
        }
        var fbo = _multisampled;
        GlCalls.DeleteFramebuffers(1, &fbo);
        var buffers = stackalloc uint[] { _colour, _depth };
        GlCalls.DeleteRenderbuffers(2, buffers);
        _multisampled = _colour = _depth = 0;
    }

    private void Free()
    {
        FreeMultisampled();
        if (_resolved.Id != 0)
        {
            Raylib.UnloadRenderTexture(_resolved);
            _resolved = default;
        }
    }

    public void Dispose()
    {
        Free();
        if (_copy.Id != 0)
        {
            Raylib.UnloadShader(_copy);
        }
    }
}
