using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Squad;

/// <summary>A cage holding a prisoner; it breaks open with an effect when the prisoner joins the squad.</summary>
public sealed class Prison : Component
{
    public const float EffectSeconds = 2f;

    public Template<Component>? VFX;
    public bool IsTutorialCage;

    public void Escape()
    {
        World.Sound.Play(SoundCues.PrisonerFreed);
        if (VFX != null)
        {
            var effect = World.Instantiate(VFX, Node.Position, Rotation.Identity);
            World.Destroy(effect.Node, EffectSeconds);
        }
        World.Events.Publish(new CageOpened(Node, IsTutorialCage));
        World.Destroy(Node);
    }
}
