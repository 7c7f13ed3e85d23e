using System.Collections.Concurrent;

namespace SquadIsles.Desktop.App;

/// <summary>
/// Watches the content folder for edited <c>.json</c> files and hands each one on once its write is complete:
/// no event for it in the last <see cref="QuietSeconds"/> and its size and time of writing unchanged since the
/// last look. An editor's save (often a burst of events, or a temporary file renamed over the old) thus comes
/// out as one change, within half a second.
/// </summary>
public sealed class ContentWatcher : IDisposable
{
    public const double QuietSeconds = 0.15;

    private readonly FileSystemWatcher? _watcher;
    // Written from the watcher's thread, read on the frame loop's.
    private readonly ConcurrentDictionary<string, double> _heard = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (long, DateTime)> _seen = new(StringComparer.Ordinal);
    private readonly Func<double> _clock;

    /// <summary>Watches <paramref name="folder"/> and everything below it; <paramref name="clock"/> gives seconds.</summary>
    public ContentWatcher(string folder, Func<double> clock, bool start = true)
    {
        _clock = clock;
        if (!start)
        {
            return;
        }
        _watcher = new FileSystemWatcher(folder)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        _watcher.Changed += (_, e) => Heard(e.FullPath);
        _watcher.Created += (_, e) => Heard(e.FullPath);
        _watcher.Renamed += (_, e) => Heard(e.FullPath);
        _watcher.EnableRaisingEvents = true;
    }

    /// <summary>An event for <paramref name="path"/>; only level and tuning files (<c>.json</c>) count, a temporary file does not.</summary>
    public void Heard(string path)
    {
        if (path.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            _heard[path] = _clock();
        }
    }

    /// <summary>Adds to <paramref name="ready"/> the files whose writes are complete, each once.</summary>
    public void TakeReady(List<string> ready)
    {
        if (_heard.IsEmpty)
        {
            return;
        }
        var now = _clock();
        foreach (var (path, at) in _heard)
        {
            if (now - at < QuietSeconds)
            {
                continue;
            }
            var mark = Mark(path);
            if (_seen.TryGetValue(path, out var before) && before == mark)
            {
                _heard.TryRemove(path, out _);
                _seen.Remove(path);
                ready.Add(path);
            }
            else
            {
                // Still growing (or first look): look again a quiet time later.
                _seen[path] = mark;
                _heard[path] = now;
            }
        }
    }

    private static (long, DateTime) Mark(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1, default);
        }
        catch (IOException)
        {
            return (-2, default);
        }
    }

    public void Dispose() => _watcher?.Dispose();
}
