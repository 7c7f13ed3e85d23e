using System.Globalization;
using System.Text;

namespace SquadIsles.Game.Autoplay;

/// <summary>How a headless campaign went: finished or not, the game time it took, and each level's record.</summary>
public sealed record CampaignResult(bool Finished, float Seconds, IReadOnlyList<AutoplayLevelRecord> Levels, string LastDoing)
{
    /// <summary>A level may take this many times as long to its third star as the one before it...</summary>
    public const float MaxSlowdown = 3f;

    /// <summary>...counting the level before as at least this long, so a quick early island does not make a wall.</summary>
    public const float SlowdownFloorSeconds = 120f;

    /// <summary>The leader may fall this often on one level before it counts as a wall.</summary>
    public const int MaxLeaderDeaths = 4;

    /// <summary>Every way a level stood in the autoplayer's way, one line each; empty when none did.</summary>
    public List<string> Walls()
    {
        var walls = new List<string>();
        var c = CultureInfo.InvariantCulture;
        for (var i = 0; i < Levels.Count; i++)
        {
            var r = Levels[i];
            if (r.LeaderDeaths > MaxLeaderDeaths)
            {
                walls.Add(string.Create(c, $"level {r.LevelId + 1}: the leader fell {r.LeaderDeaths} times"));
            }
            if (r.GiveUps > 0)
            {
                walls.Add(string.Create(c, $"level {r.LevelId + 1}: the autoplayer gave up on {r.GiveUps} enemies that neither came nor took hits"));
            }
            var travelledOn = i + 1 < Levels.Count || Finished;
            if (r.SecondsToThreeStars is not { } took)
            {
                if (travelledOn)
                {
                    walls.Add(string.Create(c, $"level {r.LevelId + 1}: left without three stars"));
                }
                continue;
            }
            if (i > 0 && Levels[i - 1].SecondsToThreeStars is { } before
                && took > MaxSlowdown * MathF.Max(before, SlowdownFloorSeconds))
            {
                walls.Add(string.Create(c, $"level {r.LevelId + 1}: {took:0} s to three stars after {before:0} s"));
            }
        }
        return walls;
    }

    /// <summary>The records as a Markdown table, one row a level and a total.</summary>
    public string Table()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| level | name | to 3 stars | on level | stars | squad lost | leader deaths | coins earned | coins spent | upgrades | boosts bought / used | give-ups |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        int lost = 0, deaths = 0, earned = 0, spent = 0, upgrades = 0, giveUps = 0;
        foreach (var r in Levels)
        {
            var three = r.SecondsToThreeStars is { } s ? Clock(s) : "-";
            sb.AppendLine(string.Create(c,
                $"| {r.LevelId + 1} | {r.Name} | {three} | {Clock(r.Seconds)} | {r.Stars} | {r.SquadLost} | {r.LeaderDeaths} | {r.CoinsEarned} | {r.CoinsSpent} | {r.UpgradesBought} | {r.BoostsBought} / {r.BoostsUsed} | {r.GiveUps} |"));
            lost += r.SquadLost;
            deaths += r.LeaderDeaths;
            earned += r.CoinsEarned;
            spent += r.CoinsSpent;
            upgrades += r.UpgradesBought;
            giveUps += r.GiveUps;
        }
        sb.AppendLine(string.Create(c,
            $"| all | {(Finished ? "finished" : "not finished")} | | {Clock(Seconds)} | | {lost} | {deaths} | {earned} | {spent} | {upgrades} | | {giveUps} |"));
        return sb.ToString();
    }

    private static string Clock(float seconds)
    {
        var s = (int)MathF.Round(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }
}
