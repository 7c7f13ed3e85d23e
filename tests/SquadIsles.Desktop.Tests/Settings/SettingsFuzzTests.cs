using CsCheck;
using SquadIsles.Desktop.Settings;
using SquadIsles.Testing;

namespace SquadIsles.Desktop.Tests.Settings;

/// <summary>
/// Mutated settings files: no byte sequence may stop the game. Loading never throws, a file it reads writes
/// back and reads again the same. <c>CsCheck_Iter</c> sets a long round; a failure prints the seed.
/// </summary>
public sealed class SettingsFuzzTests
{
    private static readonly byte[] Sound = SettingsFile.Serialise(new GameSettings { WindowSize = (1000, 640), WindowPlace = (5, 6) });

    [Fact]
    public void AMutatedSettingsFileNeverStopsTheGame()
    {
        Mutations.Some().Sample(mutations =>
        {
            using var folder = new TempFolder();
            var path = SettingsFile.PathIn(folder.Path);
            File.WriteAllBytes(path, Mutations.Apply(Sound, mutations));
            var file = new SettingsFile(path, _ => { });

            var loaded = file.Load();

            Assert.True(file.Save(loaded));
            Assert.Equal(SettingsFile.Serialise(loaded), SettingsFile.Serialise(file.Load()));
        }, iter: Mutations.Iterations(1000));
    }
}
