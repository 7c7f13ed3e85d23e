using System.Diagnostics;
using SquadIsles.Engine.Storage;

namespace SquadIsles.StoreKill;

/// <summary>
/// The parent: starts the writing child, lets it write for a random moment, kills it outright (SIGKILL, no
/// chance to clean up), and checks the store it left behind, round after round on the same folder.
/// </summary>
public sealed class KillRounds(string folder, int seed)
{
    // Long enough for dozens of writes, short enough that kills land in every part of a write.
    private const double MostMilliseconds = 25;

    // About as long as the child takes to start and open the store.
    private const double StartingMilliseconds = 80;

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly Random _random = new(seed);
    private readonly string _store = Path.Combine(folder, DataFolder.StoreFileName);

    public int Run(int kills)
    {
        var clock = Stopwatch.StartNew();
        var written = 0;
        for (var round = 1; round <= kills; round++)
        {
            var problem = Round(out var confirmed);
            if (problem != null)
            {
                Console.Error.WriteLine($"Kill {round} of {kills} (seed {seed}): {problem}");
                return 1;
            }
            written = confirmed;
        }
        Console.WriteLine($"{kills} kills, {written} confirmed writes, the store loaded whole after each ({clock.Elapsed.TotalSeconds:0.0} s)");
        return 0;
    }

    /// <summary>One start, write and kill; the problem found afterwards, or null.</summary>
    private string? Round(out int confirmed)
    {
        var first = new FileStore(_store, _ => { });
        var before = Writer.Top(first.Values);
        var lastConfirmed = before;
        var started = new ManualResetEventSlim();
        var errors = new List<string>();
        using var child = Start();
        child.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out var n))
            {
                Volatile.Write(ref lastConfirmed, n);
                started.Set();
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (errors)
                {
                    errors.Add(e.Data);
                }
            }
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        // Most kills land while the child writes; some while it starts, opening and mending the store.
        if (_random.Next(5) == 0)
        {
            SpinFor(_random.NextDouble() * StartingMilliseconds);
        }
        else if (!started.Wait(StartLimit))
        {
            child.Kill();
            confirmed = lastConfirmed;
            return "the child wrote nothing";
        }
        else
        {
            SpinFor(_random.NextDouble() * MostMilliseconds);
        }
        child.Kill();
        child.WaitForExit(); // and for its output to be read to the end
        confirmed = lastConfirmed;

        var log = new List<string>();
        var after = new FileStore(_store, log.Add);
        var top = Writer.Top(after.Values);
        if (log.Count > 0 || errors.Count > 0)
        {
            return $"the store was not whole: {string.Join(" / ", log)} {string.Join(" / ", errors)}";
        }
        if (top < confirmed)
        {
            return $"write {confirmed} was confirmed but the store holds only up to {top}";
        }
        if (top > confirmed + 1)
        {
            return $"the store holds write {top}, more than one past the last confirmed {confirmed}";
        }
        return Writer.Check(after.Values, top) is { } wrong ? $"writes out of order: {wrong}" : null;
    }

    private Process Start()
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run as "dotnet SquadIsles.StoreKill.dll", the child needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(Program).Assembly.Location);
        }
        info.FileName = self;
        info.ArgumentList.Add(Writer.ChildFlag);
        info.ArgumentList.Add(folder);
        return Process.Start(info)!;
    }

    private static void SpinFor(double milliseconds)
    {
        var until = Stopwatch.GetTimestamp() + (long)(milliseconds * Stopwatch.Frequency / 1000);
        while (Stopwatch.GetTimestamp() < until)
        {
            Thread.SpinWait(20);
        }
    }
}
