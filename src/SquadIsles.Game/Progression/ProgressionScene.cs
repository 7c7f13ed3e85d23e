using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Progression;

/// <summary>
/// The progression part of the interface: the level progress bar at the top with its three star marks. Build it
/// inside the scene's template, so the handler is set up once the whole tree is wired.
/// </summary>
public static class ProgressionScene
{
    public const float TakeSeconds = 0.9f;

    public static readonly Picture Star = new("star");
    public static readonly Colour Gold = Colour.Hex("#ffd23f");
    public static readonly Colour Unlit = Colour.Hex("#3a4250");
    public static readonly Colour FillColour = Colour.Hex("#7ee04a");

    /// <summary>
    /// The bar's states: an idle one per number of stars stored at level start, and a take per star earned, which
    /// hands over to the next waiting take or settles into the next idle state. The takes only show the stars: the
    /// rewards are paid as the stars are earned.
    /// </summary>
    public static AnimatorController BarController()
    {
        static AnimationClip Take(string name) =>
            new AnimationClip(name, TakeSeconds).Event(TakeSeconds, nameof(ProgressHandler.PlayQueuedTake));
        return new AnimatorController("progressBar")
            .State(ProgressHandler.EmptyIdle)
            .State(ProgressHandler.SecondIdle)
            .State(ProgressHandler.ThirdIdle)
            .State(ProgressHandler.FullIdle)
            .State(ProgressHandler.FirstTake, Take("progress.firstTake"))
            .State(ProgressHandler.SecondTake, Take("progress.secondTake"))
            .State(ProgressHandler.ThirdTake, Take("progress.thirdTake"))
            .TransitionAtEnd(ProgressHandler.FirstTake, ProgressHandler.SecondIdle)
            .TransitionAtEnd(ProgressHandler.SecondTake, ProgressHandler.ThirdIdle)
            .TransitionAtEnd(ProgressHandler.ThirdTake, ProgressHandler.FullIdle)
            .Default(ProgressHandler.EmptyIdle);
    }

    /// <summary>The bar across the top of the interface under <paramref name="hud"/>, with the level's name over it.</summary>
    public static ProgressHandler BuildProgressBar(World world, SceneNode hud)
    {
        var ui = world.Ui;
        var root = ui.Add("LevelProgress", new Widget { KeepsLabelsOut = true }, hud);
        root.AnchorAt(new Vec2(0.5f, 0), new Vec2(640, 116), new Vec2(0, 22));
        var label = ui.Add("LevelName", new TextLabel { Text = "LEVEL 1", FontSize = 36, Bold = true, Colour = Colour.White }, root.Node);
        label.AnchorAt(new Vec2(0.5f, 0), new Vec2(400, 40));

        var track = ui.Add("Track", new Image { Picture = Picture.Rounded, Colour = Colour.Hex("#0b1018").WithAlpha(0.78f) }, root.Node);
        track.AnchorMin = new Vec2(0, 1);
        track.AnchorMax = new Vec2(1, 1);
        track.Pivot = new Vec2(0.5f, 1);
        track.Size = new Vec2(-60, 44);
        track.Position = new Vec2(-10, -16);
        var slider = ui.Add("Bar", new Slider(), track.Node);
        slider.Stretch();
        var fill = ui.Add("Fill", new Image { Picture = Picture.Rounded, Colour = FillColour }, slider.Node);
        fill.Stretch(5);
        slider.Fill = fill;

        var size = new Vec2(80, 80);
        float[] points = [0.5f, 0.75f, 1f];
        var marks = new SceneNode[points.Length];
        var lit = new Image[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var spot = new Vec2(points[i], 0.5f);
            var back = ui.Add($"Star{i + 1}", new Image { Picture = Star, Colour = Unlit }, track.Node);
            back.AnchorAt(spot, size);
            back.Pivot = new Vec2(0.5f, 0.5f);
            lit[i] = ui.Add("Lit", new Image { Picture = Star, Colour = Gold }, back.Node);
            lit[i].AnchorAt(new Vec2(0.5f, 0.5f), size);
            marks[i] = lit[i].Node;
            marks[i].SetActive(false);
        }

        var animator = root.Node.AddComponent(new Animator { Controller = BarController(), KeepStateOnDisable = true });
        root.Node.AddComponent(new ProgressBarLook { Animator = animator, Stars = lit, StarSize = size });
        return root.Node.AddComponent(new ProgressHandler
        {
            Slider = slider,
            Stars = marks,
            Animator = animator,
            LevelText = label,
        });
    }
}
