using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Enemies.Props;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Progression;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Autoplay;

/// <summary>
/// Plays the campaign as a reasonable player would, through the joystick and the interface's buttons only: frees
/// cages, walks at the nearest enemy and stands to let the squad shoot, picks up crystals, walks home when the bag
/// is full or the island is cleared, sells, buys the cheapest upgrade it can afford, stocks boosts before a boss
/// island and throws them there, and travels on through the level map once the level has its three stars. Deterministic: it decides from
/// the scene alone, so one seed plays one game.
/// </summary>
public sealed class Autoplayer : Component
{
    /// <summary>How close to an enemy the leader walks before standing its ground (the squad fires within 10).</summary>
    public const float StandOff = 7f;

    /// <summary>Boosts of each kind the autoplayer wants in hand before a boss island.</summary>
    public const int BoostStock = 1;

    /// <summary>Seconds between two boosts thrown on a boss island.</summary>
    public const float BoostInterval = 6f;

    private const float ScreenSettleSeconds = 0.4f;
    private const float StallSeconds = 4f;
    private const float GiveUpSeconds = 45f;
    private const float CloseIn = 1.5f;
    private const float ResellSeconds = 4f;

    /// <summary>The open middle of the home platform, between the pads.</summary>
    private static readonly Vec3 AsideSpot = new(0.5f, 0, -0.5f);

    public GameSceneRoot Root = null!;
    public IReadOnlyList<LevelData> LevelData = [];

    private readonly List<Prison> _prisons = [];
    private readonly List<ExplosionButton> _pressButtons = [];
    private Level? _buttonsOf;
    private readonly List<Button> _buttons = [];
    private readonly HashSet<AIEnemy> _given = [];
    private readonly List<AIEnemy> _enemies = [];
    private Level? _enemiesOf;
    private float _enemiesAt = float.NegativeInfinity;
    private AIEnemy? _target;
    private int _givenOnLevel = -1;
    private Button? _mapClose;
    private readonly List<AutoplayLevelRecord> _records = [];
    private AutoplayHands _hands = null!;
    private AutoplayTally _tally = null!;
    private bool _shopped;
    private bool _stocked;
    private float _screenSince = -1;
    private float _lastBoostAt = float.NegativeInfinity;
    // After a shop screen closes the squad first steps into the open middle of the platform, clear of the pads, so
    // no member wanders back onto the pad it just left.
    private bool _stepAside;
    private float _lastDealt = -1;
    private float _dealtAt;
    private int _bagSeen = -1;
    private float _bagSeenAt;

    /// <summary>The last level has its three stars.</summary>
    public bool Finished { get; private set; }

    /// <summary>One record per level reached, in the order they were played.</summary>
    public IReadOnlyList<AutoplayLevelRecord> Records => _records;

    /// <summary>What the autoplayer is doing, in a few words (for a watching tester).</summary>
    public string Doing { get; private set; } = "waiting";

    protected override void Start()
    {
        _hands = new AutoplayHands(World, Root.Joystick);
        _tally = new AutoplayTally(Root, _records, LevelData);
        Root.Platform.GetComponentsInChildren(_prisons);
    }

    protected override void Update()
    {
        if (_hands.Pressing)
        {
            _hands.FinishPress();
            return;
        }
        _tally.Observe(World.Time.Now, World.Time.DeltaTime);
        if (Finished)
        {
            _hands.Release();
            return;
        }
        if (ShopScreens())
        {
            return;
        }
        var levels = Root.Levels;
        if (levels.IsTravelling || levels.CurrentLevel == null || !Root.Squad.CanMove || Root.Squad.Leader.IsDead)
        {
            _hands.Release();
            Doing = "waiting";
            return;
        }
        if (_givenOnLevel != levels.CurrentLevel.LevelID)
        {
            _given.Clear();
            _givenOnLevel = levels.CurrentLevel.LevelID;
        }
        var leader = Root.Squad.Leader.Node.Position;
        if (_stepAside)
        {
            Doing = "stepping off the pad";
            _stepAside = !_hands.WalkTo(leader, Root.Platform.Position + AsideSpot, 0.6f);
            return;
        }
        var onPlatform = leader.X < Root.Platform.Position.X + FlowScene.PlatformSize / 2 + 0.3f;
        if (onPlatform && HomeChores(leader))
        {
            return;
        }
        if (!onPlatform)
        {
            _shopped = false;
            _stocked = false;
        }
        Adventure(leader, onPlatform);
    }

    // --- out on the island ---

    private void Adventure(Vec3 leader, bool onPlatform)
    {
        var bag = Root.Bag;
        if (bag.CurrentCount >= bag.MaxCount && bag.FlyingCount == 0)
        {
            GoHome(leader, "bag full: going home");
            return;
        }
        if (NearestCage(leader) is { } cage)
        {
            Doing = "freeing a prisoner";
            _hands.WalkTo(leader, cage, 0.2f);
            return;
        }
        if (UnpressedButton() is { } button)
        {
            // Barriers hide part of the island: blow them up first, as a player who has seen them would.
            Doing = "pressing a button";
            _hands.WalkTo(leader, button, 0.3f);
            return;
        }
        if (NearestEnemy(leader, out var enemy))
        {
            Doing = "fighting";
            ThrowBoosts(leader, enemy);
            _hands.WalkTo(leader, enemy, Stalled() ? CloseIn : StandOff);
            return;
        }
        if (!onPlatform && NearestCrystal(leader) is { } crystal)
        {
            Doing = "picking up crystals";
            _hands.WalkTo(leader, crystal, 0.3f);
            return;
        }
        GoHome(leader, "island cleared: going home");
    }

    /// <summary>
    /// The fight has stood still for a while (a wall between the squad and its target, an enemy that does not
    /// come): the squad walks right up to the enemy until the bar moves again.
    /// </summary>
    private bool Stalled()
    {
        var dealt = Root.Progress!.CurrentValue;
        var now = World.Time.Now;
        if (dealt != _lastDealt)
        {
            _lastDealt = dealt;
            _dealtAt = now;
        }
        if (now - _dealtAt > GiveUpSeconds && _target != null)
        {
            // An enemy that neither comes nor takes hits even up close is left alone, as a player would.
            _given.Add(_target);
            _dealtAt = now;
            if (_tally.Current != null)
            {
                _tally.Current.GiveUps++;
            }
        }
        return now - _dealtAt > StallSeconds;
    }

    private void GoHome(Vec3 leader, string why)
    {
        Doing = why;
        _hands.WalkTo(leader, Root.Platform.Position + new Vec3(-1, 0, 0), 0.8f);
    }

    private Vec3? NearestCage(Vec3 leader)
    {
        Vec3? best = null;
        var bestDistance = float.MaxValue;
        var levelCage = Root.Levels.CurrentLevel!.Cage;
        if (levelCage.Exists() && levelCage!.ActiveInHierarchy)
        {
            best = levelCage.Position;
            bestDistance = (levelCage.Position - leader).Magnitude;
        }
        for (var i = 0; i < _prisons.Count; i++)
        {
            var p = _prisons[i];
            if (p.Exists() && p.Node.ActiveInHierarchy && (p.Node.Position - leader).Magnitude < bestDistance)
            {
                best = p.Node.Position;
                bestDistance = (p.Node.Position - leader).Magnitude;
            }
        }
        return best;
    }

    private bool NearestEnemy(Vec3 leader, out Vec3 position)
    {
        position = default;
        _target = null;
        var bestDistance = float.MaxValue;
        // Every enemy under the island, those a container or a raft brings included; gathered once a second.
        var enemies = _enemies;
        if (World.Time.Now - _enemiesAt > 1f || _enemiesOf != Root.Levels.CurrentLevel)
        {
            _enemiesAt = World.Time.Now;
            _enemiesOf = Root.Levels.CurrentLevel;
            enemies.Clear();
            Root.Levels.CurrentLevel!.Node.GetComponentsInChildren(enemies);
        }
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!e.Exists() || e.IsDeath || _given.Contains(e))
            {
                continue;
            }
            var d = (e.Node.Position - leader).Magnitude;
            if (d < bestDistance)
            {
                bestDistance = d;
                position = e.Node.Position;
                _target = e;
            }
        }
        return bestDistance < float.MaxValue;
    }

    private Vec3? UnpressedButton()
    {
        var level = Root.Levels.CurrentLevel!;
        if (_buttonsOf != level)
        {
            _buttonsOf = level;
            _pressButtons.Clear();
            level.Node.GetComponentsInChildren(_pressButtons);
        }
        for (var i = 0; i < _pressButtons.Count; i++)
        {
            if (!_pressButtons[i]._isPressed)
            {
                return _pressButtons[i].Node.Position;
            }
        }
        return null;
    }

    private Vec3? NearestCrystal(Vec3 leader)
    {
        var pool = World.Instances.Get<CrystalObjectPool>();
        if (pool == null)
        {
            return null;
        }
        Vec3? best = null;
        var bestDistance = float.MaxValue;
        var island = Root.Levels.CurrentLevel!.Node.Position.X;
        foreach (var crystal in pool.pooledObjects)
        {
            if (!crystal.ActiveInHierarchy || crystal.Position.X < island)
            {
                continue;
            }
            var d = (crystal.Position - leader).Magnitude;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = crystal.Position;
            }
        }
        return best;
    }

    private void ThrowBoosts(Vec3 leader, Vec3 enemy)
    {
        if (!IsBossLevel(Root.Levels.CurrentLevel!.LevelID) || (enemy - leader).Magnitude > StandOff + 3
            || World.Time.Now - _lastBoostAt < BoostInterval)
        {
            return;
        }
        var model = Root.Boosts.Controller.Model!;
        var buttons = Root.Boosts.Controller.View.InGameButtons;
        for (var i = 0; i < buttons.Length && i < BoostModel.Kinds; i++)
        {
            if (model.Count(i) > 0 && _hands.Tap(buttons[i]))
            {
                _lastBoostAt = World.Time.Now;
                return;
            }
        }
    }

    /// <summary>
    /// Islands that end in a boss fight: those holding bosses, and every third island, where the campaign puts
    /// them.
    /// </summary>
    public bool IsBossLevel(int levelId) =>
        levelId >= 0 && levelId < LevelData.Count && (LevelData[levelId].Bosses.Count > 0 || levelId % 3 == 2);

    // --- at home ---

    /// <summary>Selling, shopping and travelling on the platform; false when there is nothing left to do here.</summary>
    private bool HomeChores(Vec3 leader)
    {
        var bag = Root.Bag;
        var platform = Root.Platform.Position;
        if (bag.CurrentCount > 0 || bag.FlyingCount > 0)
        {
            Doing = "selling crystals";
            var there = _hands.WalkTo(leader, platform + EconomyScene.GemZonePlace, 0.3f);
            // A sale starts as the squad steps onto the pad; crystals that reached the bag after it started stay
            // in it, so the squad steps off and on again.
            if (bag.CurrentCount != _bagSeen || !there)
            {
                _bagSeen = bag.CurrentCount;
                _bagSeenAt = World.Time.Now;
            }
            else if (World.Time.Now - _bagSeenAt > ResellSeconds)
            {
                _stepAside = true;
                _bagSeenAt = World.Time.Now;
            }
            return true;
        }
        if (!_shopped && CheapestUpgrade() != null)
        {
            Doing = "going to the upgrades";
            _hands.WalkTo(leader, platform + UpgradeScene.ZonePlace, 0.2f);
            return true;
        }
        var level = Root.Levels.CurrentLevel!;
        var cleared = Cleared(leader);
        var next = level.LevelID + 1;
        if (!_stocked && Root.Boosts.Unlocked && IsBossLevel(cleared ? next : level.LevelID) && WantsBoosts())
        {
            Doing = "going to the boost shop";
            _hands.WalkTo(leader, platform + BoostScene.MatPlace, 0.2f);
            return true;
        }
        if (!cleared || NearestCage(leader) != null)
        {
            return false;
        }
        if (next >= Root.Levels.LevelsTemplate.Length)
        {
            Finished = true;
            Doing = "campaign finished";
            _hands.Release();
            return true;
        }
        if (World.Store.HasKey(LevelController.OpenedKey(next)))
        {
            Doing = "going to the map";
            _hands.WalkTo(leader, platform + MapScene.KioskPlace, 0.2f);
            return true;
        }
        return false;
    }

    /// <summary>On the open map: the next level's entry (scrolled to first), then the travel button beside it.</summary>
    private void TravelOnTheMap(LevelsPanel map)
    {
        var next = Root.Levels.CurrentLevel!.LevelID + 1;
        // Opened by walking past the kiosk (or by arriving on its pad) with this island still to win: shut it.
        if (next >= map.LevelsUI.Length || Root.Progress!.Type == ProgressBarFillType.Empty
            || !World.Store.HasKey(LevelController.OpenedKey(next)))
        {
            if (CloseButton(map) is { } close)
            {
                _hands.Tap(close);
            }
            _stepAside = true;
            return;
        }
        if (map.Offered == next)
        {
            _hands.Tap(map.Travel._currentButton);
            return;
        }
        var entry = map.LevelsUI[next].LevelButton;
        if (_hands.Tap(entry) || map.Scroll == null)
        {
            return;
        }
        // The entry is out of the map's view: turn the wheel over the map towards it, as a mouse would.
        var view = map.Scroll.Rect;
        var at = entry.Rect.Centre;
        var wheel = map.Scroll.Vertical ? (at.Y > view.Centre.Y ? -1f : 1f) : (at.X > view.Centre.X ? -1f : 1f);
        World.Ui.Scroll(World.Ui.CanvasToScreen(view.Centre), wheel);
    }

    private Button? CloseButton(LevelsPanel map)
    {
        if (_mapClose == null)
        {
            _buttons.Clear();
            (map.Screen ?? map.Node).GetComponentsInChildren(_buttons);
            foreach (var b in _buttons)
            {
                if (b.Node.Name == "Close")
                {
                    _mapClose = b;
                }
            }
        }
        return _mapClose;
    }

    private bool WantsBoosts()
    {
        var model = Root.Boosts.Controller.Model!;
        for (var i = 0; i < BoostModel.Kinds; i++)
        {
            if (WantsBoost(model, i) && Root.Money.CanBuy(model.Cost(i)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Short of the stock of a kind the shop offers uncovered.</summary>
    private bool WantsBoost(BoostModel model, int boostId) =>
        model.Count(boostId) < BoostStock && !Root.Boosts.Controller.View.IsCovered(boostId);

    /// <summary>
    /// The island has its three stars, or its first and no enemy is left to fight: the autoplayer is done with it.
    /// </summary>
    private bool Cleared(Vec3 leader) =>
        Root.Progress!.Type == ProgressBarFillType.Third
        || (Root.Progress.Type >= ProgressBarFillType.First && !NearestEnemy(leader, out _));

    /// <summary>
    /// Coins kept back from the upgrades for the boosts of the boss island ahead (this one, or the next once it is
    /// won): one of each uncovered kind still missing, once the shop is open by the time the squad gets there.
    /// </summary>
    private long BoostReserve()
    {
        var current = Root.Levels.CurrentLevel!.LevelID;
        var ahead = IsBossLevel(current) && !Cleared(Root.Squad.Leader.Node.Position) ? current : current + 1;
        if (!IsBossLevel(ahead) || (!Root.Boosts.Unlocked && ahead < LevelController.BoostUnlockLevel))
        {
            return 0;
        }
        var model = Root.Boosts.Controller.Model!;
        long reserve = 0;
        for (var i = 0; i < BoostModel.Kinds; i++)
        {
            if (WantsBoost(model, i))
            {
                reserve += model.Cost(i);
            }
        }
        return reserve;
    }

    /// <summary>
    /// The upgrade row whose next step costs least among those the coins cover, with the boosts of a boss island
    /// ahead paid for first, or null.
    /// </summary>
    private int? CheapestUpgrade()
    {
        var model = Root.Upgrades.Model;
        var spare = Root.Money.TotalCount - BoostReserve();
        int? best = null;
        var bestCost = int.MaxValue;
        for (var type = 0; type < model.Count; type++)
        {
            var cost = model.Data(type).Cost;
            var stage = model.Stage(type);
            if (stage < cost.Length && cost[stage] < bestCost && spare >= cost[stage])
            {
                best = type;
                bestCost = cost[stage];
            }
        }
        return best;
    }

    /// <summary>Works an open upgrade screen or boost shop; true while one is open.</summary>
    private bool ShopScreens()
    {
        var upgrades = Root.Upgrades.View;
        var boosts = Root.Boosts.Controller.View;
        var map = Root.Map.levels;
        if (!upgrades.IsOpen && !boosts.IsOpen && !map.IsOpen)
        {
            _screenSince = -1;
            return false;
        }
        _hands.Release();
        var now = World.Time.Now;
        if (_screenSince < 0)
        {
            _screenSince = now;
        }
        // A screen pops up over a moment; a finger waits for it to stand still.
        if (now - _screenSince < ScreenSettleSeconds)
        {
            return true;
        }
        if (upgrades.IsOpen)
        {
            Doing = "buying upgrades";
            if (CheapestUpgrade() is { } type && _hands.Tap(upgrades.Unit[type].UpgradeButton))
            {
                return true;
            }
            _shopped = true;
            _stepAside = true;
            if (upgrades.CloseButton != null)
            {
                _hands.Tap(upgrades.CloseButton);
            }
            return true;
        }
        if (map.IsOpen)
        {
            Doing = "travelling on";
            TravelOnTheMap(map);
            return true;
        }
        Doing = "buying boosts";
        var model = Root.Boosts.Controller.Model!;
        for (var i = 0; i < BoostModel.Kinds; i++)
        {
            if (WantsBoost(model, i) && Root.Money.CanBuy(model.Cost(i)) && _hands.Tap(boosts.BoostButtons[i]))
            {
                return true;
            }
        }
        _stocked = true;
        _stepAside = true;
        _hands.Tap(boosts.CloseButton);
        return true;
    }
}
