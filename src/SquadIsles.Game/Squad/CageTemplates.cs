using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Squad;

/// <summary>Prisoner cages: a cage with a soldier inside, placed where the squad can walk into it.</summary>
public sealed class CageTemplates(Palette palette, SoldierTemplates soldiers)
{
    private readonly Palette _palette = palette;
    private readonly SoldierTemplates _soldiers = soldiers;

    /// <summary>Builds a cage and its prisoner under <paramref name="parent"/>; the prisoner is the cage's sibling, so it survives the cage.</summary>
    public FollowCharacter Build(World world, SceneNode parent, Vec3 localPosition, bool tutorialCage = false)
    {
        var cageNode = world.CreateNode("Cage", localPosition, parent);
        Renderer.Add(cageNode, Mesh.Model("cage", 0.75f), _palette.Cage, blobShadow: true);
        var prison = cageNode.AddComponent(new Prison { VFX = BreakEffect(), IsTutorialCage = tutorialCage });
        var prisoner = _soldiers.BuildFollower(world, parent, localPosition, prison);
        prisoner.Node.Rotation = Rotation.Euler(0, 180, 0);
        return prisoner;
    }

    /// <summary>Bars flying apart and a puff of dust where a cage breaks open.</summary>
    public Template<Component> BreakEffect() => new("CageBreak", w =>
    {
        var node = w.CreateNode("CageBreak");
        var bars = node.AddComponent(new ParticleEffect
        {
            Kind = ParticleKind.Fountain,
            Colour = _palette.Cage.Colour,
            Count = 18,
            Spread = 1.6f,
            Duration = 1.2f,
            PlayOnEnable = true,
        });
        var dust = w.CreateNode("Dust", node);
        dust.AddComponent(new ParticleEffect
        {
            Kind = ParticleKind.Puff,
            Colour = _palette.Sand.Colour,
            Count = 12,
            Spread = 1.2f,
            Duration = 1.5f,
            PlayOnEnable = true,
        });
        return bars;
    });
}
