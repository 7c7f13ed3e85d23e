using ArchUnitNET.Domain;
using ArchUnitNET.Fluent.Slices;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace SquadIsles.Architecture.Tests;

/// <summary>
/// The shape of the code, read from the built assemblies: three layers pointing one way, and the game's
/// subsystems in a fixed order where a lower one never names a higher one (so they cannot form a loop).
/// </summary>
public sealed class SubsystemGraphTests
{
    private const string GameRoot = "SquadIsles.Game.";

    private static readonly System.Reflection.Assembly EngineAssembly = typeof(SquadIsles.Engine.Scene.World).Assembly;
    private static readonly System.Reflection.Assembly GameAssembly = typeof(SquadIsles.Game.Content.GameScene).Assembly;
    private static readonly System.Reflection.Assembly DesktopAssembly = typeof(SquadIsles.Desktop.Program).Assembly;
    private static readonly System.Reflection.Assembly RaylibAssembly = typeof(Raylib_cs.Raylib).Assembly;

    private static readonly ArchUnitNET.Domain.Architecture Code = new ArchLoader()
        .LoadAssemblies(EngineAssembly, GameAssembly, DesktopAssembly, RaylibAssembly)
        .Build();

    /// <summary>
    /// The subsystems from the bottom up; a subsystem may name those on lower rungs only. Shared and Content.Data
    /// are the leaves. Enemies stand above Squad: an enemy hunts soldiers through their hit receivers, while the
    /// squad finds enemies only through Combat's detector (and lists its agents in Shared's navigation registry);
    /// Combat's devices strike both sides through <c>ISquadMember</c> and <c>IEnemyTarget</c>. Content's scene
    /// wires them all, and the autoplayer drives the wired scene; the island editor's model, beside it, reads only
    /// the level data. News travels up as events through the world's hub.
    /// </summary>
    private static readonly (string Subsystem, int Rung)[] Order =
    [
        ("Shared", 0),
        ("Content.Data", 0),
        ("Combat", 1),
        ("Squad", 2),
        ("Enemies", 3),
        ("Flow", 4),
        ("Economy", 5),
        ("Progression", 6),
        ("Content", 7),
        ("Autoplay", 8),
        ("Editing", 8),
    ];

    [Fact]
    public void The_engine_names_neither_the_game_nor_the_program()
    {
        Types().That().ResideInAssembly(EngineAssembly)
            .Should().NotDependOnAny(Types().That().ResideInAssembly(GameAssembly).Or().ResideInAssembly(DesktopAssembly))
            .Check(Code);
    }

    [Fact]
    public void The_game_names_neither_the_program_nor_the_window_library()
    {
        Types().That().ResideInAssembly(GameAssembly)
            .Should().NotDependOnAny(Types().That().ResideInAssembly(DesktopAssembly).Or().ResideInAssembly(RaylibAssembly))
            .Check(Code);
    }

    [Fact]
    public void Every_namespace_of_the_game_belongs_to_a_subsystem_of_the_order()
    {
        var unplaced = GameTypes()
            .Select(t => t.Namespace.FullName)
            .Distinct()
            .Where(ns => SubsystemOf(ns) == null)
            .ToList();
        Assert.Empty(unplaced);
    }

    [Fact]
    public void No_subsystem_names_a_higher_one()
    {
        var upward = UpwardLinks().Select(link => $"{link.Key}: {link.Value}").ToList();
        Assert.True(upward.Count == 0, "A lower subsystem names a higher one:\n" + string.Join("\n", upward));
    }

    /// <summary>
    /// ArchUnitNET's own cycle check over the game's namespaces, each a slice: it holds without the order above,
    /// so a wrong rung in the order cannot hide a loop.
    /// </summary>
    [Fact]
    public void The_game_namespaces_form_no_cycle()
    {
        SliceRuleDefinition.Slices().Matching(GameRoot + "(**)").Should().BeFreeOfCycles().Check(Code);
    }

    private static IEnumerable<IType> GameTypes() =>
        Code.Types.Where(t => t.Assembly.FullName == GameAssembly.FullName && t.Namespace.FullName.StartsWith(GameRoot, StringComparison.Ordinal));

    /// <summary>Each link from a lower subsystem to a higher one, with the first few type pairs that make it.</summary>
    private static Dictionary<string, string> UpwardLinks()
    {
        var pairs = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var type in GameTypes())
        {
            var from = SubsystemOf(type.Namespace.FullName);
            if (from == null)
            {
                continue;
            }
            foreach (var dependency in type.Dependencies)
            {
                var to = dependency.Target?.Namespace?.FullName is { } ns ? SubsystemOf(ns) : null;
                if (to == null || to == from || RungOf(to) <= RungOf(from))
                {
                    continue;
                }
                var link = $"{from} -> {to}";
                if (!pairs.TryGetValue(link, out var set))
                {
                    pairs[link] = set = new SortedSet<string>(StringComparer.Ordinal);
                }
                set.Add($"{type.Name} uses {dependency.Target!.Name}");
            }
        }
        return pairs.ToDictionary(p => p.Key, p => string.Join("; ", p.Value.Take(6)));
    }

    /// <summary>The subsystem a namespace of the game belongs to: the longest entry of the order it starts with.</summary>
    private static string? SubsystemOf(string ns)
    {
        if (!ns.StartsWith(GameRoot, StringComparison.Ordinal))
        {
            return null;
        }
        var rest = ns[GameRoot.Length..];
        string? best = null;
        foreach (var (subsystem, _) in Order)
        {
            var inside = rest == subsystem || rest.StartsWith(subsystem + ".", StringComparison.Ordinal);
            if (inside && (best == null || subsystem.Length > best.Length))
            {
                best = subsystem;
            }
        }
        return best;
    }

    private static int RungOf(string subsystem) => Order.First(o => o.Subsystem == subsystem).Rung;
}
