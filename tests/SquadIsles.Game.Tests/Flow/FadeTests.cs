/*
 * Checks how UIManager hides the game's interface behind a black image and brings it back. Make
 * builds a bare world with one interface node and an inactive image; the fade test then steps the
 * world until that node shows again. The test counts the time itself, so that the callback can
 * note when it ran and how black the image was.
 */
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Flow;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Flow;

public class FadeTests
{
    private static (World, UIManager, SceneNode) Make(float fading, float timeOut)
    {
        var world = new World();
        var shown = world.Ui.CreateNode("hud");
        var black = world.Ui.Add("black", new Image());
        black.Node.SetActive(false);
        var ui = world.CreateNode("ui").AddComponent(new UIManager { BlackImage = black, FadingTime = fading, TimeOut = timeOut, InGameUI = [shown] });
        return (world, ui, shown);
    }

    /// <summary>
    /// The callback is due at fading + timeOut and the end at twice that: 0.5 + 0.25 = 0.75, then
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, 0.75f, 1.5f)]
    [InlineData(0f, 0.25f, 0.25f, 0.5f)]
    public void FadeCallsBackAtFullBlackAndShowsTheInterfaceAtTheEnd(float fading, float timeOut, float callbackAt, float endAt)
    {
        var (world, ui, shown) = Make(fading, timeOut);
        var calledAt = -1f;
        var alphaAtCallback = -1f;
        var elapsed = 0f;
        ui.StartFadingScreen(() =>
        {
            calledAt = elapsed + Stepping.Step; // called within the step about to be counted
            alphaAtCallback = ui.BlackImage.Colour.A;
        });
        Assert.False(shown.ActiveSelf);
        Assert.True(ui.BlackImage.Node.ActiveSelf);
        // The 5 s bound ends the loop if the interface stays hidden, and the range check on
        // elapsed then fails.
        while (!shown.ActiveSelf && elapsed < 5f)
        {
            world.Steps(1);
            elapsed += Stepping.Step;
        }
        Assert.Equal(1f, alphaAtCallback); // fully black when the callback runs, even without a fade
        Assert.InRange(calledAt, callbackAt - 0.03f, callbackAt + 0.05f);
        Assert.InRange(elapsed, endAt - 0.03f, endAt + 0.07f);
        Assert.False(ui.BlackImage.Node.ActiveSelf);
    }

    [Fact]
    public void TheLastChangeWins()
    {
        // The world is not stepped here, so the last call must take effect at once.
        var (_, ui, shown) = Make(0.5f, 0.25f);
        ui.ChangeUI(false);
        ui.ChangeUI(false);
        ui.ChangeUI(true);
        Assert.True(shown.ActiveSelf);
    }
}
