using System.Text;
using System.Text.RegularExpressions;
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Game.Editing;

/// <summary>
/// Checks an island by the level loader's own rules: it is written as its file would be and read back. The
/// loader stops at its first refusal, so each refused item is set aside and the rest read again, which gives
/// a message for every item at fault (up to <see cref="MaxProblems"/>).
/// </summary>
public static partial class IslandCheck
{
    public const int MaxProblems = 24;

    public static List<EditorProblem> Run(LevelData level, LevelKinds kinds)
    {
        var problems = new List<EditorProblem>();
        var trial = level;
        // For each list, the original index of every item still in the trial.
        var enemies = Indices(level.Enemies.Count);
        var bosses = Indices(level.Bosses.Count);
        var props = Indices(level.Props.Count);
        var obstacles = Indices(level.Obstacles.Count);
        var decor = Indices(level.Decor.Count);
        while (problems.Count < MaxProblems)
        {
            try
            {
                LevelFileLoader.Parse(Encoding.UTF8.GetBytes(LevelWriter.Format(trial)), level.SourceFile, kinds);
                return problems;
            }
            catch (ContentException ex)
            {
                var (item, at) = ItemOf(ex.Field, ex.Problem);
                var original = item.Kind switch
                {
                    ItemKind.Enemy => item with { Index = enemies[at] },
                    ItemKind.Boss or ItemKind.Chest => item with { Index = bosses[at] },
                    ItemKind.Prop or ItemKind.Barrier or ItemKind.Landing => item with { Index = props[at] },
                    ItemKind.Obstacle => item with { Index = obstacles[at] },
                    ItemKind.Decor => item with { Index = decor[at] },
                    _ => item,
                };
                problems.Add(new EditorProblem(original, Within(ex.Field, ex.Problem)));
                // Set the item aside and read on; a fault of the ground, the zone or the level as a whole ends it.
                switch (item.Kind)
                {
                    case ItemKind.Enemy:
                        trial = trial with { Enemies = IslandItems.Remove(trial.Enemies, at) };
                        enemies.RemoveAt(at);
                        break;
                    case ItemKind.Boss or ItemKind.Chest:
                        trial = trial with { Bosses = IslandItems.Remove(trial.Bosses, at) };
                        bosses.RemoveAt(at);
                        break;
                    case ItemKind.Prop or ItemKind.Barrier or ItemKind.Landing:
                        trial = trial with { Props = IslandItems.Remove(trial.Props, at) };
                        props.RemoveAt(at);
                        break;
                    case ItemKind.Obstacle:
                        trial = trial with { Obstacles = IslandItems.Remove(trial.Obstacles, at) };
                        obstacles.RemoveAt(at);
                        break;
                    case ItemKind.Decor:
                        trial = trial with { Decor = IslandItems.Remove(trial.Decor, at) };
                        decor.RemoveAt(at);
                        break;
                    case ItemKind.Cage:
                        trial = trial with { Cage = null };
                        break;
                    default:
                        return problems;
                }
            }
        }
        return problems;
    }

    /// <summary>The item a refusal's field path names (<c>bosses[1].chest.coins</c>), with its index in the list read.</summary>
    private static (ItemRef Item, int At) ItemOf(string field, string problem)
    {
        var m = FieldPath().Match(field);
        if (!m.Success)
        {
            return (ItemRef.Level, 0);
        }
        var at = m.Groups[2].Success ? int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var sub = m.Groups[3].Value;
        var subAt = m.Groups[4].Success ? int.Parse(m.Groups[4].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var item = m.Groups[1].Value switch
        {
            "ground" when m.Groups[2].Success => new ItemRef(ItemKind.Ground, at),
            "obstacles" => new ItemRef(ItemKind.Obstacle, at),
            "enemies" => new ItemRef(ItemKind.Enemy, at),
            "bosses" => new ItemRef(sub == "chest" ? ItemKind.Chest : ItemKind.Boss, at),
            "props" => sub == "barriers" ? new ItemRef(ItemKind.Barrier, at, subAt)
                : problem.StartsWith("lands at", StringComparison.Ordinal) ? new ItemRef(ItemKind.Landing, at)
                : new ItemRef(ItemKind.Prop, at),
            "cage" => new ItemRef(ItemKind.Cage),
            "decor" => new ItemRef(ItemKind.Decor, at),
            "exitZone" => new ItemRef(ItemKind.ExitZone),
            _ => ItemRef.Level,
        };
        return (item, at);
    }

    /// <summary>The problem with the field it is about, named from the item down (<c>chest.coins: ...</c>); the item itself is shown beside it.</summary>
    private static string Within(string field, string problem)
    {
        var m = ItemPath().Match(field);
        var rest = m.Success ? field[m.Length..] : field;
        return rest.StartsWith('.') ? $"{rest[1..]}: {problem}" : problem;
    }

    private static List<int> Indices(int count)
    {
        var list = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            list.Add(i);
        }
        return list;
    }

    [GeneratedRegex(@"^(\w+)(?:\[(\d+)\])?")]
    private static partial Regex ItemPath();

    [GeneratedRegex(@"^(\w+)(?:\[(\d+)\])?(?:\.(\w+)(?:\[(\d+)\])?)?")]
    private static partial Regex FieldPath();
}
