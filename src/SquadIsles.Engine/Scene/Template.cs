namespace SquadIsles.Engine.Scene;

/// <summary>
/// A named builder that makes a fresh node tree with its components and wires their references; its root carries
/// a <typeparamref name="T"/>, the component the game holds on to. Building runs with the lifecycle held back:
/// set-up hooks run once the whole tree exists, as if it had been loaded.
/// </summary>
public sealed class Template<T>(string name, Func<World, T> build) where T : Component
{
    private readonly Func<World, T> _build = build;

    public string Name { get; } = name;

    internal T Build(World world) => _build(world);

    public override string ToString() => Name;
}
