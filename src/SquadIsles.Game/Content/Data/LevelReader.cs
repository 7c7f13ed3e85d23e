/*
 * Builds a LevelData from the root element of a parsed level file in two stages. Read takes the
 * fields through JsonFields, and the Read... helpers judge what can be judged from one element
 * alone: its sizes, its counts and how far it reaches. Once the whole level is assembled, Check
 * compares positions with the ground boxes and obstacles, which needs the finished lists. A
 * refusal is thrown as the exception f.Error makes, with the path of the offending element, so a
 * caller gets a complete level or none. The instance keeps only its two kind tables, filled once
 * in the constructor, so one reader can serve many levels.
 */
using System.Text.Json;

namespace SquadIsles.Game.Content.Data;

/// <summary>Turns a parsed level file into <see cref="LevelData"/> and checks that the island makes sense.</summary>
internal sealed class LevelReader
{
    /// <summary>How far a standing body (enemy, boss, cage) must keep from an obstacle's surface.</summary>
    public const float BodyRadius = 0.5f;

    // The longest side anything may have: the whole breadth of a level.
    private const float Span = 2 * ContentLimits.Reach;

    // The enemies' and bosses' names come from the kinds the game builds, handed in by whoever loads the level.
    private readonly (string, EnemyKind)[] _enemyKinds;
    /// <summary>
    /// Pairs a boss's Name with the kind object itself, the form f.Kind takes; ReadBoss then asks
    /// that object whether it carries a chest.
    /// </summary>
    private readonly (string, BossKind)[] _bossKinds;

    // The names in level files; the writer takes its names from here too.
    internal static readonly (string, PropKind)[] PropKinds =
        [("container", PropKind.Container), ("button", PropKind.Button), ("platform", PropKind.Platform)];

    /// <summary>
    /// Reading looks a name up for its kind, and LevelWriter.Name goes the other way and takes the
    /// first entry that matches. A new obstacle kind needs an entry here, or files cannot name it
    /// and saving a level that uses it throws.
    /// </summary>
    internal static readonly (string, ObstacleKind)[] ObstacleKinds =
        [("rock", ObstacleKind.Rock), ("crate", ObstacleKind.Crate), ("wall", ObstacleKind.Wall), ("barrel", ObstacleKind.Barrel)];

    /// <summary>
    /// Some names recur in other tables ("rock" is an obstacle too, "grass" also a decor). They
    /// cannot clash, because each f.Kind call is given the one table for its field.
    /// </summary>
    internal static readonly (string, IslandLook)[] Looks =
        [("grass", IslandLook.Grass), ("sand", IslandLook.Sand), ("rock", IslandLook.Rock), ("fort", IslandLook.Fort)];

    /// <summary>
    /// Renaming an entry changes both what is accepted and what is written, so existing level files
    /// with the old name would no longer load.
    /// </summary>
    internal static readonly (string, DecorKind)[] DecorKinds =
    [
        ("palm", DecorKind.Palm), ("grass", DecorKind.Grass), ("bush", DecorKind.Bush),
        ("flower", DecorKind.Flower), ("shell", DecorKind.Shell), ("pebble", DecorKind.Pebble),
        ("banner", DecorKind.Banner),
    ];

    /// <summary>
    /// Copies the kinds into name tables in the order given. Lookups use these arrays, so a later
    /// change to the lists in kinds does not reach this reader.
    /// </summary>
    public LevelReader(LevelKinds kinds)
    {
        _enemyKinds = new (string, EnemyKind)[kinds.Enemies.Count];
        for (var i = 0; i < _enemyKinds.Length; i++)
        {
            _enemyKinds[i] = (kinds.Enemies[i].Name, kinds.Enemies[i]);
        }
        _bossKinds = new (string, BossKind)[kinds.Bosses.Count];
        for (var i = 0; i < _bossKinds.Length; i++)
        {
            _bossKinds[i] = (kinds.Bosses[i].Name, kinds.Bosses[i]);
        }
    }

    /// <summary>
    /// Reads the plain fields first and the ground before the other lists, then hands the assembled
    /// level to Check. The order decides which mistake is reported when a file has several, since
    /// the first one ends the read.
    /// </summary>
    public LevelData Read(JsonElement root, JsonFields f)
    {
        f.ExpectObject(root, "", "id", "name", "look", "tuning", "ground", "obstacles", "enemies", "exitZone", "cage", "props", "bosses", "decor");
        var id = f.WholeNumber(root, "", "id");
        // Zero is a valid id; only negative ones are refused.
        if (id < 0)
        {
            throw f.Error("id", $"expected 0 or more, got {id}");
        }
        var name = f.Text(root, "", "name");

        var ground = f.Items(root, "ground", required: true, ContentLimits.Ground, ReadGround);
        // The required flag covers the field itself; an empty array still has to be refused here,
        // since a level without ground has nowhere to stand.
        if (ground.Length == 0)
        {
            throw f.Error("ground", "expected at least one box");
        }

        // Optional fields fall back here: no look means grass, no tuning means LevelTuning.Shared,
        // no cage means null. These defaults belong with LevelWriter, which leaves out a shared
        // tuning and a null cage and counts on the same values coming back.
        var level = new LevelData
        {
            Id = id,
            Name = name,
            Look = JsonFields.TryGet(root, "look", out _) ? f.Kind(root, "", "look", Looks) : IslandLook.Grass,
            SourceFile = f.File,
            Tuning = JsonFields.TryGet(root, "tuning", out var tuning) ? ReadTuning(tuning, f) : LevelTuning.Shared,
            Ground = ground,
            Obstacles = f.Items(root, "obstacles", required: false, ContentLimits.Obstacles, ReadObstacle),
            Enemies = f.Items(root, "enemies", required: true, ContentLimits.Enemies, ReadEnemy),
            ExitZone = ReadZone(f.Required(root, "", "exitZone"), "exitZone", f),
            Cage = JsonFields.TryGet(root, "cage", out var cage) ? ReadCage(cage, f) : null,
            Props = f.Items(root, "props", required: false, ContentLimits.Props, ReadProp),
            Bosses = f.Items(root, "bosses", required: false, ContentLimits.Bosses, ReadBoss),
            Decor = f.Items(root, "decor", required: false, ContentLimits.Decor, ReadDecor),
        };
        // Must come after the level is built: it asks level.IsOnGround and walks level.Obstacles,
        // which the single-element readers never see.
        Check(level, f);
        return level;
    }

    /// <summary>
    /// An empty tuning object gives a record of four nulls. Records compare by value, so it equals
    /// LevelTuning.Shared and behaves just like a file with no tuning at all.
    /// </summary>
    private static LevelTuning ReadTuning(JsonElement e, JsonFields f)
    {
        f.ExpectObject(e, "tuning", "enemyHealth", "enemyDamage", "bossHealth", "bossDamage");
        return new LevelTuning(
            TuningValue(e, "enemyHealth", f), TuningValue(e, "enemyDamage", f),
            TuningValue(e, "bossHealth", f), TuningValue(e, "bossDamage", f));
    }

    /// <summary>
    /// Keeps "not set" (null) apart from a number: an absent field returns null, so
    /// LevelTuning.Over keeps the shared value, while a given 0 is refused and does not count as
    /// unset.
    /// </summary>
    private static int? TuningValue(JsonElement e, string name, JsonFields f)
    {
        if (!JsonFields.TryGet(e, name, out _))
        {
            return null;
        }
        var value = f.WholeNumber(e, "tuning", name);
        // Both ends are allowed, so 1 and 1,000,000 pass. At the top value 2,147 bodies still add
        // up to 2,147,000,000, just under the int limit of 2,147,483,647.
        if (value < 1 || value > LevelTuning.MaxValue)
        {
            throw f.Error(JsonFields.Field("tuning", name), $"expected 1 to {LevelTuning.MaxValue}, got {value}");
        }
        return value;
    }

    private static GroundBox ReadGround(JsonElement e, string path, JsonFields f)
    {
        f.ExpectObject(e, path, "x", "z", "width", "depth", "height");
        var box = new GroundBox(
            f.Coordinate(e, path, "x"), f.Coordinate(e, path, "z"), f.Size(e, path, "width", Span), f.Size(e, path, "depth", Span),
            f.SizeOr(e, path, "height", ContentLimits.Height, GroundBox.DefaultHeight));
        // The sizes are full sides and x, z is the centre, hence the halves. A box centred on 0
        // with a width of Span reaches exactly ContentLimits.Reach and is still accepted.
        CheckReach(box.X, box.Z, box.Width / 2, box.Depth / 2, path, f);
        return box;
    }

    private static ObstacleData ReadObstacle(JsonElement e, string path, JsonFields f)
    {
        f.ExpectObject(e, path, "kind", "x", "z", "width", "depth", "height", "radius");
        var kind = f.Kind(e, path, "kind", ObstacleKinds);
        var x = f.Coordinate(e, path, "x");
        var z = f.Coordinate(e, path, "z");
        var height = f.Size(e, path, "height", ContentLimits.Height);
        // The shape is not a field of its own; it follows from which sizes are present. Either
        // width or depth alone marks a box, and the one left out is then for f.Size to deal with
        // below.
        var isCylinder = JsonFields.TryGet(e, "radius", out _);
        var isBox = JsonFields.TryGet(e, "width", out _) || JsonFields.TryGet(e, "depth", out _);
        // Equal flags mean both shapes were given or neither was, and isBox tells the two apart
        // for the message.
        if (isCylinder == isBox)
        {
            throw f.Error(path, isBox
                ? "give either width and depth (a box) or radius (a cylinder), not both"
                : "missing field \"width\" and \"depth\" (a box) or \"radius\" (a cylinder)");
        }
        if (isCylinder)
        {
            var radius = f.Size(e, path, "radius", ContentLimits.Reach);
            CheckReach(x, z, radius, radius, path, f);
            // A cylinder also carries its bounding square: radius 1.5 is stored with width 3 and
            // depth 3. A box stores radius 0.
            return new ObstacleData(kind, ObstacleShape.Cylinder, x, z, radius * 2, radius * 2, height, radius);
        }
        var width = f.Size(e, path, "width", Span);
        var depth = f.Size(e, path, "depth", Span);
        CheckReach(x, z, width / 2, depth / 2, path, f);
        return new ObstacleData(kind, ObstacleShape.Box, x, z, width, depth, height, 0);
    }

    private EnemySpawn ReadEnemy(JsonElement e, string path, JsonFields f)
    {
        f.ExpectObject(e, path, "kind", "x", "z", "sergeant");
        return new EnemySpawn(
            f.Kind(e, path, "kind", _enemyKinds), f.Coordinate(e, path, "x"), f.Coordinate(e, path, "z"),
            f.FlagOr(e, path, "sergeant", false));
    }

    private static ZoneData ReadZone(JsonElement e, string path, JsonFields f)
    {
        f.ExpectObject(e, path, "x", "z", "width", "depth");
        var zone = new ZoneData(
            f.Coordinate(e, path, "x"), f.Coordinate(e, path, "z"), f.Size(e, path, "width", Span), f.Size(e, path, "depth", Span));
        CheckReach(zone.X, zone.Z, zone.Width / 2, zone.Depth / 2, path, f);
        return zone;
    }

    /// <summary>
    /// Only the place is read here; whether the cage stands on ground and clear of obstacles is
    /// settled later in Check.
    /// </summary>
    private static CageData ReadCage(JsonElement e, JsonFields f)
    {
        f.ExpectObject(e, "cage", "x", "z");
        return new CageData(f.Coordinate(e, "cage", "x"), f.Coordinate(e, "cage", "z"));
    }

    private PropData ReadProp(JsonElement e, string path, JsonFields f)
    {
        // Which fields are expected depends on the kind, so the kind is read before ExpectObject
        // can be given its list. This test makes sure there is an object to read it from.
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw f.Error(path, "expected an object");
        }
        var kind = f.Kind(e, path, "kind", PropKinds);
        var x = f.Coordinate(e, path, "x");
        var z = f.Coordinate(e, path, "z");
        switch (kind)
        {
            case PropKind.Container:
                f.ExpectObject(e, path, "kind", "x", "z", "enemies", "trigger");
                // Hidden enemies are read by ReadHidden, which takes no x or z, unlike the riders
                // of a platform, which go through ReadEnemy.
                var hidden = ReadList(e, path, "enemies", PropData.MaxHidden, f, ReadHidden);
                if (hidden.Length == 0)
                {
                    throw f.Error(JsonFields.Field(path, "enemies"), "a container needs at least one enemy to hide");
                }
                return new PropData(kind, x, z) { Enemies = hidden, Trigger = f.SizeOr(e, path, "trigger", ContentLimits.Trigger, PropData.DefaultTrigger) };
            case PropKind.Button:
                f.ExpectObject(e, path, "kind", "x", "z", "barriers");
                var barriers = ReadList(e, path, "barriers", PropData.MaxBarriers, f, ReadBarrier);
                if (barriers.Length == 0)
                {
                    throw f.Error(JsonFields.Field(path, "barriers"), "a button needs at least one barrier to blow up");
                }
                return new PropData(kind, x, z) { Barriers = barriers };
            // PropKinds holds three names, so only a platform arrives here. A fourth kind added to
            // that table would be read as a platform unless it gets its own case.
            default:
                f.ExpectObject(e, path, "kind", "x", "z", "toX", "toZ", "width", "depth", "time", "enemies");
                // Tested before the reads below so that the message can say what the two fields
                // are for.
                if (!JsonFields.TryGet(e, "toX", out _) || !JsonFields.TryGet(e, "toZ", out _))
                {
                    throw f.Error(path, "a platform needs its landing point: missing field \"toX\" or \"toZ\"");
                }
                return new PropData(kind, x, z)
                {
                    ToX = f.Coordinate(e, path, "toX"),
                    ToZ = f.Coordinate(e, path, "toZ"),
                    Width = f.SizeOr(e, path, "width", ContentLimits.Deck, PropData.DefaultDeck),
                    Depth = f.SizeOr(e, path, "depth", ContentLimits.Deck, PropData.DefaultDeck),
                    Time = f.BetweenOr(e, path, "time", ContentLimits.MinTravel, ContentLimits.MaxTravel, PropData.DefaultTravel),
                    Enemies = ReadList(e, path, "enemies", PropData.MaxRiders, f, ReadEnemy),
                };
        }
    }

    /// <summary>
    /// Reads a list nested inside a prop, giving each item its own indexed path for messages. The
    /// list is asked for as optional and an empty result is left to the caller: containers and
    /// buttons refuse it, a platform may travel without riders.
    /// </summary>
    private static T[] ReadList<T>(JsonElement e, string path, string name, int max, JsonFields f, Func<JsonElement, string, JsonFields, T> read)
    {
        var field = JsonFields.Field(path, name);
        var items = f.List(e, path, name, required: false, max);
        var result = new T[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            result[i] = read(items[i], JsonFields.Item(field, i), f);
        }
        return result;
    }

    /// <summary>An enemy hidden in a container: only its kind, it is placed inside by the game.</summary>
    private EnemySpawn ReadHidden(JsonElement e, string path, JsonFields f)
    {
        f.ExpectObject(e, path, "kind", "sergeant");
        // The zeros only fill the position; LevelWriter leaves them out again when it writes a
        // container's enemies.
        return new EnemySpawn(f.Kind(e, path, "kind", _enemyKinds), 0, 0, f.FlagOr(e, path, "sergeant", false));
    }

    private static BarrierData ReadBarrier(JsonElement e, string path, JsonFields f)
    {
        f.ExpectObject(e, path, "x", "z", "width", "depth", "height");
        var barrier = new BarrierData(f.Coordinate(e, path, "x"), f.Coordinate(e, path, "z"), f.Size(e, path, "width", Span),
            f.Size(e, path, "depth", Span), f.SizeOr(e, path, "height", ContentLimits.Height, BarrierData.DefaultHeight));
        CheckReach(barrier.X, barrier.Z, barrier.Width / 2, barrier.Depth / 2, path, f);
        return barrier;
    }

    private BossSpawn ReadBoss(JsonElement e, string path, JsonFields f)
    {
        f.ExpectObject(e, path, "kind", "x", "z", "sergeant", "chest");
        var kind = f.Kind(e, path, "kind", _bossKinds);
        ChestData? chest = null;
        var hasChest = JsonFields.TryGet(e, "chest", out var c);
        // The boss kind decides both ways: a chest on a kind that carries none is refused, and a
        // kind that carries one must have it. The chest of the resulting spawn is null exactly
        // when the kind carries none.
        if (!kind.CarriesChest && hasChest)
        {
            throw f.Error(JsonFields.Field(path, "chest"), $"a {kind.Name} boss carries no chest");
        }
        if (kind.CarriesChest)
        {
            // The chest is the point of beating a boss: one that pays nothing is a slip in the file.
            chest = ReadChest(hasChest ? c : f.Required(e, path, "chest"), JsonFields.Field(path, "chest"), f);
        }
        return new BossSpawn(kind, f.Coordinate(e, path, "x"), f.Coordinate(e, path, "z"), f.FlagOr(e, path, "sergeant", false), chest);
    }

    private static ChestData ReadChest(JsonElement e, string path, JsonFields f)
    {
        f.ExpectObject(e, path, "x", "z", "money", "coins");
        var money = f.WholeNumber(e, path, "money");
        if (money <= 0)
        {
            throw f.Error(JsonFields.Field(path, "money"), $"expected 1 or more, got {money}");
        }
        // The default count goes through the same checks as a written one.
        var coins = JsonFields.TryGet(e, "coins", out _) ? f.WholeNumber(e, path, "coins") : ChestData.DefaultCoins;
        if (coins < 1 || coins > ChestData.MaxCoins)
        {
            throw f.Error(JsonFields.Field(path, "coins"), $"expected 1 to {ChestData.MaxCoins}, got {coins}");
        }
        // Every coin must be worth at least 1, so 5 coins for 3 money is refused and 3 for 3 is
        // allowed. A chest paying less than ChestData.DefaultCoins therefore has to state its own
        // coins.
        if (coins > money)
        {
            throw f.Error(JsonFields.Field(path, "coins"), $"{coins} coins cannot share {money} money (each pays at least 1)");
        }
        return new ChestData(f.Coordinate(e, path, "x"), f.Coordinate(e, path, "z"), money, coins);
    }

    private static DecorData ReadDecor(JsonElement e, string path, JsonFields f)
    {
        // Decor is scenery to the checks: Check does not look at it, so it may stand off the
        // ground or against an obstacle. Without a scale it gets 1.
        f.ExpectObject(e, path, "kind", "x", "z", "scale");
        return new DecorData(
            f.Kind(e, path, "kind", DecorKinds), f.Coordinate(e, path, "x"), f.Coordinate(e, path, "z"),
            f.SizeOr(e, path, "scale", ContentLimits.DecorScale, 1));
    }

    /// <summary>A box centred on (x, z) reaching <paramref name="halfX"/> and <paramref name="halfZ"/> each way must stay within the level's reach.</summary>
    private static void CheckReach(float x, float z, float halfX, float halfZ, string path, JsonFields f)
    {
        // The absolute value picks the far side: a centre at -3 with a half side of 2 reaches 5
        // from the landing point.
        var farX = Math.Abs(x) + halfX;
        var farZ = Math.Abs(z) + halfZ;
        if (farX > ContentLimits.Reach || farZ > ContentLimits.Reach)
        {
            // When both axes are too far, x is the one reported.
            var (axis, far) = farX > ContentLimits.Reach ? ("x", farX) : ("z", farZ);
            throw f.Error(path, $"reaches {JsonFields.Show(far)} units from the landing point along {axis}, beyond the {ContentLimits.Reach} a level may span");
        }
    }

    /// <summary>
    /// The tests that need the whole level. The landing point comes first, then enemies, bosses
    /// with their chests, the cage and the props, each with the path a message should show.
    /// </summary>
    private static void Check(LevelData level, JsonFields f)
    {
        if (!level.IsOnGround(0, 0))
        {
            throw f.Error("ground", "no box holds the landing point (0, 0) where the bridge meets the island");
        }
        for (var i = 0; i < level.Enemies.Count; i++)
        {
            CheckStanding(level, level.Enemies[i].X, level.Enemies[i].Z, JsonFields.Item("enemies", i), f);
        }
        for (var i = 0; i < level.Bosses.Count; i++)
        {
            CheckStanding(level, level.Bosses[i].X, level.Bosses[i].Z, JsonFields.Item("bosses", i), f);
            if (level.Bosses[i].Chest is { } chest)
            {
                CheckStanding(level, chest.X, chest.Z, JsonFields.Field(JsonFields.Item("bosses", i), "chest"), f);
            }
        }
        if (level.Cage is { } cage)
        {
            CheckStanding(level, cage.X, cage.Z, "cage", f);
        }
        for (var i = 0; i < level.Props.Count; i++)
        {
            CheckProp(level, level.Props[i], JsonFields.Item("props", i), f);
        }
    }

    private static void CheckProp(LevelData level, PropData prop, string path, JsonFields f)
    {
        switch (prop.Kind)
        {
            case PropKind.Container:
            case PropKind.Button:
                CheckStanding(level, prop.X, prop.Z, path, f);
                // ReadProp fills Barriers for buttons only. A barrier needs just its centre on the
                // ground and, unlike a standing body, is not compared with obstacles.
                for (var i = 0; i < prop.Barriers.Count; i++)
                {
                    var b = prop.Barriers[i];
                    if (!level.IsOnGround(b.X, b.Z))
                    {
                        throw f.Error(JsonFields.Item(JsonFields.Field(path, "barriers"), i), $"({b.X:0.##}, {b.Z:0.##}) is not on any ground box");
                    }
                }
                break;
            case PropKind.Platform:
                // The landed deck must meet the island on some side, or its riders could never walk off.
                var reachX = prop.Width / 2 + 0.5f;
                // Probes half a unit beyond the middle of each side, and one hit is enough. A deck
                // 4 wide landing at x 10 is tried at 12.5 and 7.5, both at its own z, so touching
                // ground only at a corner does not count.
                var reachZ = prop.Depth / 2 + 0.5f;
                if (!level.IsOnGround(prop.ToX + reachX, prop.ToZ) && !level.IsOnGround(prop.ToX - reachX, prop.ToZ)
                    && !level.IsOnGround(prop.ToX, prop.ToZ + reachZ) && !level.IsOnGround(prop.ToX, prop.ToZ - reachZ))
                {
                    throw f.Error(path, $"lands at ({prop.ToX:0.##}, {prop.ToZ:0.##}), away from every ground box");
                }
                break;
        }
    }

    private static void CheckStanding(LevelData level, float x, float z, string path, JsonFields f)
    {
        // Only the centre point has to be on a ground box; BodyRadius is used for the obstacles
        // alone, so a body may stand right at the edge of the island.
        if (!level.IsOnGround(x, z))
        {
            throw f.Error(path, $"({x:0.##}, {z:0.##}) is not on any ground box");
        }
        // The first obstacle in the way is the one named, by its index in the file's own list.
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            if (level.Obstacles[i].Overlaps(x, z, BodyRadius))
            {
                throw f.Error(path, $"({x:0.##}, {z:0.##}) is inside or against obstacles[{i}]");
            }
        }
    }
}
