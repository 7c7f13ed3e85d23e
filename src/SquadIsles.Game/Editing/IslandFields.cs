/*
 * Turns a picked item of an island into a list of named texts, and one edited text back into a new
 * level. Get and Set both switch on the item's kind and have to agree on field names, since a name
 * that Set doesn't match gives null. Set parses the text up front, hands x and z to
 * IslandItems.MoveTo and prop fields to SetProp, and puts other changed entries back through
 * IslandItems.Replace. Nothing is remembered between calls, and the level passed in is left as it
 * was. Get and Set index straight into the level's lists, so an item that may be gone has to pass
 * IslandItems.Exists first.
 */
using System.Globalization;
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Game.Editing;

/// <summary>
/// The selected item's fields as the side panel lists them, named as in the level file, and a copy of the level
/// with one field set from typed text. Text that is not a value of the field's type changes nothing; a value
/// of the right type but out of the loader's range is taken, and the check says what is wrong with it.
/// </summary>
public static class IslandFields
{
    /// <summary>
    /// The order of the Add calls is the order of the list. Numbers are rounded to two decimals by
    /// Show, so a width of 1.234 is listed as 1.23, and giving that text back to Set stores 1.23.
    /// </summary>
    public static List<ItemField> Get(LevelData level, ItemRef item)
    {
        var f = new List<ItemField>();
        switch (item.Kind)
        {
            case ItemKind.Level:
                f.Add(new("name", level.Name));
                f.Add(new("look", Name(LevelReader.Looks, level.Look)));
                // These four values can be null, which Show lists as empty text; Set reads empty
                // text back as null, so the two must keep the same convention.
                f.Add(new("enemyHealth", Show(level.Tuning.EnemyHealth)));
                f.Add(new("enemyDamage", Show(level.Tuning.EnemyDamage)));
                f.Add(new("bossHealth", Show(level.Tuning.BossHealth)));
                f.Add(new("bossDamage", Show(level.Tuning.BossDamage)));
                break;
            case ItemKind.Ground:
                var g = level.Ground[item.Index];
                Place(f, g.X, g.Z);
                Box(f, g.Width, g.Depth, g.Height);
                break;
            case ItemKind.Obstacle:
                var o = level.Obstacles[item.Index];
                f.Add(new("kind", Name(LevelReader.ObstacleKinds, o.Kind)));
                Place(f, o.X, o.Z);
                // A cylinder lists its radius in place of width and depth, which Set derives from
                // the radius. Set likewise refuses width and depth for a cylinder, and radius for
                // a box.
                if (o.Shape == ObstacleShape.Cylinder)
                {
                    f.Add(new("radius", Show(o.Radius)));
                    f.Add(new("height", Show(o.Height)));
                }
                else
                {
                    Box(f, o.Width, o.Depth, o.Height);
                }
                break;
            case ItemKind.Enemy:
                var e = level.Enemies[item.Index];
                f.Add(new("kind", e.Kind.Name));
                Place(f, e.X, e.Z);
                f.Add(new("sergeant", e.Sergeant ? "true" : "false"));
                break;
            case ItemKind.Boss:
                var b = level.Bosses[item.Index];
                f.Add(new("kind", b.Kind.Name));
                Place(f, b.X, b.Z);
                f.Add(new("sergeant", b.Sergeant ? "true" : "false"));
                break;
            case ItemKind.Chest:
                // A chest lives inside its boss, so Index is the boss's index. Reading Value
                // throws when that boss has no chest.
                var c = level.Bosses[item.Index].Chest!.Value;
                Place(f, c.X, c.Z);
                f.Add(new("money", c.Money.ToString(CultureInfo.InvariantCulture)));
                f.Add(new("coins", c.Coins.ToString(CultureInfo.InvariantCulture)));
                break;
            // A landing has no entry of its own: its Index is that of the platform it belongs to.
            case ItemKind.Prop or ItemKind.Landing:
                var p = level.Props[item.Index];
                f.Add(new("kind", Name(LevelReader.PropKinds, p.Kind)));
                Place(f, p.X, p.Z);
                if (p.Kind == PropKind.Container)
                {
                    f.Add(new("trigger", Show(p.Trigger)));
                }
                if (p.Kind == PropKind.Platform)
                {
                    f.Add(new("toX", Show(p.ToX)));
                    f.Add(new("toZ", Show(p.ToZ)));
                    f.Add(new("width", Show(p.Width)));
                    f.Add(new("depth", Show(p.Depth)));
                    f.Add(new("time", Show(p.Time)));
                }
                // An empty crew is listed as empty text, which ParseCrew reads back as an empty
                // crew and not as an error.
                if (p.Kind != PropKind.Button)
                {
                    f.Add(new("enemies", Crew(p.Enemies)));
                }
                break;
            case ItemKind.Barrier:
                // A barrier needs both numbers: Index finds the button in Props, Sub finds the
                // barrier in that button's own list.
                var r = level.Props[item.Index].Barriers[item.Sub];
                Place(f, r.X, r.Z);
                Box(f, r.Width, r.Depth, r.Height);
                break;
            case ItemKind.Cage:
                Place(f, level.Cage!.Value.X, level.Cage.Value.Z);
                break;
            case ItemKind.Decor:
                var d = level.Decor[item.Index];
                f.Add(new("kind", Name(LevelReader.DecorKinds, d.Kind)));
                Place(f, d.X, d.Z);
                f.Add(new("scale", Show(d.Scale)));
                break;
            case ItemKind.ExitZone:
                Place(f, level.ExitZone.X, level.ExitZone.Z);
                f.Add(new("width", Show(level.ExitZone.Width)));
                f.Add(new("depth", Show(level.ExitZone.Depth)));
                break;
        }
        return f;
    }

    /// <summary>The level with field <paramref name="name"/> of <paramref name="item"/> set to <paramref name="text"/>; null when the text is no value of that field.</summary>
    public static LevelData? Set(LevelData level, ItemRef item, string name, string text, LevelKinds kinds)
    {
        text = text.Trim();
        // The invariant culture makes "1.5" read the same on every machine, and NumberStyles.Float
        // allows no thousands separator, so "1,5" is refused. IsFinite also turns away "NaN" and
        // numbers too large for a float, such as "1e99".
        var isNumber = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);
        // Parsed apart from the float because whole-number fields are stricter: "12.0" is a number
        // but not a whole one here.
        var isWhole = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n);
        var isFlag = bool.TryParse(text, out var flag);
        // Positions are handled before the switch because they work alike for the kinds that stand
        // somewhere. Going through MoveTo keeps attached parts together: with a boss at x 10 and
        // its chest at 12, typing 15 puts the chest at 17. The level itself has no position and is
        // kept out, as MoveTo would return it unchanged instead of null.
        if (name is "x" or "z" && isNumber && item.Kind != ItemKind.Level)
        {
            // MoveTo wants both coordinates, so the one not being edited is read from Bounds,
            // which carries the item's unrounded position.
            var at = IslandItems.Bounds(level, item);
            return IslandItems.MoveTo(level, item, name == "x" ? v : at.X, name == "z" ? v : at.Z);
        }
        switch (item.Kind, name)
        {
            // Empty text fails the guard and drops to the default case, so a level can't lose its
            // name this way.
            case (ItemKind.Level, "name") when text.Length > 0:
                return level with { Name = text };
            case (ItemKind.Level, "look"):
                return Kind(LevelReader.Looks, text) is { } look ? level with { Look = look } : null;
            case (ItemKind.Level, "enemyHealth" or "enemyDamage" or "bossHealth" or "bossDamage"):
                // Empty text is a real value here, meaning null; anything else must be a whole
                // number, so "2.5" is refused.
                if (text.Length > 0 && !isWhole)
                {
                    return null;
                }
                int? value = text.Length == 0 ? null : n;
                var t = level.Tuning;
                // The case pattern lets through four names only, so the last arm can be nothing
                // but bossDamage. A fifth name in the pattern needs its own arm here, or it would
                // overwrite BossDamage.
                t = name switch
                {
                    "enemyHealth" => t with { EnemyHealth = value },
                    "enemyDamage" => t with { EnemyDamage = value },
                    "bossHealth" => t with { BossHealth = value },
                    _ => t with { BossDamage = value },
                };
                // A result equal to LevelTuning.Shared is stored as Shared itself, so a level
                // edited back to those numbers doesn't keep a separate equal copy.
                return level with { Tuning = t == LevelTuning.Shared ? LevelTuning.Shared : t };
            // IslandItems.Resize stops at a smallest side, but typed numbers are stored as given:
            // 0.1 stays 0.1.
            case (ItemKind.Ground, "width" or "depth" or "height") when isNumber:
                var g = level.Ground[item.Index];
                g = name == "width" ? g with { Width = v } : name == "depth" ? g with { Depth = v } : g with { Height = v };
                return level with { Ground = IslandItems.Replace(level.Ground, item.Index, g) };
            case (ItemKind.Obstacle, _):
                var o = level.Obstacles[item.Index];
                // Setting the radius also sets Width and Depth, because IslandItems.Bounds reads
                // those two for every shape: a radius of 1.5 gives a 3 by 3 square. Changing one
                // without the others would make the picked area differ from the radius.
                ObstacleData? changed = name switch
                {
                    "kind" => Kind(LevelReader.ObstacleKinds, text) is { } k ? o with { Kind = k } : null,
                    "width" when isNumber && o.Shape == ObstacleShape.Box => o with { Width = v },
                    "depth" when isNumber && o.Shape == ObstacleShape.Box => o with { Depth = v },
                    "height" when isNumber => o with { Height = v },
                    "radius" when isNumber && o.Shape == ObstacleShape.Cylinder => o with { Radius = v, Width = 2 * v, Depth = 2 * v },
                    _ => null,
                };
                return changed is { } ob ? level with { Obstacles = IslandItems.Replace(level.Obstacles, item.Index, ob) } : null;
            case (ItemKind.Enemy, "kind"):
                // The name is looked up among the kinds passed in and must match exactly; the
                // enemy keeps its place and its sergeant mark.
                return EnemyKindOf(kinds, text) is { } ek ? level with { Enemies = IslandItems.Replace(level.Enemies, item.Index, level.Enemies[item.Index] with { Kind = ek }) } : null;
            case (ItemKind.Enemy, "sergeant") when isFlag:
                return level with { Enemies = IslandItems.Replace(level.Enemies, item.Index, level.Enemies[item.Index] with { Sergeant = flag }) };
            case (ItemKind.Boss, "kind"):
                return BossKindOf(kinds, text) is { } bk ? level with { Bosses = IslandItems.Replace(level.Bosses, item.Index, level.Bosses[item.Index] with { Kind = bk }) } : null;
            case (ItemKind.Boss, "sergeant") when isFlag:
                return level with { Bosses = IslandItems.Replace(level.Bosses, item.Index, level.Bosses[item.Index] with { Sergeant = flag }) };
            case (ItemKind.Chest, "money" or "coins") when isWhole:
                var boss = level.Bosses[item.Index];
                var chest = boss.Chest!.Value;
                chest = name == "money" ? chest with { Money = n } : chest with { Coins = n };
                return level with { Bosses = IslandItems.Replace(level.Bosses, item.Index, boss with { Chest = chest }) };
            case (ItemKind.Prop or ItemKind.Landing, _):
                return SetProp(level, item.Index, name, text, isNumber, v, kinds);
            // Two lists are copied, from the inside out: the button's barriers with the new one in
            // place, then the level's props with the new button.
            case (ItemKind.Barrier, "width" or "depth" or "height") when isNumber:
                var button = level.Props[item.Index];
                var r = button.Barriers[item.Sub];
                r = name == "width" ? r with { Width = v } : name == "depth" ? r with { Depth = v } : r with { Height = v };
                return IslandItems.WithProp(level, item.Index, button with { Barriers = IslandItems.Replace(button.Barriers, item.Sub, r) });
            case (ItemKind.Decor, "kind"):
                return Kind(LevelReader.DecorKinds, text) is { } dk ? level with { Decor = IslandItems.Replace(level.Decor, item.Index, level.Decor[item.Index] with { Kind = dk }) } : null;
            case (ItemKind.Decor, "scale") when isNumber:
                return level with { Decor = IslandItems.Replace(level.Decor, item.Index, level.Decor[item.Index] with { Scale = v }) };
            case (ItemKind.ExitZone, "width" or "depth") when isNumber:
                return level with { ExitZone = name == "width" ? level.ExitZone with { Width = v } : level.ExitZone with { Depth = v } };
            // Reached by a name the kind doesn't have and by a guard that failed, such as letters
            // typed for a width. A cage always ends here unless x or z was set.
            default:
                return null;
        }
    }

    /// <summary>
    /// Sets one field of the prop at index, for the platform and its landing alike. Apart from the
    /// text, only the name decides: the prop's kind isn't compared with the field, so Get is what
    /// limits the choice to fields that suit the kind.
    /// </summary>
    private static LevelData? SetProp(LevelData level, int index, string name, string text, bool isNumber, float v, LevelKinds kinds)
    {
        var p = level.Props[index];
        // Setting the kind, even to the one it already has, builds a new prop from kind and
        // position alone, so trigger, size, landing point, enemies and barriers of the old one are
        // not carried over.
        PropData? changed = name switch
        {
            // A new kind starts from that kind's own defaults where it stands.
            "kind" => Kind(LevelReader.PropKinds, text) is { } k ? IslandEditor.NewProp(k, p.X, p.Z, kinds) : null,
            "trigger" when isNumber => p with { Trigger = v },
            "toX" when isNumber => p with { ToX = v },
            "toZ" when isNumber => p with { ToZ = v },
            "width" when isNumber => p with { Width = v },
            "depth" when isNumber => p with { Depth = v },
            "time" when isNumber => p with { Time = v },
            "enemies" => ParseCrew(text, p.Enemies, kinds) is { } crew ? p with { Enemies = crew } : null,
            _ => null,
        };
        return changed == null ? null : IslandItems.WithProp(level, index, changed);
    }

    /// <summary>A container's or raft's enemies as one line: their kinds, a sergeant marked with a star ("soldier, ranged*").</summary>
    public static string Crew(IReadOnlyList<EnemySpawn> enemies)
    {
        var parts = new string[enemies.Count];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = enemies[i].Kind.Name + (enemies[i].Sergeant ? "*" : "");
        }
        return string.Join(", ", parts);
    }

    /// <summary>
    /// Reads back what Crew writes: "soldier, ranged*" gives two spawns, the second a sergeant. One
    /// unknown name refuses the whole line with null, while empty text gives an empty array, which
    /// clears the crew.
    /// </summary>
    private static EnemySpawn[]? ParseCrew(string text, IReadOnlyList<EnemySpawn> old, LevelKinds kinds)
    {
        // Stray commas and spaces are dropped here, so "soldier,, ranged" is still two words.
        var words = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var crew = new EnemySpawn[words.Length];
        // Places go by position in the list, not by name: if the first of two words is removed,
        // the remaining enemy takes the first one's place. Words beyond the old count start at 0,
        // 0.
        for (var i = 0; i < words.Length; i++)
        {
            var sergeant = words[i].EndsWith('*');
            // The star has to touch the name: "ranged *" leaves "ranged" with a space after it,
            // and the lookup compares names exactly.
            if (EnemyKindOf(kinds, words[i].TrimEnd('*')) is not { } kind)
            {
                return null;
            }
            // A rider keeps its place on the deck when the list is edited.
            var (x, z) = i < old.Count ? (old[i].X, old[i].Z) : (0f, 0f);
            crew[i] = new EnemySpawn(kind, x, z, sergeant);
        }
        return crew;
    }

    /// <summary>
    /// Compares with case, so "Soldier" doesn't find "soldier"; the first match wins and null means
    /// there is none.
    /// </summary>
    public static EnemyKind? EnemyKindOf(LevelKinds kinds, string name)
    {
        foreach (var k in kinds.Enemies)
        {
            if (k.Name == name)
            {
                return k;
            }
        }
        return null;
    }

    public static BossKind? BossKindOf(LevelKinds kinds, string name)
    {
        foreach (var k in kinds.Bosses)
        {
            if (k.Name == name)
            {
                return k;
            }
        }
        return null;
    }

    /// <summary>
    /// The struct constraint makes the result a real nullable, so null for an unknown name can't be
    /// mistaken for the kind whose value is zero.
    /// </summary>
    public static TKind? Kind<TKind>((string, TKind)[] names, string text)
        where TKind : struct
    {
        foreach (var (name, kind) in names)
        {
            if (name == text)
            {
                return kind;
            }
        }
        return null;
    }

    /// <summary>
    /// The way back from Kind over the same table. A value without an entry is shown by its own
    /// ToString, so the panel still has a text for it. The default comparer is used because ==
    /// isn't available on an open type parameter.
    /// </summary>
    public static string Name<TKind>((string, TKind)[] names, TKind value)
        where TKind : struct
    {
        foreach (var (name, kind) in names)
        {
            if (EqualityComparer<TKind>.Default.Equals(kind, value))
            {
                return name;
            }
        }
        return value.ToString() ?? "";
    }

    /// <summary>
    /// Set tests for exactly these two names, so they have to change together.
    /// </summary>
    private static void Place(List<ItemField> f, float x, float z)
    {
        f.Add(new("x", Show(x)));
        f.Add(new("z", Show(z)));
    }

    private static void Box(List<ItemField> f, float width, float depth, float height)
    {
        f.Add(new("width", Show(width)));
        f.Add(new("depth", Show(depth)));
        f.Add(new("height", Show(height)));
    }

    /// <summary>
    /// Drops trailing zeros and rounds to two decimals: 2 gives "2", 0.5 gives "0.5" and 0.004
    /// gives "0". The invariant culture keeps the point that Set's parser expects.
    /// </summary>
    private static string Show(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Show(int? v) => v?.ToString(CultureInfo.InvariantCulture) ?? "";
}
