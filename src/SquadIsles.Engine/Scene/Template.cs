namespace SquadIsles.Engine.Scene;

/// <summary>
/// A named builder that makes a fresh node tree with its components and wires their references. Building runs
/// with the lifecycle held back: set-up hooks run once the whole tree exists, as if it had been loaded.
/// </summary>
public abstract class Template(string name)
{
    public string Name { get; } = name;

    internal abstract Component BuildRoot(World world);

    public override string ToString() => Name;
}

/// <summary>A template whose root carries a <typeparamref name="T"/>, the component the game holds on to.</summary>
public sealed class Template<T>(string name, Func<World, T> build) : Template(name) where T : Component
{
    private readonly Func<World, T> _build = build;

    internal override Component BuildRoot(World world) => _build(world);

    internal T Build(World world) => _build(world);
}
