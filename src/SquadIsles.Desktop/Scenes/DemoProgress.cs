using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Scenes;

/// <summary>Shows how far the walker has gone on a bar, wrapping round when full.</summary>
public sealed class DemoProgress : Component
{
    public DemoWalker? Walker { get; set; }

    public Slider? Bar { get; set; }

    public TextLabel? Label { get; set; }

    private int _shown = -1;

    protected override void Update()
    {
        if (Walker == null || Bar == null)
        {
            return;
        }
        Bar.Value = Walker.Walked % Bar.MaxValue;
        var metres = (int)Walker.Walked;
        if (metres != _shown && Label != null)
        {
            _shown = metres;
            Label.Text = $"Walked {metres} m";
        }
    }
}
