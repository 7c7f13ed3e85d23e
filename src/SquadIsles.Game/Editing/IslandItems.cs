/*
 * Finds the items of a level and makes changed copies of it, each item being named by an ItemRef:
 * Kind chooses the list, Index the entry, and Sub a barrier within a button. At walks the list
 * from All and takes the first item whose Bounds hold the point, so the order in All settles
 * overlaps. An edit builds a new array for the list it touches and shares the other lists with the
 * old level, which therefore must not be changed in place. Turn, Resize and Delete answer null
 * when the item has no such change, while MoveTo returns the level it was given. The editing
 * methods don't check the reference, so an old one needs Exists first.
 */
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Game.Editing;

/// <summary>
/// What each kind of item is on the island: where it stands, what it covers, and a copy of the level with it
/// moved, turned, resized or taken out. Every change makes a new <see cref="LevelData"/>, which is what lets
/// the editor undo by keeping the levels it had.
/// </summary>
public static class IslandItems
{
    /// <summary>
    /// The shortest side Resize leaves. A cylinder's radius stops at half of this, 0.25, so its
    /// width stops at the same 0.5.
    /// </summary>
    private const float MinSide = 0.5f;

    /// <summary>Every item of <paramref name="level"/>, the small ones first: the order a click picks in.</summary>
    public static List<ItemRef> All(LevelData level)
    {
        var items = new List<ItemRef>();
        for (var i = 0; i < level.Enemies.Count; i++)
        {
            items.Add(new(ItemKind.Enemy, i));
        }
        // A chest is listed under its boss's index, as it is stored in the boss. It follows the
        // boss, so where the two overlap the boss is picked.
        for (var i = 0; i < level.Bosses.Count; i++)
        {
            items.Add(new(ItemKind.Boss, i));
            if (level.Bosses[i].Chest != null)
            {
                items.Add(new(ItemKind.Chest, i));
            }
        }
        if (level.Cage != null)
        {
            items.Add(new(ItemKind.Cage));
        }
        // Barriers carry the prop's index and their own as Sub; a landing has just the index of
        // its platform. The prop comes before both, so it wins where they overlap.
        for (var i = 0; i < level.Props.Count; i++)
        {
            items.Add(new(ItemKind.Prop, i));
            for (var j = 0; j < level.Props[i].Barriers.Count; j++)
            {
                items.Add(new(ItemKind.Barrier, i, j));
            }
            if (level.Props[i].Kind == PropKind.Platform)
            {
                items.Add(new(ItemKind.Landing, i));
            }
        }
        for (var i = 0; i < level.Decor.Count; i++)
        {
            items.Add(new(ItemKind.Decor, i));
        }
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            items.Add(new(ItemKind.Obstacle, i));
        }
        // Ground lies under the other items, so it has to come after them, or a click on an enemy
        // would pick the ground below it.
        for (var i = 0; i < level.Ground.Count; i++)
        {
            items.Add(new(ItemKind.Ground, i));
        }
        // Being last, the exit zone is picked only where nothing else covers the point. The level
        // itself isn't listed, so At gives null on empty space.
        items.Add(new(ItemKind.ExitZone));
        return items;
    }

    /// <summary>
    /// Arms that look inside an entry compare its index with the count first, so an index past the
    /// end gives false and not an exception. True only says that the place is filled: after a
    /// deletion the same index may name the next item in the list.
    /// </summary>
    public static bool Exists(LevelData level, ItemRef item) => item.Kind switch
    {
        ItemKind.Level or ItemKind.ExitZone => true,
        ItemKind.Ground => item.Index < level.Ground.Count,
        ItemKind.Obstacle => item.Index < level.Obstacles.Count,
        ItemKind.Enemy => item.Index < level.Enemies.Count,
        ItemKind.Boss => item.Index < level.Bosses.Count,
        ItemKind.Chest => item.Index < level.Bosses.Count && level.Bosses[item.Index].Chest != null,
        ItemKind.Prop => item.Index < level.Props.Count,
        ItemKind.Barrier => item.Index < level.Props.Count && item.Sub < level.Props[item.Index].Barriers.Count,
        ItemKind.Landing => item.Index < level.Props.Count && level.Props[item.Index].Kind == PropKind.Platform,
        ItemKind.Cage => level.Cage != null,
        ItemKind.Decor => item.Index < level.Decor.Count,
        _ => false,
    } && item.Index >= 0 && item.Sub >= 0;

    /// <summary>The rectangle <paramref name="item"/> covers on the ground (a body's footprint for those that stand).</summary>
    public static ItemBounds Bounds(LevelData level, ItemRef item)
    {
        // X and Z are passed on exactly as stored, and IslandFields.Set depends on that to keep
        // the coordinate it isn't editing. Kinds without a size of their own get a fixed one here.
        // The level itself falls to the default, an empty rectangle.
        switch (item.Kind)
        {
            case ItemKind.Ground:
                var g = level.Ground[item.Index];
                return new(g.X, g.Z, g.Width, g.Depth);
            // Width and Depth serve cylinders too, which is why edits of the radius keep both at
            // twice its value; the result is the square around the circle.
            case ItemKind.Obstacle:
                var o = level.Obstacles[item.Index];
                return new(o.X, o.Z, o.Width, o.Depth);
            case ItemKind.Enemy:
                var e = level.Enemies[item.Index];
                return new(e.X, e.Z, 1, 1);
            case ItemKind.Boss:
                var b = level.Bosses[item.Index];
                return new(b.X, b.Z, 1.6f, 1.6f);
            case ItemKind.Chest:
                var c = level.Bosses[item.Index].Chest!.Value;
                return new(c.X, c.Z, 1.2f, 1.2f);
            case ItemKind.Prop:
                var p = level.Props[item.Index];
                // Only a platform is measured by its own Width and Depth; other props get the same
                // fixed footprint.
                return p.Kind == PropKind.Platform ? new(p.X, p.Z, p.Width, p.Depth) : new(p.X, p.Z, 1.4f, 1.4f);
            case ItemKind.Barrier:
                var r = level.Props[item.Index].Barriers[item.Sub];
                return new(r.X, r.Z, r.Width, r.Depth);
            // The landing is the platform's own size laid at the point it travels to, so resizing
            // either one changes both.
            case ItemKind.Landing:
                var l = level.Props[item.Index];
                return new(l.ToX, l.ToZ, l.Width, l.Depth);
            case ItemKind.Cage:
                var cage = level.Cage!.Value;
                return new(cage.X, cage.Z, 1.5f, 1.5f);
            case ItemKind.Decor:
                var d = level.Decor[item.Index];
                // The footprint follows the scale: 0.8 a side at scale 1, 1.6 at scale 2.
                return new(d.X, d.Z, 0.8f * d.Scale, 0.8f * d.Scale);
            case ItemKind.ExitZone:
                var z = level.ExitZone;
                return new(z.X, z.Z, z.Width, z.Depth);
            default:
                return default;
        }
    }

    /// <summary>The item under the ground point (x, z), the smallest kinds first; null when there is none.</summary>
    public static ItemRef? At(LevelData level, float x, float z)
    {
        // Stops at the first hit, so what lies beneath it isn't reported.
        foreach (var item in All(level))
        {
            if (Bounds(level, item).Contains(x, z))
            {
                return item;
            }
        }
        return null;
    }

    /// <summary>
    /// Takes the new position itself, not a distance. Bosses and platforms turn it into a distance
    /// to bring their chest or landing along; the other kinds just store it.
    /// </summary>
    public static LevelData MoveTo(LevelData level, ItemRef item, float x, float z)
    {
        switch (item.Kind)
        {
            case ItemKind.Ground:
                return level with { Ground = Replace(level.Ground, item.Index, level.Ground[item.Index] with { X = x, Z = z }) };
            case ItemKind.Obstacle:
                return level with { Obstacles = Replace(level.Obstacles, item.Index, level.Obstacles[item.Index] with { X = x, Z = z }) };
            case ItemKind.Enemy:
                return level with { Enemies = Replace(level.Enemies, item.Index, level.Enemies[item.Index] with { X = x, Z = z }) };
            case ItemKind.Boss:
                // A boss's chest goes with it: they were placed together.
                var boss = level.Bosses[item.Index];
                // The chest keeps its offset from the boss: a boss going from x 10 to 14 takes a
                // chest at 12 to 12 + 14 - 10 = 16. The cast gives the conditional its nullable
                // type, which var can't work out from a bare null.
                var chest = boss.Chest is { } c ? c with { X = c.X + x - boss.X, Z = c.Z + z - boss.Z } : (ChestData?)null;
                return level with { Bosses = Replace(level.Bosses, item.Index, boss with { X = x, Z = z, Chest = chest }) };
            // Only the chest moves, and the new offset from the boss is the one later moves of the
            // boss preserve.
            case ItemKind.Chest:
                var owner = level.Bosses[item.Index];
                return level with { Bosses = Replace(level.Bosses, item.Index, owner with { Chest = owner.Chest!.Value with { X = x, Z = z } }) };
            case ItemKind.Prop:
                var prop = level.Props[item.Index];
                // A button's barriers keep their places; a raft's landing moves with it.
                var moved = prop.Kind == PropKind.Platform
                    ? prop with { X = x, Z = z, ToX = prop.ToX + x - prop.X, ToZ = prop.ToZ + z - prop.Z }
                    : prop with { X = x, Z = z };
                return level with { Props = Replace(level.Props, item.Index, moved) };
            case ItemKind.Barrier:
                var button = level.Props[item.Index];
                return WithProp(level, item.Index, button with { Barriers = Replace(button.Barriers, item.Sub, button.Barriers[item.Sub] with { X = x, Z = z }) });
            case ItemKind.Landing:
                // The platform's starting place stays put, so this changes the route it travels.
                return WithProp(level, item.Index, level.Props[item.Index] with { ToX = x, ToZ = z });
            case ItemKind.Cage:
                // Builds the cage from the position alone without reading the old one, so a level
                // with no cage would gain one here.
                return level with { Cage = new CageData(x, z) };
            case ItemKind.Decor:
                return level with { Decor = Replace(level.Decor, item.Index, level.Decor[item.Index] with { X = x, Z = z }) };
            case ItemKind.ExitZone:
                return level with { ExitZone = level.ExitZone with { X = x, Z = z } };
            default:
                return level;
        }
    }

    /// <summary>A quarter turn: width and depth trade places. Null for an item that looks the same every way.</summary>
    public static LevelData? Turn(LevelData level, ItemRef item)
    {
        // The position isn't touched, so the item turns where it stands, and a second turn
        // restores the first sizes: 4 by 2 becomes 2 by 4 and then 4 by 2 again.
        switch (item.Kind)
        {
            case ItemKind.Ground:
                var g = level.Ground[item.Index];
                return level with { Ground = Replace(level.Ground, item.Index, g with { Width = g.Depth, Depth = g.Width }) };
            // A cylinder fails this guard and goes on to the default case, which answers null.
            case ItemKind.Obstacle when level.Obstacles[item.Index].Shape == ObstacleShape.Box:
                var o = level.Obstacles[item.Index];
                return level with { Obstacles = Replace(level.Obstacles, item.Index, o with { Width = o.Depth, Depth = o.Width }) };
            case ItemKind.Barrier:
                var button = level.Props[item.Index];
                var b = button.Barriers[item.Sub];
                return WithProp(level, item.Index, button with { Barriers = Replace(button.Barriers, item.Sub, b with { Width = b.Depth, Depth = b.Width }) });
            // The guard applies to both kinds in the pattern. Platform and landing share one size,
            // so turning either turns both, while the route between them stays the same.
            case ItemKind.Prop or ItemKind.Landing when level.Props[item.Index].Kind == PropKind.Platform:
                var p = level.Props[item.Index];
                return WithProp(level, item.Index, p with { Width = p.Depth, Depth = p.Width });
            case ItemKind.ExitZone:
                var z = level.ExitZone;
                return level with { ExitZone = z with { Width = z.Depth, Depth = z.Width } };
            default:
                return null;
        }
    }

    /// <summary>
    /// Grows (or shrinks) an item by <paramref name="dw"/> along x and <paramref name="dd"/> along z: a cylinder's
    /// radius by half the width, decor's scale, a container's trigger. Null for an item of fixed size.
    /// </summary>
    public static LevelData? Resize(LevelData level, ItemRef item, float dw, float dd)
    {
        // The position stays as it is and only the sizes change. Negative amounts shrink, down to
        // a floor that keeps the item from vanishing or turning inside out.
        switch (item.Kind)
        {
            case ItemKind.Ground:
                var g = level.Ground[item.Index];
                return level with { Ground = Replace(level.Ground, item.Index, g with { Width = Side(g.Width + dw), Depth = Side(g.Depth + dd) }) };
            case ItemKind.Obstacle:
                var o = level.Obstacles[item.Index];
                if (o.Shape == ObstacleShape.Cylinder)
                {
                    // Half of dw goes to the radius so that the width grows by all of it: radius 1
                    // with dw 1 becomes 1.5, and the width goes from 2 to 3. Depth follows the
                    // radius, so dd has no effect.
                    var radius = MathF.Max(MinSide / 2, o.Radius + dw / 2);
                    return level with { Obstacles = Replace(level.Obstacles, item.Index, o with { Radius = radius, Width = 2 * radius, Depth = 2 * radius }) };
                }
                return level with { Obstacles = Replace(level.Obstacles, item.Index, o with { Width = Side(o.Width + dw), Depth = Side(o.Depth + dd) }) };
            case ItemKind.Barrier:
                var button = level.Props[item.Index];
                var b = button.Barriers[item.Sub];
                return WithProp(level, item.Index, button with { Barriers = Replace(button.Barriers, item.Sub, b with { Width = Side(b.Width + dw), Depth = Side(b.Depth + dd) }) });
            case ItemKind.Prop or ItemKind.Landing:
                var p = level.Props[item.Index];
                // A container grows its trigger by dw alone and ignores dd; a prop that is neither
                // platform nor container has nothing to resize.
                return p.Kind switch
                {
                    PropKind.Platform => WithProp(level, item.Index, p with { Width = Side(p.Width + dw), Depth = Side(p.Depth + dd) }),
                    PropKind.Container => WithProp(level, item.Index, p with { Trigger = Side(p.Trigger + dw) }),
                    _ => null,
                };
            case ItemKind.Decor:
                var d = level.Decor[item.Index];
                // A dw of 1 adds 0.25 to the scale, which widens the footprint in Bounds by 0.2.
                // The floor of 0.1 keeps the scale above zero, and dd is ignored.
                return level with { Decor = Replace(level.Decor, item.Index, d with { Scale = MathF.Max(0.1f, d.Scale + dw / 4) }) };
            case ItemKind.ExitZone:
                var z = level.ExitZone;
                return level with { ExitZone = z with { Width = Side(z.Width + dw), Depth = Side(z.Depth + dd) } };
            default:
                return null;
        }
    }

    /// <summary>The level without <paramref name="item"/> (a boss takes its chest, a button its barriers). Null for the exit zone, which every island has.</summary>
    public static LevelData? Delete(LevelData level, ItemRef item) => item.Kind switch
    {
        ItemKind.Ground => level with { Ground = Remove(level.Ground, item.Index) },
        ItemKind.Obstacle => level with { Obstacles = Remove(level.Obstacles, item.Index) },
        ItemKind.Enemy => level with { Enemies = Remove(level.Enemies, item.Index) },
        ItemKind.Boss => level with { Bosses = Remove(level.Bosses, item.Index) },
        ItemKind.Chest => level with { Bosses = Replace(level.Bosses, item.Index, level.Bosses[item.Index] with { Chest = null }) },
        ItemKind.Prop or ItemKind.Landing => level with { Props = Remove(level.Props, item.Index) },
        ItemKind.Barrier => WithProp(level, item.Index, level.Props[item.Index] with { Barriers = Remove(level.Props[item.Index].Barriers, item.Sub) }),
        ItemKind.Cage => level with { Cage = null },
        ItemKind.Decor => level with { Decor = Remove(level.Decor, item.Index) },
        _ => null,
    };

    /// <summary>
    /// Shared by the edits of barriers, landings and platforms, which all end in replacing one
    /// entry of Props.
    /// </summary>
    public static LevelData WithProp(LevelData level, int index, PropData prop) => level with { Props = Replace(level.Props, index, prop) };

    /// <summary>
    /// Copies the list with one entry exchanged and leaves the given list alone, so levels kept for
    /// undo still hold their old entries. An index outside the list gives a plain copy without the
    /// value, so the caller has to pass a valid one.
    /// </summary>
    public static TItem[] Replace<TItem>(IReadOnlyList<TItem> list, int index, TItem value)
    {
        var copy = new TItem[list.Count];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = i == index ? value : list[i];
        }
        return copy;
    }

    /// <summary>
    /// The value goes at the end, so existing indexes stay valid and the new item's index is the
    /// old count.
    /// </summary>
    public static TItem[] Add<TItem>(IReadOnlyList<TItem> list, TItem value)
    {
        var copy = new TItem[list.Count + 1];
        for (var i = 0; i < list.Count; i++)
        {
            copy[i] = list[i];
        }
        copy[^1] = value;
        return copy;
    }

    /// <summary>
    /// Entries after the removed one move down by one: taking index 1 from a, b, c leaves a, c,
    /// with c now at 1. References to later items must be renewed after a deletion. The index has
    /// to be in the list, since otherwise nothing is skipped and the copy, one entry shorter, can't
    /// hold the rest.
    /// </summary>
    public static TItem[] Remove<TItem>(IReadOnlyList<TItem> list, int index)
    {
        var copy = new TItem[list.Count - 1];
        // The second counter moves only when an entry is kept, which closes the gap left by the
        // skipped one.
        for (int i = 0, j = 0; i < list.Count; i++)
        {
            if (i != index)
            {
                copy[j++] = list[i];
            }
        }
        return copy;
    }

    /// <summary>
    /// Raises anything below the smallest side, negative results included: a width of 2 with dw -5
    /// gives 0.5, not -3.
    /// </summary>
    private static float Side(float value) => MathF.Max(MinSide, value);
}
