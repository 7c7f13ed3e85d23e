using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Animation;

/// <summary>
/// Steps every active animator once per frame, right after <c>Update</c>, in creation order. Animators set up
/// while it steps join from the next frame on; destroyed ones leave once the pass is over.
/// </summary>
public sealed class AnimationSystem(World world)
{
    private readonly List<Animator> _animators = [];
    private readonly List<Animator> _joining = [];
    private bool _stepping;
    private bool _needsCompaction;

    public World World { get; } = world;

    /// <summary>Animators known to the system, including inactive ones.</summary>
    public int Count => _animators.Count + _joining.Count;

    internal void Add(Animator animator)
    {
        if (_stepping)
        {
            _joining.Add(animator);
            return;
        }
        Insert(animator);
    }

    internal void NoteDestroyed() => _needsCompaction = true;

    /// <summary>
    /// An animator whose tree came back from a pool as new: it moves behind every animator there is, and while the
    /// system steps it waits, as a new one would, for the next frame.
    /// </summary>
    internal void Rejoin(Animator animator)
    {
        if (_stepping)
        {
            if (animator.Rejoining)
            {
                return;
            }
            animator.Rejoining = true;
            _joining.Add(animator);
            return;
        }
        _animators.Remove(animator);
        Insert(animator);
    }

    internal void Step(float dt)
    {
        _stepping = true;
        try
        {
            for (var i = 0; i < _animators.Count; i++)
            {
                var a = _animators[i];
                if (a.IsActiveAndEnabled && !a.Rejoining)
                {
                    a.Step(dt);
                }
            }
        }
        finally
        {
            _stepping = false;
        }
        if (_needsCompaction)
        {
            _needsCompaction = false;
            _animators.RemoveAll(IsGone);
            _joining.RemoveAll(IsGone);
        }
        for (var i = 0; i < _joining.Count; i++)
        {
            var a = _joining[i];
            if (a.Rejoining)
            {
                a.Rejoining = false;
                _animators.Remove(a);
            }
            Insert(a);
        }
        _joining.Clear();
    }

    private static readonly Predicate<Animator> IsGone = static a => a.IsDestroyed;

    // A node made long ago may wake late; keeping the list sorted keeps the order that of creation.
    private void Insert(Animator animator)
    {
        var at = _animators.Count;
        while (at > 0 && _animators[at - 1].Order > animator.Order)
        {
            at--;
        }
        _animators.Insert(at, animator);
    }
}
