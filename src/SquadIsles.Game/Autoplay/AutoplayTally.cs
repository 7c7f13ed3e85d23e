/*
 * Books one autoplay run by comparing totals between frames. The constructor takes the opening
 * coins, followers and boosts as a baseline, so what the player already holds is not booked as
 * earned or bought. Each Observe call then picks the level's record, adds the differences to it
 * and keeps the new totals for the next call. Upgrades alone are counted by an event, which writes
 * to whichever record is current at that moment.
 */
using SquadIsles.Game.Content;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Progression;

namespace SquadIsles.Game.Autoplay;

/// <summary>
/// Keeps the autoplayer's books from what the scene shows: the time on each level, coins in and out, upgrades and
/// boosts bought, squad members and leaders lost, and when the third star came.
/// </summary>
public sealed class AutoplayTally
{
    private readonly GameSceneRoot _root;
    private readonly List<AutoplayLevelRecord> _records;
    private readonly IReadOnlyList<LevelData> _levels;
    private readonly int[] _boosts = new int[BoostModel.Kinds];
    private AutoplayLevelRecord? _current;
    private int _coins;
    private int _followers;
    private bool _leaderDead;

    public AutoplayTally(GameSceneRoot root, List<AutoplayLevelRecord> records, IReadOnlyList<LevelData> levels)
    {
        _root = root;
        _records = records;
        _levels = levels;
        _coins = root.Money.TotalCount;
        _followers = root.Squad.Followers.Count;
        ReadBoosts(_boosts);
        root.Upgrades.Purchased += bought =>
        {
            if (bought && _current != null)
            {
                _current.UpgradesBought++;
            }
        };
    }

    /// <summary>The record of the level being played, or null before the first arrival.</summary>
    public AutoplayLevelRecord? Current => _current;

    /// <summary>Takes in one frame of <paramref name="seconds"/>.</summary>
    public void Observe(float now, float seconds)
    {
        var levels = _root.Levels;
        var level = levels.CurrentLevel;
        // The record changes only once travel has ended, so coins or followers that change on the
        // way still go to the island being left.
        if (level != null && !levels.IsTravelling && (_current == null || _current.LevelId != level.LevelID))
        {
            _current = Find(level.LevelID);
        }
        var record = _current;
        var coins = _root.Money.TotalCount;
        var followers = _root.Squad.Followers.Count;
        var leaderDead = _root.Squad.Leader.IsDead;
        if (record != null)
        {
            if (!levels.IsTravelling)
            {
                record.Seconds += seconds;
            }
            // Only the net change between two calls is seen: 50 then 80 coins books 30 earned, 80
            // then 60 books 20 spent, and an equal count adds 0.
            if (coins > _coins)
            {
                record.CoinsEarned += coins - _coins;
            }
            else
            {
                record.CoinsSpent += _coins - coins;
            }
            // Followers leave the squad only by falling; freed prisoners join it.
            if (followers < _followers)
            {
                record.SquadLost += _followers - followers;
            }
            // Counts the change from alive to dead, so a leader who lies dead for many frames is
            // one death.
            if (leaderDead && !_leaderDead)
            {
                record.LeaderDeaths++;
            }
            var stars = (int)_root.Progress!.Type;
            // Keeps the highest value reached, so a bar that drops back takes no stars away.
            record.Stars = Math.Max(record.Stars, stars);
            // The null check keeps the first time only; Seconds already includes this frame.
            if (stars == (int)ProgressBarFillType.Third && record.SecondsToThreeStars == null && !levels.IsTravelling)
            {
                record.SecondsToThreeStars = record.Seconds;
            }
            CountBoosts(record);
        }
        // Updated even without a record, so changes before the first arrival are not charged to
        // the first level.
        _coins = coins;
        _followers = followers;
        _leaderDead = leaderDead;
    }

    /// <summary>
    /// Returning to a level continues its old record, which keeps one per level in the list shared
    /// with the caller.
    /// </summary>
    private AutoplayLevelRecord Find(int levelId)
    {
        foreach (var r in _records)
        {
            if (r.LevelId == levelId)
            {
                return r;
            }
        }
        // Ids count from 0: with 10 levels listed, id 12 is named "Level 13".
        var name = levelId < _levels.Count ? _levels[levelId].Name : $"Level {levelId + 1}";
        var record = new AutoplayLevelRecord(levelId, name);
        _records.Add(record);
        return record;
    }

    private void CountBoosts(AutoplayLevelRecord record)
    {
        var model = _root.Boosts.Controller.Model;
        if (model == null)
        {
            return;
        }
        for (var i = 0; i < BoostModel.Kinds; i++)
        {
            var count = model.Count(i);
            if (count > _boosts[i])
            {
                record.BoostsBought += count - _boosts[i];
            }
            else
            {
                record.BoostsUsed += _boosts[i] - count;
            }
            // Moves the baseline per kind, so each change is booked once.
            _boosts[i] = count;
        }
    }

    private void ReadBoosts(int[] into)
    {
        var model = _root.Boosts.Controller.Model;
        for (var i = 0; i < BoostModel.Kinds; i++)
        {
            into[i] = model?.Count(i) ?? 0;
        }
    }
}
