using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>
/// A short-lived effect (a hit spark, a muzzle flash): shown by its user, and after a set time a callback, as a
/// rule a return to its pool, takes it away. It does not hide itself; the callback does.
/// </summary>
public sealed class DisablingObject : Component, IInitializable, IActivable, ITransformable
{
    /// <summary>The latest callback given to <see cref="DisableObject"/>.</summary>
    public Callback? _callBack;

    /// <summary>
    /// The "send me back to my pool" callback, made once by the pool that made this object and kept, so that
    /// showing the effect allocates nothing. An effect only ever belongs to one pool.
    /// </summary>
    public Callback? ReturnCallback;

    public void Initialize() { }

    public void Activate() => Node.SetActive(true);

    /// <summary>
    /// Hides the object and drops its pending timer: an effect sent back early (a fallen soldier's flash) must not
    /// be sent back a second time by its old timer, nor be taken from a later user.
    /// </summary>
    public void Deactivate()
    {
        CancelInvoke(nameof(Disable));
        Node.SetActive(false);
    }

    public void Parent(SceneNode? transform) => Node.SetParent(transform);

    public void SetPosition(Vec3 position) => Node.Position = position;

    /// <summary>Stores <paramref name="disableCallback"/> and calls <see cref="Disable"/> after <paramref name="time"/> seconds.</summary>
    public void DisableObject(float time, Callback? disableCallback)
    {
        _callBack = disableCallback;
        Invoke(nameof(Disable), time);
    }

    /// <summary>The timer's end: calls the stored callback, then drops any other pending end.</summary>
    public void Disable()
    {
        _callBack?.Invoke();
        CancelInvoke(nameof(Disable));
    }
}
