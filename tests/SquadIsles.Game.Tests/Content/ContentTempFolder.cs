namespace SquadIsles.Game.Tests.Content;

/// <summary>A fresh folder under the system's temporary path for hand-made content files, removed afterwards.</summary>
public sealed class ContentTempFolder : IDisposable
{
    public ContentTempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "squad-isles-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Write(string name, string text)
    {
        var file = System.IO.Path.Combine(Path, name);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Best effort: a folder left in the temporary path does no harm.
        }
    }
}
