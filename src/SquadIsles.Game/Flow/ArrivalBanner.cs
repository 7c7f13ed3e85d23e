using System.Globalization;
using SquadIsles.Engine.Events;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Flow;

/// <summary>
/// The words across the screen as the game opens and the squad lands: the game's title over the first glide,
/// and the island's number and name ("Island 1 · Landing Cove") on every arrival. The title starts fading in on
/// the first frame and keeps growing a little, so the still wait before the first glide is never a still picture.
/// </summary>
public sealed class ArrivalBanner : Component
{
    /// <summary>The title lasts the wait and the glide of the first journey.</summary>
    public const float TitleSeconds = LevelTranslator.PauseBefore + LevelTranslator.GlideSeconds;
    public const float NameSeconds = 3f;
    public const float FadeIn = 0.6f;
    public const float FadeOut = 0.6f;
    public const float TitleGrowth = 0.06f;

    public TextLabel Title = null!;
    public TextLabel Tagline = null!;
    public Image TitlePlate = null!;
    public TextLabel IslandName = null!;
    public Image NamePlate = null!;

    private float _titleAge;
    private float _nameAge = float.MaxValue;
    private float _titleSize;
    private float _taglineAlpha;
    private float _plateAlpha;
    private float _namePlateAlpha;
    private Subscription? _arrived;

    /// <summary>The text shown for level <paramref name="levelId"/> (0 is the first) called <paramref name="name"/>.</summary>
    public static string IslandText(int levelId, string name) =>
        string.Create(CultureInfo.InvariantCulture, $"Island {levelId + 1} · {name}");

    /// <summary>Fade in, hold, fade out over <paramref name="length"/> seconds: the opacity at <paramref name="age"/>.</summary>
    public static float Envelope(float age, float length)
    {
        if (age < 0 || age >= length)
        {
            return 0;
        }
        return MathF.Min(MathUtil.Clamp01(age / FadeIn), MathUtil.Clamp01((length - age) / FadeOut));
    }

    public bool TitleShowing => TitlePlate.Node.ActiveSelf;

    public bool NameShowing => NamePlate.Node.ActiveSelf;

    protected override void Awake()
    {
        _titleSize = Title.FontSize;
        _taglineAlpha = Tagline.Colour.A;
        _plateAlpha = TitlePlate.Colour.A;
        _namePlateAlpha = NamePlate.Colour.A;
        _arrived = World.Events.Subscribe<LevelArrived>(a => Show(a.Level));
        ShowName(0);
        ShowTitle(0);
    }

    protected override void OnDestroy() => _arrived?.Dispose();

    public void Show(Level level)
    {
        IslandName.Text = IslandText(level.LevelID, level.IslandName);
        _nameAge = 0;
        // An arrival ends the title at once: two banners never share the screen.
        _titleAge = TitleSeconds;
        ShowTitle(0);
        ShowName(1);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_titleAge < TitleSeconds)
        {
            _titleAge += dt;
            var a = Envelope(_titleAge, TitleSeconds);
            Title.FontSize = _titleSize * (1 + TitleGrowth * MathUtil.Clamp01(_titleAge / TitleSeconds));
            ShowTitle(a);
        }
        if (_nameAge < NameSeconds)
        {
            _nameAge += dt;
            ShowName(Envelope(_nameAge, NameSeconds));
        }
    }

    private void ShowTitle(float a)
    {
        Title.Colour = Title.Colour.WithAlpha(a);
        Tagline.Colour = Tagline.Colour.WithAlpha(a * _taglineAlpha);
        TitlePlate.Colour = TitlePlate.Colour.WithAlpha(a * _plateAlpha);
        TitlePlate.Node.SetActive(a > 0);
    }

    private void ShowName(float a)
    {
        IslandName.Colour = IslandName.Colour.WithAlpha(a);
        NamePlate.Colour = NamePlate.Colour.WithAlpha(a * _namePlateAlpha);
        NamePlate.Node.SetActive(a > 0);
    }
}
