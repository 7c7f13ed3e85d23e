namespace SquadIsles.Engine.Physics;

/// <summary>
/// Which of the 32 layers meet: a row of bits per layer, kept symmetric. Its version grows with every change,
/// so the step knows to look at every pair again.
/// </summary>
internal sealed class LayerMatrix
{
    private readonly int[] _rows = new int[32];

    public LayerMatrix() => Array.Fill(_rows, PhysicsWorld.AllLayers);

    /// <summary>Row per layer: bit b of row a is set when layers a and b meet.</summary>
    public int[] Rows => _rows;

    public int Version { get; private set; }

    public void Set(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (Get(a, b) == collide)
        {
            return;
        }
        if (collide)
        {
            _rows[a] |= 1 << b;
            _rows[b] |= 1 << a;
        }
        else
        {
            _rows[a] &= ~(1 << b);
            _rows[b] &= ~(1 << a);
        }
        Version++;
    }

    public bool Get(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_rows[a] & (1 << b)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }
    }
}
