using System.Globalization;
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Events;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Progression;

/// <summary>
/// The level progress bar: the share of the level's enemy health taken away. At one half, three quarters and all
/// of it the player earns the level's first, second and third star: its mark lights up, the bar plays its take,
/// the best count is stored under "LEVEL_PROGRESS" and the level number, the first star opens the next level and
/// the third pays the level reward.
/// One shared instance per world (the first to set up).
/// </summary>
public sealed class ProgressHandler : Component
{
    public const string LevelProgressKey = "LEVEL_PROGRESS";
    public const int LevelReward = 100;
    public const string EmptyIdle = "EmptyIdle";
    public const string SecondIdle = "SecondIdle";
    public const string ThirdIdle = "ThirdIdle";
    public const string FullIdle = "FullIdle";
    public const string FirstTake = "FirstTake";
    public const string SecondTake = "SecondTake";
    public const string ThirdTake = "ThirdTake";

    /// <summary>Where the bands begin, as shares of the level's health: first, second and third star.</summary>
    private static readonly float[] Bands = [0.5f, 0.75f, 1f];
    private static readonly string[] Takes = [FirstTake, SecondTake, ThirdTake];

    public float CurrentValue;
    public float MaxValue;
    public LevelController? LevelController;
    public Slider? Slider;
    /// <summary>The lit star marks at the one-half, three-quarter and full points.</summary>
    public SceneNode[] Stars = [];
    public Animator? Animator;
    /// <summary>Shows which level the bar measures, e.g. "LEVEL 2".</summary>
    public TextLabel? LevelText;
    /// <summary>Where the tutorial points once all three stars are earned: the level map's kiosk.</summary>
    public SceneNode? LevelSelectorPoint;
    /// <summary>The guide, pointed at the map once all three stars are earned; handed over when the scene is wired.</summary>
    public TutorialManager? Tutorial;
    /// <summary>The coins the third star pays into; handed over when the scene is wired.</summary>
    public MoneyHandler? Money;
    private ProgressBarFillType _type;
    // Takes earned while another still plays wait their turn, so each band crossed plays (and pays) its own.
    private int _queuedTakes;
    private int _nextTake;

    public ProgressBarFillType Type => _type;

    /// <summary>Progress in whole percent, truncated toward zero, worked out in integers (floats made 53 of 100 into 52).</summary>
    public int ProgressPercent
    {
        get
        {
            var max = (long)MaxValue;
            return max > 0 ? (int)((long)CurrentValue * 100 / max) : 0;
        }
    }

    public static string KeyFor(int levelId) => LevelProgressKey + levelId.ToString(CultureInfo.InvariantCulture);

    private Subscription? _counted;
    private Subscription? _damaged;
    private Subscription? _upgradesClosed;

    protected override void Awake()
    {
        if (World.Instances.TryRegister(this))
        {
            _counted = World.Events.Subscribe<LevelEnemiesCounted>(counted => AddCurrentLevelData(counted.TotalHealth));
            _damaged = World.Events.Subscribe<EnemyDamaged>(damaged => AddProgress(damaged.Damage));
            _upgradesClosed = World.Events.Subscribe<UpgradesClosed>(_ => TrySetTutorial());
        }
    }

    /// <summary>
    /// At load, every level's stored stars are brought into 0..3 and written back, as coins and upgrade stages are,
    /// so a damaged save does not keep its out-of-range values for the map to trip over.
    /// </summary>
    protected override void Start()
    {
        var levels = LevelController?.LevelsTemplate.Length ?? 0;
        for (var i = 0; i < levels; i++)
        {
            SavedNumbers.TryRead(World, KeyFor(i), KeyFor(i), 0, 3, out _);
        }
    }

    protected override void OnDestroy()
    {
        _counted?.Dispose();
        _damaged?.Dispose();
        _upgradesClosed?.Dispose();
        World.Instances.Unregister(this);
    }

    /// <summary>A level starts: the bar is sized to its enemies' total health and shows the stars already stored.</summary>
    public void AddCurrentLevelData(int maxHealth)
    {
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].SetActive(false);
        }
        Node.SetActive(true);
        _queuedTakes = 0;
        var level = LevelController?.CurrentLevel;
        if (LevelText != null && level != null)
        {
            LevelText.Text = "LEVEL " + (level.LevelID + 1).ToString(CultureInfo.InvariantCulture);
        }
        _type = (ProgressBarFillType)StoredStars();
        Play(_type switch
        {
            ProgressBarFillType.First => SecondIdle,
            ProgressBarFillType.Second => ThirdIdle,
            ProgressBarFillType.Third => FullIdle,
            _ => EmptyIdle,
        });
        CurrentValue = 0;
        MaxValue = maxHealth;
        RenderProgressBar();
    }

    /// <summary>An enemy took <paramref name="value"/> damage (at most the health it had left).</summary>
    public void AddProgress(int value)
    {
        CurrentValue += value;
        RenderProgressBar();
    }

    /// <summary>
    /// Shows the fill and applies the star rules. Every band the fill has reached is checked in order, so a hit that
    /// carries the fill past a whole band still earns that band's star before the next one.
    /// </summary>
    public void RenderProgressBar()
    {
        var f = MaxValue > 0 ? CurrentValue / MaxValue : 0f;
        if (Slider != null)
        {
            Slider.NormalizedValue = f;
        }
        for (var band = 0; band < Bands.Length && f >= Bands[band]; band++)
        {
            if ((int)_type == band)
            {
                Earn(band);
            }
            if (band < Stars.Length)
            {
                Stars[band].SetActive(true);
            }
        }
    }

    /// <summary>With all three stars earned, points the tutorial at the level map.</summary>
    public void TrySetTutorial()
    {
        if (_type == ProgressBarFillType.Third && LevelSelectorPoint != null)
        {
            Tutorial?.SetTutorialGoTo(LevelSelectorPoint);
        }
    }

    /// <summary>Plays the next waiting take, if any; the take clips call it by name as they end.</summary>
    public void PlayQueuedTake()
    {
        if (_queuedTakes > 0)
        {
            _queuedTakes--;
            Play(Takes[_nextTake++]);
        }
    }

    private void Earn(int band)
    {
        _type = (ProgressBarFillType)(band + 1);
        PlayTake(band);
        if (band == 0)
        {
            LevelController?.OpenNextLevel();
        }
        if (band == 2)
        {
            // Paid with the star, not by its take: a take can be cut short by a journey, a hidden interface or a
            // quit, and a stored star is never earned again.
            Money?.ChangeMoney(LevelReward);
        }
        SaveProgress(band + 1);
        if (band == 2)
        {
            TrySetTutorial();
        }
    }

    private void PlayTake(int band)
    {
        var playing = Animator != null && Array.IndexOf(Takes, Animator.CurrentState) >= 0 && !Animator.ClipFinished;
        if (!playing && _queuedTakes == 0)
        {
            Play(Takes[band]);
            return;
        }
        if (_queuedTakes == 0)
        {
            _nextTake = band;
        }
        _queuedTakes++;
    }

    private void SaveProgress(int stars)
    {
        var level = LevelController?.CurrentLevel;
        if (level == null)
        {
            return;
        }
        var key = KeyFor(level.LevelID);
        if (!World.Store.HasKey(key) || World.Store.GetInt(key) < stars)
        {
            World.Store.SetInt(key, stars);
        }
    }

    /// <summary>The current level's stored stars; a damaged value is brought back to 0..3, logged and stored.</summary>
    private int StoredStars()
    {
        var level = LevelController?.CurrentLevel;
        if (level == null)
        {
            return 0;
        }
        var key = KeyFor(level.LevelID);
        if (!World.Store.HasKey(key))
        {
            return 0;
        }
        var stored = World.Store.GetInt(key);
        if (stored is >= 0 and <= 3)
        {
            return stored;
        }
        var clamped = Math.Clamp(stored, 0, 3);
        World.Log.Line($"Stored stars {stored} of level {level.LevelID} out of range; using {clamped}");
        World.Store.SetInt(key, clamped);
        return clamped;
    }

    private void Play(string state) => Animator?.Play(state);
}
