/*
 * Builds the world that the squad tests share: the constructor instantiates the squad through a
 * template, rebuilds navigation and runs one step, so a test starts with a squad already set up.
 * Build fills the public fields on the way, and tests then act through them. Prisoner makes a
 * follower under a separate node, outside the squad, for tests of joining.
 */
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Squad;

/// <summary>A small world with a walkable ground, a squad of a leader and some followers, a joystick and a fade.</summary>
public sealed class SquadTestWorld
{
    public readonly World World = new(seed: 7);
    public readonly ListLogSink Log = new();
    /// <summary>
    /// The fields marked null! are assigned in Build, which must have run before the constructor
    /// steps the world or a test reads them.
    /// </summary>
    public CharacterManager Squad = null!;
    public Joystick Joystick = null!;
    public UIManager Fade = null!;
    public SceneNode StartPoint = null!;
    public Palette Palette = null!;
    public SoldierTemplates Soldiers = null!;

    public LeadCharacter Leader => Squad.Leader;

    public SquadTestWorld(int followers = 0, int circleCounts = 2)
    {
        // The log is attached before anything is built, so lines written during construction are
        // kept too.
        World.Log.Attach(Log);
        World.Instantiate(new Template<CharacterManager>("squad", w => Build(w, followers, circleCounts)));
        // Navigation is rebuilt once the ground exists and before the first step, so that step
        // already runs with walkable ground.
        World.Navigation.Rebuild();
        World.Steps(1);
    }

    private CharacterManager Build(World w, int followers, int circleCounts)
    {
        Palette = new Palette();
        Soldiers = new SoldierTemplates(Palette, WeaponCatalog.Load(ContentPaths.Find()));
        var ground = w.CreateNode("Ground");
        // Centred on the origin, the ground reaches 30 units each way; the edge tests rely on that
        // number.
        ground.AddComponent(new NavWalkable { Size = new Vec3(60, 0, 60) });
        Joystick = w.Ui.Add("Joystick", new Joystick());
        var black = w.Ui.Add("Fade", new Image());
        black.Node.SetActive(false);
        Fade = w.CreateNode("UI").AddComponent(new UIManager { BlackImage = black, FadingTime = 0.5f, TimeOut = 0.25f });

        StartPoint = w.CreateNode("Start", new Vec3(0, 0, -2));
        var squad = w.CreateNode("Squad");
        squad.AddComponent(new PointsHandler { CircleCounts = circleCounts });
        squad.AddComponent(new InputHandler { _joystick = Joystick });
        var leader = Soldiers.BuildLeader(w, squad, Vec3.Zero);
        var list = new List<FollowCharacter>();
        for (var i = 0; i < followers; i++)
        {
            // Followers start in a row behind the leader, the first three at x 1, 2 and 3 with z
            // -1, not on their slots.
            list.Add(Soldiers.BuildFollower(w, squad, new Vec3(i + 1, 0, -1)));
        }
        Squad = squad.AddComponent(new CharacterManager { _leader = leader, _attachedCharacters = list, StartPoint = StartPoint });
        return Squad;
    }

    /// <summary>A prisoner standing free (no cage) at a world position, ready to join.</summary>
    public FollowCharacter Prisoner(Vec3 at) =>
        World.Instantiate(new Template<FollowCharacter>("prisoner", w => Soldiers.BuildFollower(w, w.CreateNode("Cell"), at)));
}
