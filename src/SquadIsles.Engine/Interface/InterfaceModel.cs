using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Interface;

/// <summary>
/// The interface of one world: a canvas measured in reference pixels, the root node its widgets live under, and
/// the pointer routing (see <c>InterfaceModel.Pointer.cs</c>). The desktop program reports the screen size,
/// forwards pointer input and draws what <see cref="CollectVisible"/> lists; every hit test happens here.
/// <para>The canvas always holds the whole reference resolution: one reference pixel is <see cref="Scale"/> screen
/// pixels, chosen so the reference rectangle just fits, and the canvas grows along the screen's longer side. A
/// portrait phone keeps the reference width and gains height; a landscape window keeps the reference height and
/// gains width, so anchored widgets spread out and nothing is cut off. Canvas and screen share the top-left
/// origin with y down.</para>
/// </summary>
public sealed partial class InterfaceModel(World world)
{
    private readonly List<WorldText> _worldTexts = [];
    private Vec2 _reference = new(1080, 1920);
    private SceneNode? _root;

    public World World { get; } = world;

    /// <summary>The size the interface is authored for, in reference pixels (portrait 1080 x 1920 by default).</summary>
    public Vec2 ReferenceResolution
    {
        get => _reference;
        set
        {
            _reference = new Vec2(MathF.Max(1, value.X), MathF.Max(1, value.Y));
            Fit();
        }
    }

    public int ScreenWidth { get; private set; } = 1080;

    public int ScreenHeight { get; private set; } = 1920;

    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas size in reference pixels: the screen divided by <see cref="Scale"/>.</summary>
    public Vec2 CanvasSize { get; private set; } = new(1080, 1920);

    public UiRect CanvasRect => new(0, 0, CanvasSize.X, CanvasSize.Y);

    /// <summary>The node every interface widget lives under; made on first use (again if destroyed).</summary>
    public SceneNode Root => _root.Exists() ? _root! : _root = World.CreateNode("Interface");

    /// <summary>Sets the screen (window) size in pixels; sizes of zero or less, as when minimised, are ignored.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }
        ScreenWidth = width;
        ScreenHeight = height;
        Fit();
    }

    public Vec2 ScreenToCanvas(Vec2 screen) => new(screen.X / Scale, screen.Y / Scale);

    public Vec2 CanvasToScreen(Vec2 canvas) => new(canvas.X * Scale, canvas.Y * Scale);

    public UiRect CanvasToScreen(UiRect r) => new(r.X * Scale, r.Y * Scale, r.Width * Scale, r.Height * Scale);

    /// <summary>Makes an empty interface node under <paramref name="parent"/> (by default the root).</summary>
    public SceneNode CreateNode(string name, SceneNode? parent = null) => World.CreateNode(name, parent ?? Root);

    /// <summary>Makes a node named <paramref name="name"/> under <paramref name="parent"/> (by default the root) carrying <paramref name="widget"/>.</summary>
    public T Add<T>(string name, T widget, SceneNode? parent = null) where T : Widget => CreateNode(name, parent).AddComponent(widget);

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with every widget to draw, in drawing order (later ones on top):
    /// enabled widgets on nodes active in the scene under <see cref="Root"/>, depth first in scene order.
    /// </summary>
    public void CollectVisible(List<Widget> into)
    {
        into.Clear();
        if (_root.Exists())
        {
            Collect(_root!, into);
        }
    }

    /// <summary>Clears <paramref name="into"/> and fills it with the world texts that are active and enabled.</summary>
    public void CollectWorldTexts(List<WorldText> into)
    {
        into.Clear();
        into.AddRange(_worldTexts);
    }

    internal void AddWorldText(WorldText text) => _worldTexts.Add(text);

    internal void RemoveWorldText(WorldText text) => _worldTexts.Remove(text);

    private static void Collect(SceneNode node, List<Widget> into)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget w && w.IsActiveAndEnabled)
            {
                into.Add(w);
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], into);
        }
    }

    private void Fit()
    {
        // A landscape window fits the reference turned on its side, so text keeps its size when the phone turns
        // instead of shrinking to fit the portrait height into the short side.
        var reference = ScreenWidth > ScreenHeight == _reference.X > _reference.Y ? _reference : new Vec2(_reference.Y, _reference.X);
        Scale = MathF.Min(ScreenWidth / reference.X, ScreenHeight / reference.Y);
        CanvasSize = new Vec2(ScreenWidth / Scale, ScreenHeight / Scale);
    }
}
