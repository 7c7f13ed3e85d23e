using SquadIsles.Engine.Events;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// A boss's presence in the interface: its title across the screen the first time it meets the squad in view, and
/// its name over a health bar under the level's bar while it is in the fight the player sees (see
/// <see cref="BossPresence.InFight"/>). The bar belongs to the boss sighted last; it hides while that boss waits,
/// walks home or chases from out of sight, and goes for good when it falls or its island is left.
/// </summary>
public sealed class BossHud : Component
{
    public const float AnnounceSeconds = 2.5f;
    public const float FadeSeconds = 0.4f;

    /// <summary>Reference widths from which the bar fits between the counters at the top corners.</summary>
    public const float WideCanvas = 1500f;
    public const float BarTop = 146f;
    /// <summary>Just below the counters' row (the crystal bar's panel ends at 242).</summary>
    public const float BarTopNarrow = 262f;

    /// <summary>Where the announcement's plate is centred, as a share of the screen's height.</summary>
    public const float AnnouncementAt = 0.78f;

    public Image Announcement = null!;
    public TextLabel AnnouncementText = null!;
    public Image Bar = null!;
    public TextLabel BarName = null!;
    public Image BarFill = null!;

    private BossPresence? _boss;
    private float _announceAge = float.MaxValue;
    private float _plateAlpha;
    private Subscription? _sighted;

    public BossPresence? Boss => _boss;

    public bool Announcing => Announcement.Node.ActiveSelf;

    public bool BarShowing => Bar.Node.ActiveSelf;

    protected override void Awake()
    {
        _plateAlpha = Announcement.Colour.A;
        _sighted = World.Events.Subscribe<BossSighted>(s => Sighted(s.Boss));
        Announcement.Node.SetActive(false);
        Bar.Node.SetActive(false);
    }

    protected override void OnDestroy() => _sighted?.Dispose();

    private void Sighted(BossPresence boss)
    {
        _boss = boss;
        _announceAge = 0;
        AnnouncementText.Text = boss.Title;
        BarName.Text = boss.Title;
        Announcement.Node.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (_announceAge < AnnounceSeconds)
        {
            _announceAge += Time.DeltaTime;
            var a = MathF.Min(MathUtil.Clamp01(_announceAge / FadeSeconds), MathUtil.Clamp01((AnnounceSeconds - _announceAge) / FadeSeconds));
            Announcement.Colour = Announcement.Colour.WithAlpha(a * _plateAlpha);
            AnnouncementText.Colour = AnnouncementText.Colour.WithAlpha(a);
            Announcement.Node.SetActive(_announceAge < AnnounceSeconds);
        }
        if (_boss != null && (_boss.IsDestroyed || _boss.Fallen))
        {
            _boss = null;
        }
        var fighting = _boss != null && _boss.InFight;
        Bar.Node.SetActive(fighting);
        if (fighting)
        {
            BarFill.FillAmount = _boss!.Fraction;
            // Between the coin counter and the crystal bar where the screen is wide enough; on a narrow one
            // (upright) the three would overlap, so the bar drops below them.
            var wide = World.Ui.CanvasSize.X >= WideCanvas;
            Bar.Position = new Vec2(0, wide ? BarTop : BarTopNarrow);
        }
    }

    /// <summary>The announcement under <paramref name="banners"/>, the bar under <paramref name="hud"/> below the level's bar.</summary>
    public static BossHud Build(World world, SceneNode hud, SceneNode banners)
    {
        var ui = world.Ui;
        var plate = ui.Add("BossAnnouncement", new Image { Picture = Picture.Rounded, Colour = Colour.Hex("#2a0608").WithAlpha(0.6f), KeepsLabelsOut = true }, banners);
        // In the lower part of the screen: across the middle it hid the squad just as the boss closed in, and the
        // top holds the counters, the bars and the bag's "full" splash.
        plate.AnchorAt(new Vec2(0.5f, AnnouncementAt), new Vec2(1040, 150));
        var text = ui.Add("Title", new TextLabel { FontSize = 96, Bold = true, Colour = Colour.Hex("#ff5a4e") }, plate.Node);
        text.Stretch();

        // A dark plate behind the name and the bar, so both read over sand, grass and sea alike.
        var bar = ui.Add("BossBar", new Image { Picture = Picture.Rounded, Colour = Colour.Hex("#0b1018").WithAlpha(0.6f), KeepsLabelsOut = true }, hud);
        bar.AnchorAt(new Vec2(0.5f, 0), new Vec2(600, 100), new Vec2(0, BarTop));
        var name = ui.Add("Name", new TextLabel { FontSize = 34, Bold = true, Colour = Colour.White }, bar.Node);
        name.AnchorAt(new Vec2(0.5f, 0), new Vec2(600, 48));
        var track = ui.Add("Track", new Image { Picture = Picture.Rounded, Colour = Colour.Hex("#2a0608") }, bar.Node);
        track.AnchorAt(new Vec2(0.5f, 1), new Vec2(560, 40), new Vec2(0, -10));
        var fill = ui.Add("Fill", new Image { Picture = Picture.Rounded, Colour = Colour.Hex("#e8402f") }, track.Node);
        fill.Stretch(5);
        // On the banners, which never hide, so an announcement always runs its course.
        return banners.AddComponent(new BossHud
        {
            Announcement = plate,
            AnnouncementText = text,
            Bar = bar,
            BarName = name,
            BarFill = fill,
        });
    }
}
